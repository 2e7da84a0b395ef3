using System.Globalization;
using CubeArena.Tests.Shared;

namespace CubeArena.Desktop.Tests;

/// <summary>The 4:5 recording band switched on from the command line, seen in real windows of both shapes.</summary>
public sealed class RecordingBandTests
{
    [WindowTheory]
    // Portrait: bars of 142.5 px above and below a 540 x 675 band.
    [InlineData(540, 960, 0, 142, 540, 818)]
    // Landscape: bars of 352 px beside a 576 x 720 band.
    [InlineData(1280, 720, 352, 0, 928, 720)]
    public void FourFive_shows_the_game_in_a_centred_band_of_the_window_with_black_bars(int width, int height, int x0, int y0, int x1, int y1)
    {
        var folder = Directory.CreateTempSubdirectory("cubearena-band-").FullName;
        var file = Path.Combine(folder, "band.png");
        try
        {
            var size = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");
            var (code, _, errors) = GameProcess.RunInWindow("--window", size, "--seed", "1", "--frames", "30", "--exec", "SetResolutionType fourFive", "--screenshot", file, "--data-dir", folder);
            Assert.True(code == 0, errors);
            var shot = Screenshot.Load(file);
            Assert.Equal((width, height), (shot.Width, shot.Height));
            static bool Black(Raylib_cs.Color c) => c.R < 4 && c.G < 4 && c.B < 4;
            // Everything outside the band is black (to a pixel of rounding at its edges)...
            var outside = width * height - (x1 - x0 + 2) * (y1 - y0 + 2);
            var black = shot.Count(0, 0, width, height, Black) - shot.Count(x0 - 1, y0 - 1, x1 + 1, y1 + 1, Black);
            Assert.True(black >= outside, $"{outside - black} pixels outside the band are not black");
            // ...and the band is the game, in every row.
            for (var y = y0 + 2; y < y1 - 2; y += 24)
                Assert.True(shot.Count(x0, y, x1, y + 1, Black) < (x1 - x0) / 2, $"row {y.ToString(CultureInfo.InvariantCulture)} of the band is black");
            Assert.True(shot.Count(x0 + 2, y0 + 2, x1 - 2, y1 - 2, Black) < (x1 - x0) * (y1 - y0) / 20, "the band is mostly black");
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
