namespace CubeArena.Engine.Platform;

/// <summary>The kinds of haptic effect, numbered as the debug console offers them.</summary>
public enum HapticKind
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
    None = 9,
}

/// <summary>Plays haptic effects: a vibration on phones, a small screen nudge on the desktop.</summary>
public interface IHapticsBackend
{
    /// <summary>Whether the device can play effects; asked anew on every call.</summary>
    bool HasVibrator { get; }

    /// <summary>Starts a short effect and returns at once.</summary>
    void Play(HapticKind kind);
}

/// <summary>Records what was played (the latest <see cref="Kept"/> effects); used headless.</summary>
public sealed class RecordingHapticsBackend : IHapticsBackend
{
    public const int Kept = 1024;

    public bool HasVibrator { get; set; } = true;

    public Core.RecentList<HapticKind> Played { get; } = new(Kept);

    public void Play(HapticKind kind) => Played.Add(kind);
}

/// <summary>Static access to the current runtime's haptics.</summary>
public static class Haptics
{
    public static bool HasVibrator => EngineRuntime.Current.Haptics.HasVibrator;
    public static void Play(HapticKind kind) => EngineRuntime.Current.Haptics.Play(kind);
}
