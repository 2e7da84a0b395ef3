/*
 * Checks the in-game screens by pixel counts on a screenshot of the real game window. Each test
 * describes the keys held in each frame; Play writes them to a replay, runs the game on it in a
 * child process and loads the picture it leaves. Near then counts the pixels close to an expected
 * colour inside a rectangle, and the tests compare that count with a minimum, so small shifts and
 * smoothed edges don't fail them.
 */
using CubeArena.Engine.Input;
using CubeArena.Tests.Shared;
using EngineColor = CubeArena.Engine.Maths.Color;

namespace CubeArena.Desktop.Tests.UI;

/// <summary>The in-game standings, the pause panel and fullscreen, in the window, driven by replays of scripted keys.</summary>
public sealed class PlayerScreensTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("cubearena-player-screens-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// The name keeps the replay and picture of one run apart from others in the folder. A non-zero
    /// exit code fails here with the game's own error output, before a missing picture could hide
    /// the cause.
    /// </summary>
    private Screenshot Play(string name, int frames, Func<int, Key> keysAt)
    {
        var replay = ScriptedReplay.Write(Path.Combine(folder.FullName, name + ".replay"), frames, keysAt);
        var shot = Path.Combine(folder.FullName, name + ".png");
        var (code, _, errors) = GameProcess.RunInWindow("--replay", replay, "--screenshot", shot);
        Assert.True(code == 0, errors);
        return Screenshot.Load(shot);
    }

    private static int Near(Screenshot s, EngineColor color, int x0, int y0, int x1, int y1, int within = 36) =>
        s.Count(x0, y0, x1, y1, c => Screenshot.Distance(c, color) <= within);

    [WindowFact]
    public void The_standings_strip_shows_a_chip_in_each_runner_s_colour_under_the_level_pill()
    {
        var s = Play("hud", 300, f => ScriptedReplay.StartThenSteer(f, Key.Up | Key.Right));

        Assert.Equal((540, 960), (s.Width, s.Height));
        for (var i = 0; i < LevelTuning.RunnerColors.Length; i++)
        {
            // Each chip is a quarter of the strip, 85 to 140 pixels down.
            var x0 = i * 135;
            Assert.True(Near(s, LevelTuning.RunnerColors[i], x0, 85, x0 + 135, 140) > 80, $"no chip in runner {i + 1}'s colour");
        }
    }

    [WindowFact]
    public void Esc_shows_the_pause_panel_over_the_dimmed_game()
    {
        // Steering ends at frame 150 and Esc is held in frame 160 alone, which leaves about 60 of
        // the 220 frames for the panel to appear.
        var s = Play("pause", 220, f => f == 160 ? Key.Escape : ScriptedReplay.StartThenSteer(f, f < 150 ? Key.Up : Key.None));

        var card = EngineColor.FromHex("#5B3FD1");
        Assert.True(Near(s, card, 100, 300, 440, 660, 24) > 20000, "no pause card in the middle of the screen");
        Assert.True(Near(s, EngineColor.FromHex("#3DD16B"), 120, 420, 420, 520) > 5000, "no green Resume button on the card");
    }

    [WindowFact]
    public void F11_goes_fullscreen_the_arena_fills_the_screen_and_the_screens_stay_in_a_portrait_column()
    {
        var s = Play("fullscreen", 200, f => f == 10 ? Key.F11 : ScriptedReplay.StartThenSteer(f, Key.Up));

        // The virtual display is 1280 x 1024: the arena reaches both edges; the in-game screen is laid
        // out in the 576-pixel column in the middle, its chips 1.07 times the portrait window's size.
        Assert.Equal((1280, 1024), (s.Width, s.Height));
        // The side strip is 340 x 824 = 280,160 pixels, of which 90% (252,144) must be brighter
        // than near-black.
        Assert.True(s.Count(0, 200, 340, 1024, c => Screenshot.Luminance(c) > 30) > 340 * 824 * 0.9, "the left of the screen is not the arena");
        Assert.True(s.Count(940, 200, 1280, 1024, c => Screenshot.Luminance(c) > 30) > 340 * 824 * 0.9, "the right of the screen is not the arena");
        for (var i = 0; i < LevelTuning.RunnerColors.Length; i++)
        {
            // The column starts at (1280 - 576) / 2 = 352 and a quarter of it is 144 wide, so the
            // second chip is sought from 496 to 640.
            var x0 = 352 + i * 144;
            Assert.True(Near(s, LevelTuning.RunnerColors[i], x0, 90, x0 + 144, 150) > 80, $"no chip in runner {i + 1}'s colour in the column");
        }
    }
}
