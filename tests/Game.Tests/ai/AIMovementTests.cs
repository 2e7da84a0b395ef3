/*
 * Checks how one opponent sets itself up, runs, turns and leaves its target in a small scene. A
 * test either calls Initialize itself or takes a running opponent from Started(), then sets
 * Target, speed or the held list by hand and runs some frames. Where a choice of target matters,
 * Draws.Next reseeds the random source beforehand, and another draw in between would shift the
 * result. Cubes can be chosen only once MakeAvailable has listed them.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Game.Tests.Gameplay;

namespace CubeArena.Game.Tests.AI;

public sealed class AIMovementTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Initialize_at_phase_zero_favours_the_own_goal_and_readies_the_opponent(int aiId)
    {
        using var s = new OpponentScene(aiId: aiId);
        var ai = s.Opponent;
        ai.Initialize(0);
        s.Frames(1);

        // The goal's index is one less than the runner number: runner 2 favours Goal[1], runner 4
        // favours Goal[3].
        Assert.Same(ai.Goal[aiId - 1], ai.favoriteGoal);
        Assert.False(ai.phase2);
        Assert.Equal(Vector3.Zero, ai.Transform.Position);
        Assert.Equal(LevelTuning.PushingTrigger, ai.charAnimator!.CurrentStateName);
        Assert.Equal(0f, ai.charAnimator.Speed);
        Assert.InRange(ai.nameText!.Text.Length, 1, NameGenerator.MaxLength);
        Assert.Equal((0.01f, 0.6f, 0.35f), (ai.cylinderRadMin, ai.cylinderRadInitial, ai.distance));
        Assert.False(ai.hit);
        Assert.True(ai.characterController!.Enabled);
        Assert.Same(s.Scene.Cubes, ai.CubesManager);
        Assert.Null(ai.Target);
    }

    [Fact]
    public void Initialize_at_phase_one_starts_at_the_second_area_marker_with_its_two_goals()
    {
        using var s = new OpponentScene();
        var ai = s.Opponent;
        // Copied before the call, because Initialize(1) leaves only two entries in ai.Goal and
        // indexes 4 and 5 could no longer be read from it.
        var goals = ai.Goal.ToList();
        ai.Initialize(1);

        Assert.Equal(OpponentScene.SecondAreaStart, ai.Transform.Position);
        Assert.True(ai.phase2);
        Assert.Equal([goals[4], goals[5]], ai.Goal);
        Assert.Same(goals[4], ai.favoriteGoal);
    }

    [Fact]
    public void The_first_target_is_chosen_at_the_end_of_the_set_up_frame_unless_one_is_set()
    {
        using var s = new OpponentScene(g => CubeBuilder.Place(g.Cubes.SceneObject, new Vector3(0f, 0f, 5f), g.Look));
        s.Scene.Cubes.MakeAvailable(s.Scene.Cubes.Transform.GetChild(0).SceneObject, phase2: false);
        Draws.Next(s.Scene.Runtime, r => Draws.Choice(r).A >= 50);
        var ai = s.Started();
        Assert.Null(ai.Target);
        s.Frames(1);
        Assert.Same(s.Scene.Cubes.availableCubes[0].Transform, ai.Target);
    }

    [Fact]
    public void ToggleMovement_starts_and_stops_at_once_and_the_animation_keeps_playing()
    {
        using var s = new OpponentScene();
        var ai = s.Started();
        Assert.Equal((4.5f, 10f, 4f), (ai.speed, ai.rotateSpeed, ai.charAnimator!.Speed));
        ai.Target = OpponentScene.Point(new Vector3(0f, 0f, 5f));
        s.Frames(2);
        var at = ai.Transform.Position;
        Assert.True(at.Z > 0.1f);

        ai.ToggleMovement(false);
        s.Frames(5);
        Assert.Equal(at, ai.Transform.Position);
        Assert.Equal((0f, 0f, 4f), (ai.speed, ai.rotateSpeed, ai.charAnimator.Speed));
    }

    // Distance 2 in a frame of 0.02 s: 2 × 4.5 × 0.02 directly plus 4.5 × 0.02 by the mover.
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(2f, 0f)]
    [InlineData(-1.2f, -1.6f)]
    public void One_frame_runs_a_part_proportional_to_the_distance_and_a_constant_part(float x, float z)
    {
        using var s = new OpponentScene();
        var ai = s.Started();
        var target = OpponentScene.Point(new Vector3(x, 0f, z));
        ai.Target = target;
        s.Scene.Runtime.RunFrame(0.02f);

        var moved = ai.Transform.Position;
        var way = Vector3.Normalize(new Vector3(x, 0f, z));
        // The dot product is the progress along the way: 2 × 4.5 × 0.02 = 0.18 plus 4.5 × 0.02 =
        // 0.09 gives 0.27. The slanted row's target is 2 away as well, since 1.44 + 2.56 = 4. A
        // zero cross product rules out sideways drift.
        Assert.Equal(0.27f, Vector3.Dot(moved, way), 3);
        Assert.Equal(0f, Vector3.Cross(moved, way).Length(), 3);
        Assert.Equal(new Vector3(x, 0f, z), ai.newPos);
    }

    [Fact]
    public void Pressing_into_another_runners_plate_chooses_again_every_frame_it_is_stopped()
    {
        using var s = new OpponentScene(g =>
        {
            LevelLook.Box("Plate", new SceneObject("Runner"), new Vector3(0f, 0.5f, 1.2f), new Vector3(3f, 1f, 0.1f), null, solid: true, LevelTuning.PlayerTag);
            CubeBuilder.Place(g.Cubes.SceneObject, new Vector3(5f, 0f, -3f), g.Look);
        });
        var ai = s.Started();
        s.Scene.Cubes.MakeAvailable(s.Scene.Cubes.Transform.GetChild(0).SceneObject, phase2: false);
        s.Frames(1);
        // The point lies beyond the plate, whose near face is at 1.2 - 0.05 = 1.15, so the
        // opponent runs into the plate before it can arrive.
        var behind = OpponentScene.Point(new Vector3(0f, 0f, 4f));
        ai.Target = behind;
        // The first choice on the way keeps the target: only choosing again while stopped leaves it.
        Draws.Next(s.Scene.Runtime, r => Draws.Choice(r).A < 50);
        s.Frames(30);
        // With nothing held, a choice either keeps the target or takes a listed cube, because 0 is
        // below the smallest b, 4. Only one cube is listed, so once it is chosen the later choices
        // of the 30 frames do not lead away from it.
        Assert.Same(s.Scene.Cubes.availableCubes[0].Transform, ai.Target);
        Assert.True(ai.Transform.Position.Z < 1.2f - 0.05f - 0.5f);
    }

    // Seen from above: a target high over the floor, such as a cube on the pile in a tray, is left too.
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, 0.8f)]
    public void Within_the_arrival_radius_a_target_is_left_a_goal_point_too(bool goalPoint, float height)
    {
        using var s = new OpponentScene(g => CubeBuilder.Place(g.Cubes.SceneObject, new Vector3(4f, 0f, 4f), g.Look));
        var ai = s.Started();
        s.Scene.Cubes.MakeAvailable(s.Scene.Cubes.Transform.GetChild(0).SceneObject, phase2: false);
        // Sixteen held entries: whatever is drawn, a new target is a cube or a goal.
        for (var i = 0; i < 16; i++)
            ai.cubesHeld.PickUp(new SceneObject($"Held{i}"));
        ai.favoriteGoal = ai.Goal[1];
        // Across the floor the point is 0.2 away, less than the opponent's distance of 0.35. At
        // height 0.8 the straight line measures about 0.82, so that row passes only if the height
        // is left out.
        var near = OpponentScene.Point(new Vector3(0f, height, 0.2f));
        if (goalPoint)
            near.SceneObject.Tag = LevelTuning.AITargetTag;
        ai.Target = near;
        s.Frames(1);
        Assert.NotSame(near, ai.Target);
    }

    // The capsule and the tray's back plate keep a cube in the tray at least 0.42 ahead, beyond the arrival radius.
    [Theory]
    [InlineData(0.9f, false, true)]
    [InlineData(0.9f, true, true)]
    [InlineData(2.5f, false, false)]
    public void A_cube_in_the_own_tray_or_inside_the_pick_up_volume_counts_as_reached(float ahead, bool heldByAnother, bool reached)
    {
        using var s = new OpponentScene(g =>
        {
            CubeBuilder.Place(g.Cubes.SceneObject, new Vector3(0f, 0f, ahead), g.Look);
            CubeBuilder.Place(g.Cubes.SceneObject, new Vector3(4f, 0f, 4f), g.Look);
        });
        var chased = s.Scene.Cubes.Transform.GetChild(0).SceneObject;
        var other = s.Scene.Cubes.Transform.GetChild(1).SceneObject;
        // Only the other cube is listed, so a new choice with a of at least 50 leads to it and
        // cannot fall on the chased cube again.
        s.Scene.Cubes.MakeAvailable(other, phase2: false);
        var ai = s.Started();
        // A cube held by another runner joins no second list while it touches this opponent's volume.
        if (heldByAnother)
            ai.cubesHeld.Clear();
        // Standing still keeps the cube as far ahead as the row says, so it cannot count as
        // reached by the opponent running up to it.
        ai.speed = 0f;
        ai.Target = chased.Transform;
        Draws.Next(s.Scene.Runtime, r => Draws.Choice(r).A >= 50);
        s.Frames(2);

        // Only the first row ends with the chased cube in the list. In the second the cube is just
        // as near but not held, and it still counts as reached, so the next check shows that
        // arrival does not depend on holding it.
        Assert.Equal(ahead < 1f && !heldByAnother, ai.cubesHeld.Contains(chased));
        Assert.Same(reached ? other.Transform : chased.Transform, ai.Target);
    }

    [Theory]
    [InlineData(3f, 4f)]
    [InlineData(-2f, -0.5f)]
    public void The_visual_turns_about_the_vertical_only_and_stays_a_unit_rotation(float x, float z)
    {
        using var s = new OpponentScene();
        var ai = s.Started();
        ai.speed = 0f;
        // A target above the visual gives a look rotation tilted up: only its turn about y is kept.
        ai.Target = OpponentScene.Point(new Vector3(x, 3f, z));
        s.Frames(30);
        var q = ai.AiVisual!.Transform.Rotation;
        Assert.Equal(1f, q.Length(), 4);
        Assert.Equal(0f, q.X, 4);
        Assert.Equal(0f, q.Z, 4);
        var facing = Vector3.Transform(Vector3.UnitZ, q);
        // The height is dropped before comparing, since the target lies above the visual. A dot
        // product over 0.99 allows about 8 degrees of difference.
        var way = ai.Target!.Position - ai.AiVisual.Transform.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(way.X, 0f, way.Z)), facing) > 0.99f);
    }

    [Fact]
    public void With_the_target_straight_above_there_is_nothing_to_face_and_the_visual_keeps_its_turn()
    {
        using var s = new OpponentScene();
        var ai = s.Started();
        var turned = Rotation.FromEuler(0f, 40f, 0f);
        ai.AiVisual!.Transform.Rotation = turned;
        ai.speed = 0f;
        // Placed from the visual's own position, so the differences in x and z are zero and give
        // no direction to turn to.
        ai.Target = OpponentScene.Point(ai.AiVisual.Transform.Position + new Vector3(0f, 5f, 0f));
        s.Frames(3);
        Assert.InRange(Rotation.Angle(turned, ai.AiVisual.Transform.Rotation), 0f, 0.01f);
    }

    [Fact]
    public void Destroyed_held_cubes_leave_the_list_every_frame()
    {
        using var s = new OpponentScene();
        var ai = s.Started();
        ai.Target = OpponentScene.Point(new Vector3(0f, 0f, 5f));
        var kept = new SceneObject("Kept");
        var gone = new SceneObject("Gone");
        ai.cubesHeld.PickUpAll([gone, kept]);
        SceneObject.Destroy(gone);
        s.Frames(2);
        Assert.Equal([kept], ai.cubesHeld);
    }
}
