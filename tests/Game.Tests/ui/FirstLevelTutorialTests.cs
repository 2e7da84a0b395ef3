/*
 * Boots the game at a chosen level, starts play through the start button and reads the tutorial
 * hand's fader. StartLevel does the shared setup and hands back a live run, which the calling test
 * must dispose.
 */
using System.Numerics;
using CubeArena.Engine.UI;
using static CubeArena.Game.Tests.UI.ScreenPoints;

namespace CubeArena.Game.Tests.UI;

public sealed class FirstLevelTutorialTests
{
    /// <summary>
    /// The level goes into the settings before the boot, because the game reads it while starting.
    /// </summary>
    private static (GameRun Run, TutorialHand Hand) StartLevel(int level)
    {
        var run = new GameRun(beforeStart: r => r.Settings.SetInt("currentLevelNumber", level)).Boot();
        run.Pointer.Press(CentreOf(GameManager.Instance.StartView!.startButton));
        run.Frames(1);
        run.Pointer.Release();
        run.Frames(30);
        return (run, GameManager.Instance.GameView!.GetComponentInChildren<TutorialHand>()!);
    }

    [Fact]
    public void Level_one_shows_the_drag_until_the_player_first_runs_and_lets_every_touch_through()
    {
        var (run, hand) = StartLevel(1);
        using var _ = run;
        var fader = hand.GetComponent<ViewFader>()!;
        Assert.Equal(1f, fader.Alpha);
        Assert.False(fader.BlocksPointerInput);

        var from = new Vector2(270f, 300f);
        run.Pointer.Press(from);
        run.Frames(1);
        // Twenty steps of 6 make a 120-unit upward drag with the pointer still down, so running is
        // checked before the release.
        for (var i = 1; i <= 20; i++)
        {
            run.Pointer.MoveTo(from + new Vector2(0f, 6f * i));
            run.Frames(1);
        }
        Assert.True(GameManager.Instance.PlayerMovement.isRunning);
        run.Pointer.Release();
        // The long wait shows that the hand stays away, not only that it faded once.
        run.Frames(300);
        Assert.Equal(0f, fader.Alpha);
        Assert.False(hand.IsActive);
    }

    [Fact]
    public void Later_levels_show_no_hand()
    {
        var (run, hand) = StartLevel(2);
        using var _ = run;
        Assert.Equal(0f, hand.GetComponent<ViewFader>()!.Alpha);
        Assert.False(hand.IsActive);
    }
}
