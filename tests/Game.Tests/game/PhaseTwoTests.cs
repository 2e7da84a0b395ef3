/*
 * Checks the move into the second area: where the runners are put, in which order they start
 * again, and that the player's input resumes once and only when it should. StartPhaseTwo places
 * and disables the runners at once, then the opponents are enabled after one frame and the player
 * after two. The tests step single frames to catch each stage, and force the phase twice, just
 * before a win and before the match has begun. DragDistance is the final check, since an enabled
 * component alone does not show that the player can be moved.
 */
using System.Numerics;
using CubeArena.Engine.Core;

namespace CubeArena.Game.Tests.Game;

public sealed class PhaseTwoTests
{
    private static GameRun Launch(int opponents) => GameRun.Booted(("numberOfAI", opponents));

    /// <summary>
    /// Read afresh at each use, so it refers to the manager of the game booted by the running test.
    /// </summary>
    private static GameManager Gm => GameManager.Instance;

    /// <summary>
    /// Drops the height, so a runner and its marker compare equal when only their Y differs.
    /// </summary>
    private static Vector3 Ground(Vector3 p) => new(p.X, 0f, p.Z);

    /// <summary>How far a drag up the screen over a few frames carries the player.</summary>
    private static float DragDistance(GameRun run)
    {
        var player = Gm.Player.Transform;
        var start = player.Position;
        run.Pointer.Press(new Vector2(270f, 600f));
        run.Frames(2);
        // Screen Y grows downwards, so going from 600 to 450 is a drag of 150 up the screen. The
        // frames before it let the press be seen at its starting point.
        run.Pointer.MoveTo(new Vector2(270f, 450f));
        run.Frames(20);
        run.Pointer.Release();
        run.Frames(1);
        return Vector3.Distance(Ground(start), Ground(player.Position));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Runners_of_the_match_move_to_their_markers_and_restart_the_opponents_a_frame_before_the_player(int opponents)
    {
        using var run = Launch(opponents);
        Gm.StartGame("");
        run.Frames(3);
        // Copied before the move, to show later that opponents who take no part were left in
        // place.
        var outside = Gm.AIs.Skip(opponents).Select(ai => ai.Transform.Position).ToList();
        var ais = Gm.AIs.Select(ai => ai.GetComponent<AIMovement>()!).ToList();
        var player = Gm.PlayerMovement;

        Gm.StartPhaseTwo();

        Assert.Equal(Ground(Gm.phase2Pos[0].Transform.Position), Ground(Gm.Player.Transform.Position));
        Assert.True(player.phase2);
        Assert.False(player.Enabled);
        for (var i = 0; i < opponents; i++)
        {
            // Marker 0 is the player's, so opponent i goes to marker i + 1: with one opponent,
            // AIs[0] stands at phase2Pos[1].
            Assert.Equal(Ground(Gm.phase2Pos[i + 1].Transform.Position), Ground(Gm.AIs[i].Transform.Position));
            Assert.False(ais[i].Enabled);
            Assert.True(ais[i].phase2);
        }
        Assert.All(ais.Skip(opponents), ai => Assert.False(ai.phase2));
        // The first area counts as filled even though nobody filled it in these three frames.
        Assert.All(Gm.Phase1Grids, g => Assert.True(g.GetComponent<GridManager>()!.doneFilling));
        Assert.True(Gm.newAreaSpawned);

        run.Frames(1);
        Assert.All(ais.Take(opponents), ai => Assert.True(ai.Enabled));
        Assert.False(player.Enabled);

        run.Frames(1);
        Assert.True(player.Enabled);
        // Those not taking part stay where they were, still inactive.
        Assert.Equal(outside, Gm.AIs.Skip(opponents).Select(ai => ai.Transform.Position));
        Assert.All(Gm.AIs.Skip(opponents), ai => Assert.False(ai.ActiveSelf));

        Assert.True(DragDistance(run) > 0.5f, "the player's input did not resume");
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void Forcing_phase_two_again_spawns_the_second_area_once_and_resumes_the_player_once()
    {
        using var run = Launch(3);
        Gm.StartGame("");
        run.Frames(2);
        // In the middle of a drag: the input stops before the player is moved, so it waits at its marker.
        run.Pointer.Press(new Vector2(270f, 600f));
        run.Frames(2);
        run.Pointer.MoveTo(new Vector2(270f, 450f));
        run.Frames(5);
        Gm.StartPhaseTwo();
        run.Frames(1);
        Assert.Equal(Ground(Gm.phase2Pos[0].Transform.Position), Ground(Gm.Player.Transform.Position));
        run.Pointer.Release();
        // The size after the first call is the measure for the later ones; a second spawn would
        // make the list longer.
        var secondArea = CubesManager.Instance.availableCubes2.Count;
        Assert.True(secondArea > 0);
        // This call comes one frame after the first, while the player's restart is still due, and
        // the next follows a frame later. Neither may leave an extra restart behind.
        Gm.StartPhaseTwo();
        run.Frames(1);
        Gm.StartPhaseTwo();
        run.Frames(3);
        Assert.Equal(secondArea, CubesManager.Instance.availableCubes2.Count);
        // One input routine: the drag's frames (about 20 at 0.1 a frame) run at the runner's speed, not twice it.
        Assert.InRange(DragDistance(run), 1.8f, 2.5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_win_within_two_frames_of_phase_two_leaves_the_player_still(int framesBeforeTheWin)
    {
        using var run = Launch(3);
        Gm.StartGame("");
        run.Frames(2);
        Gm.StartPhaseTwo();
        // Zero or one frame falls inside the player's two-frame wait, so a restart is still due
        // when the win arrives and must not give the input back.
        run.Frames(framesBeforeTheWin);

        Gm.WinScreen(2);
        run.Frames(3);

        Assert.Equal(0f, DragDistance(run));
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void Phase_two_before_the_start_leaves_the_match_to_start_and_the_player_to_move()
    {
        using var run = Launch(3);
        Gm.StartPhaseTwo();
        run.Frames(3);
        // The component is enabled again, yet a drag moves nothing because the match has not
        // started.
        Assert.True(Gm.PlayerMovement.Enabled);
        Assert.Equal(0f, DragDistance(run));

        // The match then starts in the second area, the opponents at their markers there.
        Gm.StartGame("");
        for (var i = 0; i < Gm.AIs.Count; i++)
        {
            Assert.True(Gm.AIs[i].GetComponent<AIMovement>()!.phase2);
            Assert.Equal(Ground(Gm.phase2Pos[i + 1].Transform.Position), Ground(Gm.AIs[i].Transform.Position));
        }
        run.Frames(1);
        Assert.True(DragDistance(run) > 0.5f, "the player stayed frozen after the start");
        Assert.Empty(run.Log.Errors);
    }
}
