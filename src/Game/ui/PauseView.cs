using CubeArena.Engine.Maths;
using CubeArena.Engine.Platform;
using CubeArena.Engine.UI;
using TavrinModules.UI;

/// <summary>
/// The pause panel: Resume, Settings and Quit over a dimmed picture; Up and Down move the keys'
/// focus between them (Resume first), Enter or A presses the focused one. It shows and goes at
/// once, since nothing animates while the game is paused.
/// </summary>
public sealed class PauseView : UIView
{
    internal Button[] choices = [];
    internal Image[] choiceRims = [];

    private int focus;

    protected override void OnStart() => MoveFocus(0);

    /// <summary>Continues the game (the Resume button).</summary>
    public void Resume() => GamePause.Instance?.Resume();

    /// <summary>Opens the settings panel over the pause panel (the Settings button).</summary>
    public void OpenSettings() => SettingsView.Open();

    /// <summary>Ends the game (the Quit button).</summary>
    public void Quit() => App.Quit();

    /// <summary>Moves the focus by <paramref name="step"/> choices, round the ends.</summary>
    public void MoveFocus(int step)
    {
        if (choices.Length == 0)
            return;
        focus = (focus + step + choices.Length) % choices.Length;
        for (var i = 0; i < choiceRims.Length; i++)
            choiceRims[i].Color = i == focus ? ScreenPalette.Gold : Color.Clear;
    }

    /// <summary>Presses the focused choice.</summary>
    public void PressFocused()
    {
        if (focus < choices.Length)
            choices[focus].OnClick.Invoke();
    }
}
