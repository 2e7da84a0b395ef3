using CubeArena.Engine.Input;
using Raylib_cs;

namespace CubeArena.Engine.Desktop.Input;

/// <summary>The held keys the engine reports, from the window's keyboard (quick taps included), and the window's focus.</summary>
public sealed class RaylibKeySource(RaylibFrameInput frame) : IKeySource
{
    private static readonly (KeyboardKey Key, Key As)[] Map =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.P, Key.P), (KeyboardKey.F11, Key.F11), (KeyboardKey.F3, Key.F3), (KeyboardKey.LeftAlt, Key.Alt), (KeyboardKey.RightAlt, Key.Alt),
    ];

    public KeySample Poll()
    {
        // A key pressed and let go between two frames (a quick tap, or any press while a paused game
        // draws ten frames a second) is not down any more: the frame's input counts it as held once.
        var held = Key.None;
        foreach (var (key, name) in Map)
        {
            if (frame.Held(key))
                held |= name;
        }
        return new KeySample(held, Raylib.IsWindowFocused());
    }
}
