using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Desktop;

/// <summary>
/// Tells the desktop host when a paused game's frame need not be drawn: once the pause screen is on
/// the window, a frame in which no press, key, button, typed text or screen size changed leaves the
/// picture as it is, so a paused game sleeps instead of drawing the same picture again.
/// </summary>
internal sealed class PausedRedraw
{
    /// <summary>Frames left undrawn in a row before one is drawn anyway (a second at the paused frame rate).</summary>
    private const int SkippedPerDraw = DesktopHost.PausedFrameRate;

    private Snapshot drawn;
    private bool pauseShown;
    private int skipped;

    // The pointer's position and the stick's are left out: the pause screen has no hover looks, so
    // only a press, a key, a button, typing or a new screen size changes what it shows.
    private readonly record struct Snapshot(bool Held, Key Keys, GamepadButton Pad, Vector2 Screen, bool Focused);

    /// <summary>True when the pause screen has been drawn and the next frame may be run without drawing.</summary>
    public bool MaySkip(EngineRuntime runtime) => runtime.Paused && pauseShown;

    /// <summary>
    /// After a frame run without drawing: true when it still shows what was drawn last. Once a second
    /// the picture is drawn anyway, so that overlays that count time (the frame timings) stay current.
    /// </summary>
    public bool Unchanged(EngineRuntime runtime) =>
        runtime.Paused && runtime.Keyboard.Events.Count == 0 && Take(runtime) == drawn && ++skipped < SkippedPerDraw;

    /// <summary>Notes what the frame just drawn showed.</summary>
    public void Drew(EngineRuntime runtime)
    {
        pauseShown = runtime.Paused;
        drawn = Take(runtime);
        skipped = 0;
    }

    private static Snapshot Take(EngineRuntime r) =>
        new(r.Pointer.Held, r.Keys.Current, r.Gamepad.Current, r.Screen.Size, r.Keys.Focused);
}
