namespace CubeArena.Engine.Platform;

/// <summary>
/// What the player wants of the window: fullscreen, and the frame timings overlay shown. The game
/// sets them (a settings panel, the stored settings at start); a desktop host applies them each
/// frame and flips them on its own keys (F11, F3); a headless run only keeps them.
/// </summary>
public sealed class DisplaySettings
{
    private bool fullscreen;
    private bool showFrameTimings;

    /// <summary>Raised after either value changes, whoever changed it.</summary>
    public event Action? Changed;

    public bool Fullscreen
    {
        get => fullscreen;
        set
        {
            if (fullscreen == value)
                return;
            fullscreen = value;
            Changed?.Invoke();
        }
    }

    public bool ShowFrameTimings
    {
        get => showFrameTimings;
        set
        {
            if (showFrameTimings == value)
                return;
            showFrameTimings = value;
            Changed?.Invoke();
        }
    }
}
