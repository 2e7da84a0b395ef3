namespace CubeArena.Engine.Input;

/// <summary>The keys the engine reports as held or not, as a set of flags.</summary>
[Flags]
public enum Key : uint
{
    None = 0,
    Up = 1 << 0,
    Down = 1 << 1,
    Left = 1 << 2,
    Right = 1 << 3,
    W = 1 << 4,
    A = 1 << 5,
    S = 1 << 6,
    D = 1 << 7,
    Enter = 1 << 8,
    Escape = 1 << 9,
    P = 1 << 10,
    F11 = 1 << 11,

    /// <summary>Either Alt key.</summary>
    Alt = 1 << 12,
    F3 = 1 << 13,
}

/// <summary>The held keys as a source reports them when polled, and whether the window has the keyboard's focus.</summary>
public readonly record struct KeySample(Key Held, bool Focused = true);

/// <summary>Where held keys come from: the window's keyboard on the desktop, a script in tests.</summary>
public interface IKeySource
{
    /// <summary>Called once at the start of every frame.</summary>
    KeySample Poll();
}

/// <summary>
/// The keys held this frame and which went down or up since the last (steering, menus, pause).
/// Typed text and editing keys are <see cref="KeyboardInput"/>'s.
/// </summary>
public sealed class KeyInput
{
    private Key previous;

    public IKeySource? Source { get; set; }

    /// <summary>The keys held this frame.</summary>
    public Key Current { get; private set; }

    /// <summary>False while another window has the keyboard.</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>True in the frame the window lost the keyboard's focus.</summary>
    public bool LostFocus { get; private set; }

    public bool Held(Key key) => (Current & key) != 0;

    /// <summary>True in the frame any of <paramref name="key"/> went down.</summary>
    public bool WentDown(Key key) => (Current & ~previous & key) != 0;

    public bool WentUp(Key key) => (previous & ~Current & key) != 0;

    /// <param name="captured">An overlay has the keys: the game sees none held.</param>
    internal void Poll(bool captured = false)
    {
        var sample = Source?.Poll() ?? new KeySample(Key.None);
        if (captured)
            sample = sample with { Held = Key.None };
        previous = Current;
        Current = sample.Held;
        LostFocus = Focused && !sample.Focused;
        Focused = sample.Focused;
    }
}

/// <summary>A key source that plays back what a test or a bot sets.</summary>
public sealed class ScriptedKeySource : IKeySource
{
    public Key Held { get; set; }
    public bool Focused { get; set; } = true;

    public void Press(Key key) => Held |= key;

    public void Release(Key key) => Held &= ~key;

    public KeySample Poll() => new(Held, Focused);
}

/// <summary>Static access to the current runtime's held keys.</summary>
public static class Keys
{
    public static bool Held(Key key) => Core.EngineRuntime.Current.Keys.Held(key);
    public static bool WentDown(Key key) => Core.EngineRuntime.Current.Keys.WentDown(key);
    public static bool Focused => Core.EngineRuntime.Current.Keys.Focused;
}
