namespace CubeArena.Game.Tests.Gameplay;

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
