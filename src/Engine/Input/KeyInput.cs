namespace CubeArena.Engine.Input;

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
