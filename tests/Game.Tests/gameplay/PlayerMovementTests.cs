/*
 * Steers a PlayerMovement with a scripted pointer in a small GameplayScene and checks its stick,
 * position, facing and animation frame by frame. Built sets up the scene and an uninitialised
 * player; Ready goes on to call Initialize, set readyToPlay and start the routine held in Co, and
 * that order matters. Drag turns stick steps into pointer moves and runs one frame for each, so
 * the frame counts in the tests are exact. Whoever calls Built or Ready owns the scene and must
 * dispose it. SteeringInputTests shares Ready and Drag.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

namespace CubeArena.Game.Tests.Gameplay;

public sealed class PlayerMovementTests
{
    /// <summary>
    /// Off the origin in both X and Z, so a player that was moved here can't be mistaken for one
    /// that stayed.
    /// </summary>
    private static readonly Vector3 SecondAreaStart = new(3f, 0f, 5f);

    /// <summary>A player at the origin, its mover off as the scene sets it, with a start marker in the second area.</summary>
    internal static (GameplayScene Scene, PlayerMovement Player) Built()
    {
        // Assigned inside the build callback, which GameplayScene runs while its scene loads; it
        // has to have run before the constructor returns, or the caller would get null.
        PlayerMovement player = null!;
        var scene = new GameplayScene(s =>
        {
            var runner = RunnerBuilder.Build("Player", new SceneObject("Runners"), Vector3.Zero, LevelTuning.PlayerRadius, LevelTuning.PlayerModelTag, s.Look, 0);
            runner.Mover.Enabled = false;
            player = runner.Root.AddComponent<PlayerMovement>();
            player.characterController = runner.Mover;
            player.playerVisual = runner.Visual;
            player.charAnimator = runner.Animator;
            player.phase2TestPos = LevelLook.Marker("Phase2Start", new SceneObject("Markers"), SecondAreaStart);
        });
        return (scene, player);
    }

    /// <summary>A player at the origin whose input routine runs from the next frame on.</summary>
    internal static (GameplayScene Scene, PlayerMovement Player) Ready(bool readyToPlay = true)
    {
        var (scene, player) = Built();
        player.Initialize(0);
        // Set before StartRoutine: a routine that finds this false when it first runs never moves
        // the player, even if the flag is set later.
        player.readyToPlay = readyToPlay;
        player.StartRoutine(player.Co!);
        return (scene, player);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Initialize_freezes_the_pushing_pose_and_only_phase_one_starts_in_the_second_area(int phase, bool moved)
    {
        var (scene, player) = Built();
        // The deconstructed scene has no using of its own; this disposes it even when an assertion
        // fails.
        using var _ = scene;
        player.Initialize(phase);
        scene.Frames(1);
        Assert.Equal(moved ? SecondAreaStart : Vector3.Zero, player.Transform.Position);
        // Starting in the second area is being in it: its replacements refill the second area's list.
        Assert.Equal(moved, player.phase2);
        Assert.Equal(LevelTuning.PushingTrigger, player.charAnimator.CurrentStateName);
        // Speed and time both at zero hold the pose on the very start of its clip, even after a
        // frame has run.
        Assert.Equal(0f, player.charAnimator.Speed);
        Assert.Equal(0f, player.charAnimator.StateTime);
        // Built leaves the mover off, so Initialize must have switched it on.
        Assert.True(player.characterController.Enabled);
        Assert.Same(scene.Cubes, player._cubesManager);
        Assert.Equal(6f, player.speedMultiplier);
        Assert.NotNull(player.Co);
    }

    /// <summary>Presses at the centre, then drags by each stick step in turn, one frame each.</summary>
    internal static void Drag(GameplayScene scene, params Vector2[] steps)
    {
        // A pointer that is already held goes on from where it is, so calls in a row add up;
        // otherwise the drag starts at the screen's centre.
        var at = scene.Pointer.Held ? scene.Pointer.Position : scene.Runtime.Screen.Size * 0.5f;
        if (!scene.Pointer.Held)
        {
            scene.Pointer.Press(at);
            // The press gets a frame of its own, so that the first step counts as movement away
            // from it and not as part of the press.
            scene.Frames(1);
        }
        foreach (var step in steps)
        {
            at += scene.Pixels(step);
            scene.Pointer.MoveTo(at);
            scene.Frames(1);
        }
    }

    [Fact]
    public void A_press_without_a_drag_at_the_start_moves_nothing()
    {
        var (scene, player) = Ready();
        using var _ = scene;
        Drag(scene);
        scene.Frames(10);
        Assert.Equal(Vector3.Zero, player.controlDir);
        Assert.Equal(Vector3.Zero, player.Transform.Position);
        Assert.False(player.isRunning);
    }

    [Fact]
    public void The_first_movement_needs_more_than_the_start_threshold_and_begins_a_frame_later()
    {
        var (scene, player) = Ready();
        using var _ = scene;
        Drag(scene, new Vector2(0.02f, 0f));
        Assert.False(player.isRunning);
        Assert.Equal(Vector3.Zero, player.Transform.Position);
        // The steps add up to 0.04, which passes the threshold that 0.02 did not. isRunning turns
        // true in this frame, but the position changes only in the next, by about 0.1: 6 units a
        // second over a sixtieth of a second.
        Drag(scene, new Vector2(0.02f, 0f));
        Assert.True(player.isRunning);
        Assert.Equal(Vector3.Zero, player.Transform.Position);
        scene.Frames(1);
        Assert.True(player.Transform.Position.X > 0.09f);
    }

    /// <summary>
    /// Drags beyond the stick's radius of 0.1 keep their direction and lose length: (-0.3, -0.3)
    /// becomes 0.1 / sqrt(2) = 0.0707 on each axis.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.1f, 0f)]
    [InlineData(0f, 0.4f, 0f, 0.1f)]
    [InlineData(-0.3f, -0.3f, -0.0707107f, -0.0707107f)]
    public void A_long_drag_leaves_the_stick_at_its_radius_and_the_runner_at_full_speed(float dx, float dy, float x, float y)
    {
        var (scene, player) = Ready();
        using var _ = scene;
        Drag(scene, new Vector2(dx, dy));
        var start = player.Transform.Position;
        scene.Frames(60);
        Assert.Equal(x, player.controlDir.X, 4);
        Assert.Equal(y, player.controlDir.Y, 4);
        Assert.Equal(0.1f, player.controlDir.Length(), 4);
        var run = player.Transform.Position - start;
        // Sixty frames at 6 units a second. With one decimal compared, even a single frame without
        // movement, 0.1 units short, would fail.
        Assert.Equal(6f, run.Length(), 1);
        // The stick's Y becomes the world's Z, since the runner moves on the ground plane.
        Assert.Equal(Vector3.Normalize(new Vector3(x, 0f, y)).X, Vector3.Normalize(run).X, 3);
    }

    // A screen pixel is 1 / min(width / 540, height / 960) of the portrait picture's: the same share
    // of the picture fitted into any screen moves the stick alike.
    [Theory]
    [InlineData(540f, 960f, 27f, 48f)]
    [InlineData(1080f, 1920f, 54f, 96f)]
    [InlineData(405f, 720f, 20.25f, 36f)]
    [InlineData(1280f, 720f, 20.25f, 36f)]
    [InlineData(800f, 800f, 22.5f, 40f)]
    [InlineData(333f, 1000f, 16.65f, 29.6f)]
    public void A_drag_keeps_its_feel_at_every_screen_size_and_shape(float width, float height, float dx, float dy)
    {
        var (scene, player) = Ready();
        using var _ = scene;
        // Set before the press, so that both the press and the drag are measured on the new
        // screen.
        scene.Runtime.Screen.Size = new Vector2(width, height);
        var at = new Vector2(width, height) * 0.5f;
        scene.Pointer.Press(at);
        scene.Frames(1);
        scene.Pointer.MoveTo(at + new Vector2(dx, dy));
        scene.Frames(1);
        // At 1280 x 720 the scale is min(1280 / 540, 720 / 960) = 0.75, so 20.25 and 36 pixels are
        // 27 and 48 of the reference picture, 0.05 of its width and height.
        Assert.Equal(0.05f, player.controlDir.X, 4);
        Assert.Equal(0.05f, player.controlDir.Y, 4);
    }

    [Fact]
    public void Dragging_back_past_the_centre_reverses_the_stick_and_runs_the_other_way_at_once()
    {
        var (scene, player) = Ready();
        using var _ = scene;
        Drag(scene, new Vector2(0.5f, 0f));
        scene.Frames(5);
        var before = player.Transform.Position.X;
        Assert.True(Rotation.Angle(Rotation.LookRotation(Vector3.UnitX), player.playerVisual.Transform.Rotation) < 0.01f);
        Drag(scene, new Vector2(-0.15f, 0f));
        // The stick was held at 0.1 and did not store the surplus of the long drag: 0.1 - 0.15 =
        // -0.05. Had it kept the full 0.5, it would still point right at 0.35.
        Assert.Equal(-0.05f, player.controlDir.X, 4);
        Assert.Equal(0.05f, player.controlDir.Length(), 4);
        // A full frame's step of 0.1 although the stick is only half way out: its length doesn't
        // scale the speed.
        Assert.Equal(before - 0.1f, player.Transform.Position.X, 3);
        // The visual faces the new way in that same frame.
        Assert.Equal(-Vector3.UnitX, player.forward);
        Assert.True(Rotation.Angle(Rotation.LookRotation(-Vector3.UnitX), player.playerVisual.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Releasing_stops_and_freezes_the_runner_and_a_new_press_resumes_its_last_direction()
    {
        var (scene, player) = Ready();
        using var _ = scene;
        Drag(scene, new Vector2(0f, 0.5f));
        scene.Frames(3);
        Assert.Equal(4f, player.charAnimator.Speed);
        scene.Pointer.Release();
        scene.Frames(1);
        // Read one frame after the release, once the routine has had a frame to notice it.
        var stopped = player.Transform.Position;
        scene.Frames(10);
        Assert.Equal(stopped, player.Transform.Position);
        Assert.Equal(0f, player.charAnimator.Speed);
        Assert.False(player.isPressingDown);

        // Pressed far from the first drag and not moved, so the direction can only come from the
        // stick kept through the release. Two frames at 0.1 give 0.2, so passing 0.15 needs
        // movement in both.
        scene.Pointer.Press(new Vector2(50f, 50f));
        scene.Frames(2);
        Assert.True(player.Transform.Position.Z > stopped.Z + 0.15f);
        Assert.Equal(4f, player.charAnimator.Speed);
        Assert.Equal(0.1f, player.controlDir.Y, 4);
    }

    [Fact]
    public void A_stick_back_at_zero_while_running_moves_nothing_and_keeps_the_facing()
    {
        var (scene, player) = Ready();
        using var _ = scene;
        Drag(scene, new Vector2(0.5f, 0f));
        scene.Frames(3);
        var facing = player.playerVisual.Transform.Rotation;
        var at = player.Transform.Position;
        // Makes sure that the runner really faces +X, so that the comparison below is not between
        // two untouched default rotations.
        Assert.True(Vector3.Transform(Vector3.UnitZ, facing).X > 0.99f);

        // Called directly because the pointer is still held: running a frame would steer by the
        // drag again instead of by zero.
        player.Move(Vector3.Zero);

        Assert.Equal(facing, player.playerVisual.Transform.Rotation);
        Assert.Equal(at, player.Transform.Position);
        Assert.Equal(Vector3.UnitX, player.forward);
        Assert.Equal(Vector3.Zero, player.speedV);
    }

    [Fact]
    public void Whatever_the_runner_hits_it_stays_at_height_zero()
    {
        var (scene, player) = Ready();
        using var _ = scene;
        // Spans -0.1 to 0.3 in height and starts at Z = 1.25, well within the 3 units that 30
        // frames of running would cover.
        LevelLook.Box("Ramp", new SceneObject("Obstacles"), new Vector3(0f, 0.1f, 1.5f), new Vector3(2f, 0.4f, 0.5f), null, solid: true);
        // Starts above the ground too, so height must be brought down to zero as well as kept from
        // rising.
        player.Transform.Position = new Vector3(0f, 0.7f, 0f);
        Drag(scene, new Vector2(0f, 0.5f));
        for (var i = 0; i < 30; i++)
        {
            scene.Frames(1);
            Assert.Equal(0f, player.Transform.Position.Y);
        }
    }

    [Fact]
    public void A_routine_that_first_runs_before_the_match_starts_never_moves_the_player()
    {
        var (scene, player) = Ready(readyToPlay: false);
        using var _ = scene;
        // No frame has run since StartRoutine, so this passes only if the routine read the flag as
        // it was started and doesn't look again.
        player.readyToPlay = true;
        Drag(scene, new Vector2(0.5f, 0f));
        scene.Frames(30);
        Assert.Equal(Vector3.Zero, player.Transform.Position);
        Assert.Equal(Vector3.Zero, player.controlDir);
    }
}
