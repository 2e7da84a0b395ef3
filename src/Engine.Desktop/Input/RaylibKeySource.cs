using CubeArena.Engine.Input;
using Raylib_cs;

namespace CubeArena.Engine.Desktop.Input;

/// <summary>The held keys the engine reports, from the window's keyboard (quick taps included), and the window's focus.</summary>
public sealed class RaylibKeySource : IKeySource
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
        var held = Key.None;
        foreach (var (key, name) in Map)
        {
            if (Raylib.IsKeyDown(key))
                held |= name;
        }
        // A key pressed and let go between two polls (a quick tap, or any press while a paused game
        // draws ten frames a second) is not down any more: it counts as held for this one poll.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            foreach (var (key, name) in Map)
            {
                if ((int)key == pressed)
                    held |= name;
            }
        }
        return new KeySample(held, Raylib.IsWindowFocused());
    }
}
