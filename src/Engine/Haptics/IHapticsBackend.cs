namespace CubeArena.Engine.Haptics;

/// <summary>Plays haptic effects: a vibration on phones, a small screen nudge on the desktop.</summary>
public interface IHapticsBackend
{
    /// <summary>Whether the device can play effects; asked anew on every call.</summary>
    bool HasVibrator { get; }

    /// <summary>Starts a short effect and returns at once.</summary>
    void Play(HapticKind kind);
}
