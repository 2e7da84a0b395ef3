using CubeArena.Engine.Haptics;

namespace CubeArena.Engine.Platform;

/// <summary>Static access to the current runtime's haptics.</summary>
public static class Haptics
{
    public static bool HasVibrator => EngineRuntime.Current.Haptics.HasVibrator;
    public static void Play(HapticKind kind) => EngineRuntime.Current.Haptics.Play(kind);
}
