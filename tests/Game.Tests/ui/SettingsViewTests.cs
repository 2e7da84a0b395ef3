/*
 * Drives the settings panel of a booted game through scripted keys, gamepad buttons and pointer
 * moves, then compares the panel's widgets with the runtime and the stored preferences. The tests
 * boot through one helper that fixes the screen size and uses the test's own data folder, so a
 * second boot in the same test finds the settings of the first. Frames between an input and its
 * check let the game react. Several tests also check that input meant for the panel does not reach
 * the screen beneath it.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.UI;
using TavrinModules.UI;

using static CubeArena.Game.Tests.UI.ScreenPoints;

namespace CubeArena.Game.Tests.UI;

/// <summary>The settings panel in the booted game: reached from the start, win and pause screens, by keys, gamepad and pointer.</summary>
public sealed class SettingsViewTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not see each other's
    /// settings, while two boots within one test share this folder.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("cubearena-settings-panel-");

    public void Dispose() => data.Delete(recursive: true);

    /// <summary>
    /// The screen size is set before the two frames run, so that widget positions read afterwards
    /// belong to a 540 by 960 screen.
    /// </summary>
    private GameRun Boot()
    {
        var run = new GameRun(data.FullName).Boot();
        run.Runtime.Screen.Size = new Vector2(540f, 960f);
        run.Frames(2);
        return run;
    }

    /// <summary>
    /// Holds the button for one frame and leaves it up for another, so that two calls in a row with
    /// the same button count as two presses.
    /// </summary>
    private static void Press(GameRun run, GamepadButton button)
    {
        run.Pad.Connected = true;
        run.Pad.Press(button);
        run.Frames(1);
        run.Pad.Release(button);
        run.Frames(1);
    }

    [Fact]
    public void The_keys_set_every_choice_which_applies_at_once_and_is_there_after_a_restart()
    {
        using (var run = Boot())
        {
            run.Tap(Key.Escape);
            var panel = SettingsView.Current!;
            Assert.NotNull(panel);
            // Enter on the volume row starts no match under the panel.
            run.Tap(Key.Enter);
            Assert.False(GameManager.Instance.PlayerMovement.readyToPlay);
            run.Tap(Key.Left);
            run.Tap(Key.Left);
            // Two steps down end at 80 %; from full volume that is 10 points a press. The label
            // has to agree with the value the audio uses.
            Assert.Equal(0.8f, run.Runtime.Audio.MasterVolume, 0.001f);
            Assert.Equal("80%", panel.volumeText.Text);
            // The selection starts on the volume row, so each Down reaches the next of the four
            // switches below it and Enter turns that one on: fullscreen, frame timings,
            // colour-blind mode and larger text.
            foreach (var _ in Enumerable.Range(0, 4))
            {
                run.Tap(Key.Down);
                run.Tap(Key.Enter);
            }
            Assert.True(run.Runtime.Display.Fullscreen);
            Assert.True(run.Runtime.Display.ShowFrameTimings);
            Assert.All(panel.switchTexts, t => Assert.Equal("ON", t.Text));
            run.Tap(Key.Escape);
            run.Frames(1);
            Assert.False(SettingsView.IsOpen);
            // The start screen answers its keys again.
            run.Tap(Key.Enter);
            Assert.True(GameManager.Instance.PlayerMovement.readyToPlay);
        }

        // The first game was disposed at the end of its block, so this boot starts from the data
        // folder it left behind.
        using var later = Boot();
        Assert.Equal(0.8f, later.Runtime.Audio.MasterVolume, 0.001f);
        Assert.True(later.Runtime.Display.Fullscreen);
        Assert.True(later.Runtime.Display.ShowFrameTimings);
        Assert.True(PlayerPreferences.ColorBlindMode);
        Assert.True(PlayerPreferences.LargerText);
        later.Tap(Key.Escape);
        var shown = SettingsView.Current!;
        Assert.Equal("80%", shown.volumeText.Text);
        Assert.All(shown.switchTexts, t => Assert.Equal("ON", t.Text));
    }

    [Fact]
    public void The_gamepad_opens_sets_and_closes_the_panel_over_the_win_screen()
    {
        using var run = Boot();
        GameManager.Instance.WinScreen(1);
        run.Frames(2);
        Press(run, GamepadButton.Back);
        Assert.True(SettingsView.IsOpen);
        Press(run, GamepadButton.DPadDown);
        Press(run, GamepadButton.DPadDown);
        Press(run, GamepadButton.A);
        Assert.True(PlayerPreferences.ColorBlindMode);
        // A flips the selected switch, while left sets it to off; the pause test below uses right
        // to set one to on.
        Press(run, GamepadButton.DPadLeft);
        Assert.False(PlayerPreferences.ColorBlindMode);
        Press(run, GamepadButton.B);
        run.Frames(1);
        Assert.False(SettingsView.IsOpen);
        // The level number has to be 2 here: the A and B presses worked the panel and did not move
        // the win screen on to another level.
        Assert.Equal(1, GameManager.Instance.currentLevelNumber - 1);
    }

    [Fact]
    public void The_pause_panel_opens_it_and_Esc_closes_the_settings_before_it_resumes()
    {
        using var run = Boot();
        run.Tap(Key.Enter);
        run.Frames(10);
        run.Tap(Key.Escape);
        Assert.True(run.Runtime.Paused);
        // The settings entry is one step below the pause panel's first selection.
        run.Tap(Key.Down);
        run.Tap(Key.Enter);
        Assert.True(SettingsView.IsOpen);
        Assert.True(run.Runtime.Paused);
        run.Tap(Key.Down);
        run.Tap(Key.Right);
        Assert.True(run.Runtime.Display.Fullscreen);
        // The first Esc closes only the settings and leaves the game paused; the second one
        // reaches the pause panel and resumes.
        run.Tap(Key.Escape);
        run.Frames(1);
        Assert.False(SettingsView.IsOpen);
        Assert.True(run.Runtime.Paused);
        run.Tap(Key.Escape);
        Assert.False(run.Runtime.Paused);
    }

    [Fact]
    public void The_gear_menu_opens_the_panel_and_the_pointer_flips_a_switch_and_drags_the_volume()
    {
        using var run = Boot();
        var menu = GameManager.Instance.StartView!.GetComponentInChildren<Dropdown>()!;
        run.Click(CentreOf(menu));
        // The opener is clicked at its place in the open menu, so the opening has to finish before
        // its centre is read.
        run.Frames(15);
        run.Click(CentreOf(menu.dropdownRect!.GetComponentInChildren<SettingsOpener>()!));
        var panel = SettingsView.Current!;
        Assert.NotNull(panel);
        run.Frames(15);
        Assert.True(menu.optionsMenuCollapsed);

        run.Click(CentreOf(panel.rowButtons[(int)SettingsView.Row.LargerText]));
        Assert.True(PlayerPreferences.LargerText);
        var track = panel.volumeTrack.ScreenRect;
        // Pressing at 90 % and then moving to 25 % shows that the volume follows the drag and does
        // not stay where the press began.
        run.Pointer.Press(new Vector2(track.X + track.Width * 0.9f, track.Y + track.Height / 2f));
        run.Frames(2);
        run.Pointer.MoveTo(new Vector2(track.X + track.Width * 0.25f, track.Y + track.Height / 2f));
        run.Frames(2);
        // The tolerance is a little over one point, because the volume is stored as a whole
        // percentage.
        Assert.Equal(0.25f, run.Runtime.Audio.MasterVolume, 0.011f);
        run.Pointer.Release();
        run.Frames(2);
        Assert.Equal(25, PlayerPreferences.MasterVolume);
        run.Click(CentreOf(panel.rowButtons[(int)SettingsView.Row.Done]));
        run.Frames(1);
        Assert.False(SettingsView.IsOpen);
    }

    [Fact]
    public void Colour_blind_mode_recolours_the_runners_and_marks_painted_cells_trays_and_swatches_and_larger_text_grows_the_labels()
    {
        using var run = Boot();
        run.Tap(Key.Enter);
        run.Frames(5);
        var cell = SceneObject.FindAll<GridCube>().First();
        // Runners are numbered from 1 but their looks are indexed from 0, so a cell painted for
        // runner 2 uses entry 1 of the meshes, sprites and colours below. The first AI is runner 2
        // as well, which is why its tray is compared with the same entry.
        cell.SpawnGridCubes(null!, 2);
        var look = ColorSchemeController.Instance.ArenaLook!;
        var swatch = GameManager.Instance.GameView!.standingDots[1];
        var label = GameManager.Instance.GameView.LevelNumber;
        var size = label.FontSize;
        var tray = GameManager.Instance.AIs[0].GetComponentsInChildren<MeshRenderer>().First(r => r.SceneObject.Name == "Back");
        Assert.Same(Mesh.Box, cell.cellRenderer.Mesh);
        Assert.Same(Mesh.Box, tray.Mesh);

        // No frame is run between setting these preferences and the checks, so the change has to
        // reach the materials, meshes, sprites and labels within the assignment itself.
        PlayerPreferences.ColorBlindMode = true;
        PlayerPreferences.LargerText = true;
        Assert.Equal(LevelTuning.ColorBlindRunnerColors[0], look.RunnerBodies[0].Color);
        Assert.Same(RunnerMarks.CellMeshes[1], cell.cellRenderer.Mesh);
        Assert.Same(RunnerMarks.TrayMeshes[1], tray.Mesh);
        Assert.Same(RunnerMarks.Sprites[1], swatch.Sprite);
        Assert.Equal(LevelTuning.CellColor(LevelTuning.ColorBlindRunnerColors[1]), swatch.Color);
        Assert.True(label.FontSize > size * 1.1f, $"{label.FontSize} against {size}");

        PlayerPreferences.ColorBlindMode = false;
        PlayerPreferences.LargerText = false;
        Assert.Equal(LevelTuning.RunnerColors[0], look.RunnerBodies[0].Color);
        Assert.Same(Mesh.Box, cell.cellRenderer.Mesh);
        Assert.Same(Mesh.Box, tray.Mesh);
        Assert.NotSame(RunnerMarks.Sprites[1], swatch.Sprite);
        // Compared exactly: switching back has to restore the original font size, with no drift
        // from scaling up and down.
        Assert.Equal(size, label.FontSize);
    }
}
