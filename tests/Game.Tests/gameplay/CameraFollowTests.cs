/*
 * Pins down the motion of two components, CameraFollow and Rotate. Rig builds a scene with a
 * target and a follower; the tests let the camera settle for 600 frames, then turn or move the
 * target and compare positions. OpenShare instead runs the runtime with frame lengths of its own
 * to see how far the camera gets in a fixed number of frames. The rotator tests run 30 or 60 scene
 * frames and compare the resulting orientation.
 */
using System.Numerics;
using CubeArena.Engine.Core;

namespace CubeArena.Game.Tests.Gameplay;

public sealed class CameraFollowTests
{
    /// <summary>
    /// The objects are made in the callback given to GameplayScene, so both locals are null until
    /// its constructor has run that callback. The caller owns the returned scene and has to dispose
    /// it.
    /// </summary>
    private static (GameplayScene Scene, CameraFollow Follow, SceneObject Target) Rig(float smoothTime = 9f)
    {
        CameraFollow follow = null!;
        SceneObject target = null!;
        var scene = new GameplayScene(_ =>
        {
            target = new SceneObject("Target");
            target.Transform.Position = new Vector3(2f, 0f, 3f);
            follow = new SceneObject("Follower").AddComponent<CameraFollow>();
            follow.target = target.Transform;
            follow.smoothTime = smoothTime;
        });
        return (scene, follow, target);
    }

    [Fact]
    public void The_camera_settles_above_and_behind_a_still_target()
    {
        var (scene, follow, _) = Rig();
        // A deconstructed variable cannot be declared with using, so a second one takes over the
        // disposal.
        using var _s = scene;
        scene.Frames(600);
        var at = follow.Transform.Position;
        // The camera's offset from the target is (0, 18, -8), so a target at (2, 0, 3) puts it at
        // (2, 18, -5).
        Assert.Equal(new Vector3(2f, 18f, -5f).X, at.X, 3);
        Assert.Equal(18f, at.Y, 3);
        Assert.Equal(-5f, at.Z, 3);
        scene.Frames(10);
        Assert.Equal(at, follow.Transform.Position);
    }

    [Fact]
    public void The_point_behind_turns_with_the_target()
    {
        var (scene, follow, target) = Rig();
        using var _s = scene;
        // The offset is in the target's own space: turned by 90 degrees, the 8 behind moves from Z
        // to X and the camera rests at (-6, 18, 3).
        target.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        scene.Frames(600);
        // Turned to face +X, "behind" is -X.
        Assert.Equal(2f - 8f, follow.Transform.Position.X, 3);
        Assert.Equal(3f, follow.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_camera_lags_behind_a_moving_target_but_keeps_its_rotation()
    {
        var (scene, follow, target) = Rig();
        using var _s = scene;
        var rotation = follow.Transform.Rotation;
        scene.Frames(600);
        target.Transform.Position += new Vector3(0f, 0f, 1f);
        scene.Frames(1);
        // The camera rested at Z -5 and now wants -4. A step strictly between 0 and 1 shows that
        // it set off but did not jump there.
        var moved = follow.Transform.Position.Z - -5f;
        Assert.InRange(moved, 0.01f, 0.99f);
        Assert.Equal(rotation, follow.Transform.Rotation);
    }

    /// <summary>The share of the gap to the desired point still open after <paramref name="frames"/> frames of <paramref name="seconds"/>, from rest.</summary>
    private static float OpenShare(float seconds, int frames)
    {
        var (scene, follow, target) = Rig();
        using var _s = scene;
        // Starting at the origin makes the whole gap the length of desired, about 18.8, so 1 means
        // not moved and 0 means arrived. The velocity is cleared because the follower carries it
        // from frame to frame.
        follow.Transform.Position = Vector3.Zero;
        follow.velocity = Vector3.Zero;
        var desired = target.Transform.TransformPoint(new Vector3(0f, 18f, -8f));
        for (var i = 0; i < frames; i++)
            scene.Runtime.RunFrame(seconds);
        return Vector3.Distance(follow.Transform.Position, desired) / desired.Length();
    }

    [Fact]
    public void The_camera_closes_the_same_share_of_the_gap_each_frame_whatever_the_frame_rate()
    {
        var at60 = OpenShare(1f / 60f, 12);
        // Without this range, cameras that had all arrived, or not moved at all, would agree
        // trivially.
        Assert.InRange(at60, 0.05f, 0.95f);
        // Twelve frames last 0.4 s here against 0.2 s above and 0.1 s below, yet the share must be
        // equal: the smoothing counts frames, not seconds.
        Assert.Equal(at60, OpenShare(1f / 30f, 12), 4);
        Assert.Equal(at60, OpenShare(1f / 120f, 12), 4);
    }

    /// <summary>
    /// Speed and rate multiply, so a zero in either one is enough to stop the turning.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 0f)]
    [InlineData(2f, 0f, 0f)]
    public void A_rotator_without_speed_or_rate_stays_still(float speed, float x, float y)
    {
        using var scene = new GameplayScene();
        var spinner = new SceneObject("Spinner").AddComponent<Rotate>();
        spinner.speed = speed;
        spinner.eulerAngles = new Vector3(x, y, 0f);
        scene.Frames(30);
        Assert.Equal(Quaternion.Identity, spinner.Transform.Rotation);
    }

    [Fact]
    public void A_rotator_turns_about_its_own_axes()
    {
        using var scene = new GameplayScene();
        var spinner = new SceneObject("Spinner").AddComponent<Rotate>();
        spinner.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        spinner.speed = 1f;
        spinner.eulerAngles = new Vector3(30f, 0f, 0f);
        scene.Frames(60);
        // A turn about the world's x axis would leave the forward axis, now along world x, where it was.
        var forward = spinner.Transform.Forward;
        // A 30 degree tilt about its own x axis takes forward from (1, 0, 0) to cos 30 = 0.87
        // along X and 0.5 along Y; the sign of Y is left open.
        Assert.Equal(MathF.Cos(MathF.PI / 6f), forward.X, 2);
        Assert.Equal(0.5f, MathF.Abs(forward.Y), 2);
        Assert.Equal(0f, forward.Z, 2);
    }

    [Fact]
    public void A_rotator_turns_at_its_rate_times_its_speed()
    {
        using var scene = new GameplayScene();
        var spinner = new SceneObject("Spinner").AddComponent<Rotate>();
        spinner.speed = 2f;
        spinner.eulerAngles = new Vector3(0f, 15f, 0f);
        scene.Frames(60);
        // 15 degrees a second times speed 2, over 60 frames that make one second, gives 30.
        Assert.Equal(30f, spinner.Transform.EulerAngles.Y, 1);
    }
}
