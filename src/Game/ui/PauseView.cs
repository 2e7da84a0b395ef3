using CubeArena.Engine.Platform;
using TavrinModules.UI;

/// <summary>
/// The pause panel: Resume and Quit over a dimmed picture. It shows and goes at once, since nothing
/// animates while the game is paused.
/// </summary>
public sealed class PauseView : UIView
{
    /// <summary>Continues the game (the Resume button).</summary>
    public void Resume() => GamePause.Instance?.Resume();

    /// <summary>Ends the game (the Quit button).</summary>
    public void Quit() => App.Quit();
}
