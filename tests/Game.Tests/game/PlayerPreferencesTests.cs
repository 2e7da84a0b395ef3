/*
 * Checks that the player's preferences read sensibly from old or odd settings and that the visual
 * ones do not affect play. The first test boots games with chosen stored values; the second runs
 * the executable twice with one seed and compares the recorded line.
 */
using CubeArena.Tests.Shared;

namespace CubeArena.Game.Tests.Game;

public sealed class PlayerPreferencesTests
{
    [Fact]
    public void A_settings_file_from_before_the_panel_reads_as_today_and_a_stray_value_is_clamped()
    {
        // None of the panel's settings is among these keys, so each must come from its default;
        // volume 100 becomes 1 in the audio engine.
        using var old = GameRun.Booted(("IS_SOUNDS_ENABLED", 1), ("currentLevelNumber", 4));
        Assert.Equal((100, false, false, false, false), (PlayerPreferences.MasterVolume, PlayerPreferences.Fullscreen, PlayerPreferences.ColorBlindMode, PlayerPreferences.LargerText, PlayerPreferences.ShowFrameTimings));
        Assert.Equal(1f, old.Runtime.Audio.MasterVolume);
        Assert.False(old.Runtime.Display.Fullscreen);
        // A volume of 250 is brought down to 100, while a fullscreen value of 2 counts as off.
        using var stray = GameRun.Booted((PlayerPreferences.MasterVolumeKey, 250), (PlayerPreferences.FullscreenKey, 2));
        Assert.Equal(100, PlayerPreferences.MasterVolume);
        Assert.False(PlayerPreferences.Fullscreen);
    }

    /// <summary>Colour-blind mode and larger text change only looks: a seeded game in another process plays to the same digest with them on.</summary>
    [Fact]
    public void Colour_blind_mode_and_larger_text_leave_the_seeded_game_as_it_is()
    {
        string Digest(string? settings)
        {
            var folder = Directory.CreateTempSubdirectory("cubearena-looks-");
            try
            {
                // Null leaves the folder without a settings file, which gives the run to compare
                // with.
                if (settings is not null)
                    File.WriteAllText(Path.Combine(folder.FullName, "settings.json"), settings);
                var (code, output, errors) = GameProcess.RunWithoutDisplay("--headless", "--autoplay", "--seed", "2", "--frames", "2400",
                    "--data-dir", folder.FullName, "--record", Path.Combine(folder.FullName, "run.replay"));
                Assert.True(code == 0, errors);
                // The whole line is compared, so any difference in what it reports fails the test.
                return output.Split('\n').Single(l => l.StartsWith("replay: recorded", StringComparison.Ordinal));
            }
            finally
            {
                folder.Delete(recursive: true);
            }
        }
        Assert.Equal(Digest(null), Digest("{\"colorBlindMode\": 1, \"largerText\": 1}"));
    }
}
