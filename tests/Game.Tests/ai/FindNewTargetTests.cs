/*
 * Checks which target an opponent takes when it chooses again, and the two ways into that choice,
 * NewAreaLogic and MoveUntilZero. Built prepares a known list, held count, favourite and current
 * target. Draws.Next then finds a seed whose draws lead to the wanted branch, so the predicates
 * must repeat the draws of the tested method in the same order and with the same bounds.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Game.Tests.Gameplay;

namespace CubeArena.Game.Tests.AI;

public sealed class FindNewTargetTests
{
    public enum Outcome
    {
        Kept,
        DrawnCube,
        /// <summary>
        /// The drawn cube has been destroyed, so its entry is dropped and the cube one place before
        /// it is taken.
        /// </summary>
        CubeBefore,
        Favourite,
        AnyGoal,
    }

    /// <summary>An opponent with a current target, five cubes in the list of its area and <paramref name="held"/> held entries.</summary>
    private static (OpponentScene Scene, AIMovement Ai, List<SceneObject> Cubes, Transform Before) Built(bool phase2, int held)
    {
        var s = new OpponentScene();
        var ai = s.Started();
        // Lets the first choice at the end of the set-up frame pass, so that it cannot use up
        // draws or replace the target set below.
        s.Frames(1);
        var parent = new SceneObject("Listed");
        var cubes = Enumerable.Range(0, 5).Select(i => CubeBuilder.Place(parent, new Vector3(i, 0f, 6f), s.Scene.Look)).ToList();
        s.Scene.Cubes.MakeAvailable(cubes, phase2);
        ai.phase2 = phase2;
        for (var i = 0; i < held; i++)
            ai.cubesHeld.PickUp(new SceneObject($"Held{i}"));
        // Differs from Goal[4], the goal drawn in the AnyGoal row, so the two outcomes cannot be
        // confused.
        ai.favoriteGoal = ai.Goal[1];
        var before = OpponentScene.Point(new Vector3(0f, 0f, 3f));
        ai.Target = before;
        return (s, ai, cubes, before);
    }

    // The draws that follow a and b: the cube's index c, or r and the goal's index.
    [Theory]
    [InlineData(false, 0, Outcome.Kept)]
    [InlineData(false, 3, Outcome.DrawnCube)]
    [InlineData(true, 2, Outcome.DrawnCube)]
    [InlineData(false, 16, Outcome.Favourite)]
    [InlineData(false, 16, Outcome.AnyGoal)]
    [InlineData(true, 4, Outcome.CubeBefore)]
    public void FindNewTarget_chooses_a_cube_half_of_the_time_and_a_goal_only_with_enough_cubes(bool phase2, int held, Outcome outcome)
    {
        var (s, ai, cubes, before) = Built(phase2, held);
        using var _ = s;
        var c = outcome == Outcome.CubeBefore ? 3 : 2;
        // The held counts fit b, which runs from 4 to 16: 3 is below every b and 16 reaches every
        // b. With a under 50 and enough cubes, a third draw up to 70 gives the favourite, and a
        // higher one is followed by an index among the six goals.
        Draws.Next(s.Scene.Runtime, r =>
        {
            var (a, b) = Draws.Choice(r);
            return outcome switch
            {
                Outcome.Kept => a < 50 && held < b,
                Outcome.DrawnCube or Outcome.CubeBefore => a >= 50 && r.Range(0, 5) == c,
                Outcome.Favourite => a < 50 && held >= b && r.Range(0, 100) <= 70,
                _ => a < 50 && held >= b && r.Range(0, 100) > 70 && r.Range(0, 6) == 4,
            };
        });
        var list = phase2 ? s.Scene.Cubes.availableCubes2 : s.Scene.Cubes.availableCubes;
        // Destroyed only now, so the list still has five entries when index 3 is drawn. The call
        // itself removes the dead one, which leaves 4, and takes index 2.
        if (outcome == Outcome.CubeBefore)
            SceneObject.DestroyNow(cubes[3]);

        ai.FindNewTarget();

        var expected = outcome switch
        {
            Outcome.Kept => before,
            Outcome.DrawnCube => cubes[2].Transform,
            Outcome.CubeBefore => cubes[2].Transform,
            Outcome.Favourite => ai.Goal[1].Transform,
            _ => ai.Goal[4].Transform,
        };
        Assert.Same(expected, ai.Target);
        Assert.Equal(outcome == Outcome.CubeBefore ? 4 : 5, list.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_cube_to_take_the_current_target_stays(bool firstEntryDestroyed)
    {
        var (s, ai, cubes, before) = Built(phase2: false, held: 0);
        using var _ = s;
        var list = s.Scene.Cubes.availableCubes;
        if (firstEntryDestroyed)
        {
            // Leaves a single dead entry at index 0, with none before it to fall back on. The call
            // must still remove it, as the list is expected to be empty.
            s.Scene.Cubes.WithdrawAll(cubes.Skip(1), phase2: false);
            SceneObject.DestroyNow(cubes[0]);
        }
        else
            s.Scene.Cubes.WithdrawAll(cubes, phase2: false);
        Draws.Next(s.Scene.Runtime, r => Draws.Choice(r).A >= 50);

        ai.FindNewTarget();

        Assert.Same(before, ai.Target);
        Assert.Empty(list);
    }

    [Fact]
    public void The_draw_of_b_runs_from_4_to_16_both_included()
    {
        // The seed is fixed, so the run repeats exactly, and 2000 draws are ample for 13 values.
        // The held counts 3 and 16 above rely on these bounds.
        var seen = new HashSet<int>();
        var r = new RandomSource(3);
        for (var i = 0; i < 2000; i++)
            seen.Add(Draws.Choice(r).B);
        Assert.Equal(Enumerable.Range(4, 13), seen.Order());
    }

    [Fact]
    public void NewAreaLogic_on_six_goals_keeps_the_last_two_favours_the_first_of_them_and_chooses_a_target_there()
    {
        using var s = new OpponentScene();
        var ai = s.Started();
        var goals = ai.Goal.ToList();
        var parent = new SceneObject("Listed");
        s.Scene.Cubes.MakeAvailable(CubeBuilder.Place(parent, new Vector3(3f, 0f, 6f), s.Scene.Look), phase2: false);
        var second = CubeBuilder.Place(parent, new Vector3(3f, 0f, 26f), s.Scene.Look);
        s.Scene.Cubes.MakeAvailable(second, phase2: true);
        ai.Target = OpponentScene.Point(new Vector3(0f, 0f, 3f));
        // The favourite's draw, then a choice of a cube: one of the second area's.
        Draws.Next(s.Scene.Runtime, r => r.Range(0, 1) == 0 && Draws.Choice(r).A >= 50);
        ai.NewAreaLogic();
        Assert.True(ai.phase2);
        Assert.Equal([goals[4], goals[5]], ai.Goal);
        Assert.Same(goals[4], ai.favoriteGoal);
        // Each area lists one cube, so this one shows that the choice already reads the second
        // area's list.
        Assert.Same(second.Transform, ai.Target);
    }

    [Fact]
    public void MoveUntilZero_checks_at_once_and_chooses_again_only_once_nothing_is_held()
    {
        using var s = new OpponentScene();
        var ai = s.Started();
        s.Frames(1);
        var held = new SceneObject("Held");
        ai.cubesHeld.PickUp(held);
        var before = OpponentScene.Point(new Vector3(0f, 0f, 3f));
        ai.Target = before;
        ai.MoveUntilZero();
        s.Frames(3);
        Assert.Same(before, ai.Target);

        // Sixteen held entries from the next check on: a cube or a goal, whatever is drawn.
        ai.cubesHeld.Clear();
        var parent = new SceneObject("Listed");
        s.Scene.Cubes.MakeAvailable(CubeBuilder.Place(parent, new Vector3(3f, 0f, 6f), s.Scene.Look), phase2: false);
        ai.favoriteGoal = ai.Goal[0];
        // With nothing held, a of at least 50 takes the only listed cube, while a lower one would
        // keep the target and hide the new choice.
        Draws.Next(s.Scene.Runtime, r => Draws.Choice(r).A >= 50);
        s.Frames(1);
        Assert.Same(s.Scene.Cubes.availableCubes[0].Transform, ai.Target);
    }
}
