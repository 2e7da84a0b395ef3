using System.Numerics;
using CubeArena.Game.Tests.Gameplay;

namespace CubeArena.Game.Tests.Autoplay;

public sealed class AutoplayTests
{
    // Each seed plays a different game (small differences grow): with no opponent the bot wins each.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void The_bot_plays_a_whole_level_through_the_pointer_and_wins_it(int seed) => WinsAWholeLevel(seed, AutoplayDevice.Pointer);

    // The same road with the keyboard alone (eight ways, no pointer) and with a gamepad alone.
    [Theory]
    [InlineData(AutoplayDevice.Keys)]
    [InlineData(AutoplayDevice.Gamepad)]
    public void The_bot_wins_a_whole_level_with_the_keys_alone_or_a_gamepad_alone(AutoplayDevice device) => WinsAWholeLevel(1, device);

    // The bot drags in the portrait picture's pixels on a grid that every screen size maps back exactly,
    // and grips the middle of the screen: the same seed is the same game headless and in any window.
    [Fact]
    public void The_bot_plays_the_same_game_on_every_screen_size_and_shape()
    {
        Vector2[] screens = [new(540f, 960f), new(405f, 720f), new(1280f, 720f), new(800f, 800f), new(333f, 1000f), new(1920f, 1080f)];
        var digests = screens.Select(screen =>
        {
            using var match = new HeadlessMatch(1, AutoplayMode.Play, opponents: 1);
            match.Runtime.Screen.Size = screen;
            return match.Play(900).Digest.ToString();
        }).ToList();
        Assert.Single(digests.Distinct());
    }

    private static void WinsAWholeLevel(int seed, AutoplayDevice device)
    {
        using var match = new HeadlessMatch(seed, AutoplayMode.Play, opponents: 0, device).Play(40000);

        Assert.Equal(1, match.Runtime.Report.Winner);
        Assert.InRange(match.PlayerPhase2At, 1, match.Frames);
        Assert.True(GameManager.Instance.newAreaSpawned);
        Assert.True(GameManager.Instance.PlayerMovement.haveWon);
        Assert.Contains("Metrova_LogLevelStarted: 00001", match.Log.Infos);
        Assert.Empty(match.Log.Errors);
    }
}
