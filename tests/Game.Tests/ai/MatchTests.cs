using CubeArena.Game.Tests.Gameplay;

namespace CubeArena.Game.Tests.AI;

/// <summary>Whole matches with the opponents, played headless with fixed seeds (many more seeds: bench/ and the README).</summary>
public sealed class MatchTests
{
    [Fact]
    public void Opponents_alone_play_a_match_to_a_win()
    {
        using var match = new HeadlessMatch(3, AutoplayMode.Idle).Play(36000);

        var winner = match.Runtime.Report.Winner;
        Assert.InRange(winner, 2, 4);
        var ai = GameManager.Instance.AIs[winner - 2].GetComponent<AIMovement>()!;
        Assert.True(ai.havewon);
        Assert.True(ai.phase2);
        Assert.True(GameManager.Instance.newAreaSpawned);
        Assert.False(GameManager.Instance.PlayerMovement.haveWon);
        Assert.Empty(match.Log.Errors);
    }
}
