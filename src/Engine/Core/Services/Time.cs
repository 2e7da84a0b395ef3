/*
 * Looks up the current runtime's clock on every access and caches nothing, so values follow a
 * change of runtime.
 */
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Core;

/// <summary>Static access to the current runtime's clock.</summary>
public static class Time
{
    /// <summary>
    /// Already multiplied by TimeScale; 0 in a paused frame.
    /// </summary>
    public static float DeltaTime => EngineRuntime.Current.Time.DeltaTime;
    public static float Now => EngineRuntime.Current.Time.Time;
    public static int FrameCount => EngineRuntime.Current.Time.FrameCount;
    public static float FixedStep => GameTime.FixedStep;

    public static int TargetFrameRate
    {
        get => EngineRuntime.Current.Time.TargetFrameRate;
        set => EngineRuntime.Current.Time.TargetFrameRate = value;
    }
}
