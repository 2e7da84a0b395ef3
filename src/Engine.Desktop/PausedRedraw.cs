using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;

namespace CubeArena.Engine.Desktop;

/// <summary>
/// Tells the desktop host when a paused game's frame need not be drawn: once the pause screen is on
/// the window, a frame in which no input changed (pointer, keys, gamepad, typed text, screen size)
/// leaves the picture as it is, so a paused game sleeps instead of drawing the same picture again.
/// </summary>
internal sealed class PausedRedraw
{
    private Snapshot drawn;
    private bool pauseShown;

    private readonly record struct Snapshot(Vector2 Pointer, bool Held, Key Keys, GamepadButton Pad, Vector2 Stick, Vector2 Screen, bool Focused);

    /// <summary>True when the pause screen has been drawn and the next frame may be run without drawing.</summary>
    public bool MaySkip(EngineRuntime runtime) => runtime.Paused && pauseShown;

    /// <summary>After a frame run without drawing: true when it still shows what was drawn last.</summary>
    public bool Unchanged(EngineRuntime runtime) =>
        runtime.Paused && runtime.Keyboard.Events.Count == 0 && Take(runtime) == drawn;

    /// <summary>Notes what the frame just drawn showed.</summary>
    public void Drew(EngineRuntime runtime)
    {
        pauseShown = runtime.Paused;
        drawn = Take(runtime);
    }

    private static Snapshot Take(EngineRuntime r) =>
        new(r.Pointer.Position, r.Pointer.Held, r.Keys.Current, r.Gamepad.Current, r.Gamepad.LeftStick, r.Pointer.ScreenSize, r.Keys.Focused);
}
