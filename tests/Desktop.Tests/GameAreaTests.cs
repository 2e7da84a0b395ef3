using CubeArena.Engine.Desktop;

namespace CubeArena.Desktop.Tests;

public sealed class GameAreaTests
{
    [Theory]
    [InlineData(540, 960, 0, 540)]
    [InlineData(1080, 2400, 0, 1080)] // taller than the picture: all of it, the game lays itself out taller
    [InlineData(1280, 1024, 352, 576)] // a landscape monitor: a portrait picture between bars
    [InlineData(1920, 1080, 656, 608)]
    [InlineData(541, 960, 0, 541)] // a little wider is not worth hairline bars
    [InlineData(561, 960, 0, 561)]
    [InlineData(600, 960, 30, 540)]
    public void A_window_wider_than_the_portrait_picture_centres_it_between_bars(int width, int height, int x, int areaWidth)
    {
        var area = GameArea.Of(width, height);
        Assert.Equal(new GameArea(x, 0, areaWidth, height), area);
    }
}
