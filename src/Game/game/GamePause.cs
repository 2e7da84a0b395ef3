using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Platform;
using TavrinModules.UI;

/// <summary>
/// Pauses a running match on Esc, P, the gamepad's Start or when the window loses focus, and shows
/// the pause panel; Esc, P, Start, the panel's Resume (or Enter or A on it) continue, and its
/// Settings opens the settings panel (the gamepad's Back too). While paused the engine's
/// clock, physics, steps, routines and sounds stand still; only this and the panel answer input.
/// </summary>
public sealed class GamePause : Behaviour
{
    private const Key ToggleKeys = Key.Escape | Key.P;

    /// <summary>The one of the game whose runtime runs on this thread (each game keeps its own).</summary>
    public static GamePause? Instance { get => RuntimeSingleton<GamePause>.Current; private set => RuntimeSingleton<GamePause>.Set(value); }

    private PauseView? view;

    /// <summary>True while this pause holds the game.</summary>
    public bool IsPaused => view is not null;

    protected override void OnCreate() => Instance = this;

    protected override void OnUpdate()
    {
        if (!MatchRunning())
            return;
        if (Keys.WentDown(ToggleKeys) || Gamepad.WentDown(GamepadButton.Start) || this.Runtime.Keys.LostFocus)
            Pause();
    }

    /// <summary>Pauses the game and shows the panel (nothing happens when already paused).</summary>
    public void Pause()
    {
        if (IsPaused)
            return;
        var runtime = this.Runtime;
        view = UIViewController.Instance.ShowView<PauseView>(false, 0f);
        runtime.Paused = true;
        runtime.Audio.Paused = true;
        runtime.PausedFrame += WhilePaused;
    }

    /// <summary>Takes the panel away and lets the game run on from where it stopped.</summary>
    public void Resume()
    {
        if (!IsPaused)
            return;
        var runtime = this.Runtime;
        runtime.PausedFrame -= WhilePaused;
        runtime.Paused = false;
        runtime.Audio.Paused = false;
        if (view.IsAlive())
            SceneObject.Destroy(view!.SceneObject);
        view = null;
    }

    protected override void OnDestroy()
    {
        Resume();
        if (Instance == this)
            Instance = null;
    }

    private void WhilePaused()
    {
        // The settings panel over the pause panel takes the keys while it is open.
        if (SettingsView.IsOpen)
            return;
        // The key that paused is still down in the next frame; only a new press resumes.
        if (Keys.WentDown(ToggleKeys) || Gamepad.WentDown(GamepadButton.Start))
            Resume();
        else if (Keys.WentDown(Key.Up | Key.W) || Gamepad.WentDown(GamepadButton.DPadUp))
            view?.MoveFocus(-1);
        else if (Keys.WentDown(Key.Down | Key.S) || Gamepad.WentDown(GamepadButton.DPadDown))
            view?.MoveFocus(1);
        else if (Gamepad.WentDown(GamepadButton.Back))
            SettingsView.Open();
        else if (ConfirmInput.Pressed)
            view?.PressFocused();
    }

    private static bool MatchRunning()
    {
        var gm = GameManager.Instance;
        return gm.IsAlive() && gm.GameView.IsAlive() && gm.PlayerMovement is { readyToPlay: true, haveWon: false };
    }
}
