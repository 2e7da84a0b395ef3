using CubeArena.Tests.Shared;

namespace CubeArena.Desktop.Tests.Rendering;

/// <summary>The win screen forced from the command line, seen in a real 540 x 960 window.</summary>
public sealed class PodiumPictureTests
{
    private static Screenshot WinAfter(int frames, string folder)
    {
        var file = Path.Combine(folder, $"podium-{frames}.png");
        var (code, _, errors) = GameProcess.RunInWindow("--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--exec", "WinScreen", "--screenshot", file, "--data-dir", folder);
        Assert.True(code == 0, errors);
        return Screenshot.Load(file);
    }

    private static bool Saturated(Raylib_cs.Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 120;

    [WindowFact]
    public void The_player_stands_on_the_middle_step_and_fireworks_burst_in_the_sky_above()
    {
        var folder = Directory.CreateTempSubdirectory("cubearena-podium-").FullName;
        try
        {
            // The sky band between the banner and the characters, clear of the corner buttons.
            static int Sparks(Screenshot shot) => shot.Count(100, 200, 540, 400, Saturated);
            var early = WinAfter(20, folder);
            var shot = WinAfter(200, folder);

            // The winner (the player, in blue) in the middle of the screen, between the banner and the button.
            var player = LevelTuning.RunnerColors[0];
            var blue = shot.Count(200, 400, 340, 620, c => Screenshot.Distance(c, player) < 40);
            Assert.True(blue > 400, $"only {blue} pixels of the player's blue on the first place");
            Assert.True(Sparks(early) < 40, $"{Sparks(early)} spark pixels before any shell has burst");
            Assert.True(Sparks(shot) > 300, $"only {Sparks(shot)} spark pixels in the sky over the podium");
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
