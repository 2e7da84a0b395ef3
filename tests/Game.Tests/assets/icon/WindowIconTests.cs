/*
 * Draws the window icon at two sizes and reads its pixel bytes directly to check transparency and,
 * at the larger size, the runner colours.
 */
using CubeArena.Engine.Maths;

namespace CubeArena.Game.Tests.Assets;

public sealed class WindowIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    public void The_icon_is_a_rounded_square_with_clear_corners_and_shows_every_runner_colour(int size)
    {
        var icon = WindowIcon.Draw(size);
        Assert.Equal(size * size * 4, icon.Pixels.Length);
        Assert.Equal(0, Alpha(icon, 0, 0));
        Assert.Equal(0, Alpha(icon, size - 1, size - 1));
        Assert.Equal(255, Alpha(icon, size / 2, size / 2));
        if (size < 64)
            return;
        // Each quarter of the cube's top shows one runner's colour exactly, somewhere.
        foreach (var colour in LevelTuning.RunnerColors)
            Assert.True(Shows(icon, colour), $"no pixel of {colour} in the icon");
    }

    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last: at size 16, pixel (15, 15) is at (15
    /// * 16 + 15) * 4 + 3 = 1023, the final byte.
    /// </summary>
    private static byte Alpha(Engine.UI.Sprite icon, int x, int y) => icon.Pixels[(y * icon.Width + x) * 4 + 3];

    private static bool Shows(Engine.UI.Sprite icon, Color colour)
    {
        // Converting to bytes first makes the match exact, so a blended or half-transparent pixel
        // does not count.
        Color32 c = colour;
        for (var i = 0; i < icon.Pixels.Length; i += 4)
        {
            if (icon.Pixels[i] == c.R && icon.Pixels[i + 1] == c.G && icon.Pixels[i + 2] == c.B && icon.Pixels[i + 3] == 255)
                return true;
        }
        return false;
    }
}
