using CubeArena.Engine.Core;
using CubeArena.Engine.Desktop.Rendering;
using CubeArena.Engine.Platform;
using CubeArena.Engine.UI;

namespace CubeArena.Engine.Desktop;

/// <summary>What the desktop host is asked for besides the common run options.</summary>
public sealed record DesktopHostOptions
{
    public int Width { get; init; } = DesktopWindow.DefaultWidth;
    public int Height { get; init; } = DesktopWindow.DefaultHeight;

    /// <summary>Called once the window and renderer exist, before the first scene loads (add overlay passes here).</summary>
    public Action<EngineRuntime, DesktopRenderer>? Ready { get; init; }

    /// <summary>Called before each frame with the number of frames run so far.</summary>
    public Action<EngineRuntime, int>? BeforeFrame { get; init; }

    /// <summary>
    /// Advance the game clock by exactly one target frame per frame instead of the real frame time,
    /// so that a scripted run of a given number of frames shows the same game however fast the
    /// machine draws.
    /// </summary>
    public bool FixedClock { get; init; }

    /// <summary>Whether the haptics backend reports a device that can vibrate (false: every effect is skipped).</summary>
    public bool HasVibrator { get; init; } = true;

    /// <summary>The window's icon at the sizes given (RGBA sprites, several let the system pick); empty keeps the system's.</summary>
    public IReadOnlyList<Sprite> Icons { get; init; } = [];

    /// <summary>
    /// Called if the display goes away under the running window (the X server stopped), before the
    /// process ends with exit code 1: the last writes of the run (a recording, logs) go here.
    /// </summary>
    public Action? DisplayLost { get; init; }
}
