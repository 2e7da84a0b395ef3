using System.Globalization;
using CubeArena.Tests.Shared;

namespace CubeArena.Desktop.Tests;

/// <summary>The 4:5 recording band switched on from the command line, seen in a real 540 x 960 window.</summary>
public sealed class RecordingBandTests
{
    [WindowFact]
    public void FourFive_shows_the_game_in_a_centred_540_by_675_band_with_black_bars()
    {
        var folder = Directory.CreateTempSubdirectory("cubearena-band-").FullName;
        var file = Path.Combine(folder, "band.png");
        try
        {
            var (code, _, errors) = GameProcess.RunInWindow("--window", "540x960", "--frames", "30", "--exec", "SetResolutionType fourFive", "--screenshot", file, "--data-dir", folder);
            Assert.True(code == 0, errors);
            var shot = Screenshot.Load(file);
            Assert.Equal((540, 960), (shot.Width, shot.Height));
            // The bars are 142.5 px high: rows 0..141 and 818..959 are black, the band between is the game.
            static bool Black(Raylib_cs.Color c) => c.R < 4 && c.G < 4 && c.B < 4;
            Assert.Equal(540 * 142, shot.Count(0, 0, 540, 142, Black));
            Assert.Equal(540 * 142, shot.Count(0, 818, 540, 960, Black));
            for (var y = 144; y < 816; y += 24)
                Assert.True(shot.Count(0, y, 540, y + 1, Black) < 540 / 2, $"row {y.ToString(CultureInfo.InvariantCulture)} of the band is black");
            Assert.True(shot.Count(0, 144, 540, 816, Black) < 540 * 672 / 20, "the band is mostly black");
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
