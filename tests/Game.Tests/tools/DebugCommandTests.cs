/*
 * Drives a booted game through its debug console and checks which commands are registered, what
 * they store, and whether they reload the scene, quit or play haptics. Each test owns a GameRun,
 * submits command lines as text and runs a few frames where a reload has to take effect. A reload
 * replaces GameManager.Instance, so a test that wants to see it keeps the old manager and reads
 * its IsDestroyed. Settings live in the run's folder, which lets one test launch the game twice on
 * the same data.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Haptics;
using CubeArena.Engine.Platform;
using TavrinModules.GameFeedback;
using TavrinModules.RecordingTools;

namespace CubeArena.Game.Tests.Tools;

public sealed class DebugCommandTests
{
    [Fact]
    public void After_boot_the_console_knows_the_twelve_commands_once_each_with_their_parameters()
    {
        using var run = new GameRun().Boot();
        // The order of the commands counts too. Enum parameters list their value names and
        // integers show their type, so renaming a parameter or an enum value changes the expected
        // text.
        Assert.Equal(
        [
            "PlayVibration <hapticTypes: Selection|Success|Warning|Failure|LightImpact|MediumImpact|HeavyImpact|RigidImpact|SoftImpact|None>",
            "SetResolutionType <resolutionType: standard|fourFive>",
            "ReloadScene",
            "WinScreen",
            "StartPhase2",
            "SelectNumberOfAI <numberofai: int>",
            "ChangeStartPhase <startphase: int>",
            "ClearSettingsStore",
            "ToggleCharacters <offOrOn: int>",
            "LevelNumber <levelNumber: int>",
            "ChangeColor <Colors: greenBlue|orangePurple|pinkGreen|greenPurple|pinkOrange>",
            "AutoColorChange",
        ], run.Runtime.DebugConsole.Registry.Commands.Select(c => c.Usage));
        Assert.Equal(typeof(GameCommandHandler), run.Runtime.DebugConsole.Registry.Find("ReloadScene")!.DeclaringType);
    }

    /// <summary>
    /// A colour is stored as its zero-based place in the usage list, so pinkOrange becomes 4, and a
    /// plain number such as 2 is accepted in place of the name. Level -2 is stored as given,
    /// without clamping. The two rows with false change the setting and leave the scene running.
    /// </summary>
    [Theory]
    [InlineData("LevelNumber 5", "currentLevelNumber", 5, true)]
    [InlineData("LevelNumber -2", "currentLevelNumber", -2, true)]
    [InlineData("SelectNumberOfAI 1", "numberOfAI", 1, true)]
    [InlineData("ChangeStartPhase 1", "startPhase", 1, true)]
    [InlineData("ToggleCharacters 0", "toggleCharacters", 0, false)]
    [InlineData("ChangeColor pinkOrange", "currentColorScheme", 4, true)]
    [InlineData("ChangeColor 2", "currentColorScheme", 2, true)]
    [InlineData("AutoColorChange", "dontChangeColor", 0, false)]
    public void Setting_commands_store_their_value_and_reload_only_when_they_should(string line, string key, int stored, bool reloads)
    {
        using var run = new GameRun().Boot();
        // Taken before the command, because after a reload Instance is a different manager and the
        // old one could not be asked.
        var manager = GameManager.Instance;
        Assert.True(run.Runtime.DebugConsole.Submit(line));
        run.Frames(2);
        // With int.MinValue as the fallback, a key that was never written cannot pass for a stored
        // 0.
        Assert.Equal(stored, run.Runtime.Settings.GetInt(key, int.MinValue));
        Assert.Equal(reloads, manager.IsDestroyed);
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void ChangeColor_pins_the_scheme_and_the_reloaded_level_shows_it()
    {
        using var run = new GameRun().Boot();
        run.Runtime.DebugConsole.Submit("ChangeColor pinkOrange");
        run.Frames(2);
        // ChangeColor writes a second key besides the scheme: 1 here pins the colour, and
        // AutoColorChange puts it back to 0.
        Assert.Equal(1, run.Runtime.Settings.GetInt("dontChangeColor"));
        // This is the manager made by the reload, so both values have come back out of the
        // settings.
        Assert.True(GameManager.Instance.dontChangeColor);
        Assert.Equal(4, GameManager.Instance.currentColorScheme);
    }

    [Fact]
    public void LevelNumber_reloads_into_that_level_and_ToggleCharacters_hides_them_at_once()
    {
        using var run = new GameRun().Boot();
        run.Runtime.DebugConsole.Submit("LevelNumber 3");
        run.Frames(2);
        Assert.Equal(3, GameManager.Instance.currentLevelNumber);
        run.Runtime.DebugConsole.Submit("ToggleCharacters 0");
        // No frame runs after the command, so the characters must already be hidden when Submit
        // returns.
        Assert.All(GameManager.Instance.Characters, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void ReloadScene_and_SetResolutionType_make_a_new_game_scene()
    {
        using var run = new GameRun().Boot();
        foreach (var line in new[] { "ReloadScene", "SetResolutionType fourFive" })
        {
            // Fetched anew on every pass, since the command before has destroyed the previous
            // manager.
            var manager = GameManager.Instance;
            Assert.True(run.Runtime.DebugConsole.Submit(line));
            run.Frames(2);
            Assert.True(manager.IsDestroyed);
            Assert.Equal(GameContent.GameSceneName, run.Runtime.Scenes.ActiveScene.Name);
        }
        // Read after the reload, which shows that the chosen type outlives the scene.
        Assert.Equal(ResolutionType.fourFive, ResolutionController.Instance.ResolutionType);
    }

    [Fact]
    public void WinScreen_names_the_player_and_StartPhase2_runs_on_the_current_match()
    {
        using var run = new GameRun().Boot();
        Assert.True(run.Runtime.DebugConsole.Submit("StartPhase2"));
        Assert.True(run.Runtime.DebugConsole.Submit("WinScreen"));
        run.Frames(2);
        // Winner 1 stands for the player.
        Assert.Equal(1, run.Runtime.Report.Winner);
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void ClearSettingsStore_deletes_every_key_then_quits_and_the_next_launch_reads_the_defaults()
    {
        // A folder of its own carries the settings from the first launch to the second and keeps
        // them apart from other runs.
        var folder = Path.Combine(Path.GetTempPath(), $"cubearena-clear-{Guid.NewGuid():N}");
        try
        {
            using (var run = new GameRun(folder).Boot())
            {
                // Level 7 and the vibration switch at 0 both differ from the defaults, so finding
                // level 1 and vibration on at the next launch proves that the keys were deleted.
                run.Runtime.DebugConsole.Submit("LevelNumber 7");
                run.Frames(2);
                run.Runtime.Settings.SetInt(VibrationController.IS_VIBRATIONS_ENABLED, 0);
                Assert.True(run.Runtime.DebugConsole.Submit("ClearSettingsStore"));
                Assert.True(run.Runtime.App.QuitRequested);
            }
            // The first run is disposed before this one opens the same folder, and this one is
            // disposed at the end of the try block, before the folder is deleted.
            using var next = new GameRun(folder).Boot();
            Assert.Equal(1, GameManager.Instance.currentLevelNumber);
            Assert.True(VibrationController.Instance.IsVibrationsEnabled);
            // Reading the default level during boot must not write it back as a key.
            Assert.False(next.Runtime.Settings.HasKey("currentLevelNumber"));
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void PlayVibration_respects_the_device_and_the_switch()
    {
        var haptics = new RecordingHapticsBackend { HasVibrator = false };
        // The backend is put in before the runtime starts, so the game plays through the recorder
        // from the beginning.
        using var run = new GameRun(beforeStart: r => r.Haptics = haptics).Boot();
        // Three requests, one played: this one finds no vibrator, the second finds the switch off,
        // and the third passes both. The third names its kind by number: counting from Selection
        // as 0, HeavyImpact is 6.
        run.Runtime.DebugConsole.Submit("PlayVibration HeavyImpact");
        haptics.HasVibrator = true;
        VibrationController.Instance.IsVibrationsEnabled = false;
        run.Runtime.DebugConsole.Submit("PlayVibration HeavyImpact");
        VibrationController.Instance.IsVibrationsEnabled = true;
        run.Runtime.DebugConsole.Submit("PlayVibration 6");
        Assert.Equal([HapticKind.HeavyImpact], haptics.Played);
    }
}
