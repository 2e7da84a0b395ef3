namespace CubeArena.Engine.Input;

/// <summary>The held keys as a source reports them when polled, and whether the window has the keyboard's focus.</summary>
public readonly record struct KeySample(Key Held, bool Focused = true);
