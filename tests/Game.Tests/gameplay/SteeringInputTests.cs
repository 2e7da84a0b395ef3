/*
 * Checks that keys and a gamepad steer the player as a pointer drag does, using the scene and the
 * running player that PlayerMovementTests.Ready returns. The tests set the scripted key and pad
 * sources, which keep their state until changed, run frames, and then compare controlDir, the
 * stick that drags move too, and the ground covered. The rest covers letting go, the dead zone,
 * and a pointer held together with a key.
 */
using System.Numerics;
using CubeArena.Engine.Input;

namespace CubeArena.Game.Tests.Gameplay;

public sealed class SteeringInputTests
{
    /// <summary>
    /// Keys and pad are added up and opposites cancel: Left and Right with DPadUp leave plain up. A
    /// sum longer than 1 is cut to length 1, so (0.8, 0.8), about 1.13 long, becomes 0.7071 on each
    /// axis.
    /// </summary>
    public static TheoryData<Key, GamepadButton, float, float, float, float> Inputs => new()
    {
        // keys, pad buttons, stick x, stick y, then the expected stick direction
        { Key.Right, GamepadButton.None, 0f, 0f, 1f, 0f },
        { Key.W, GamepadButton.None, 0f, 0f, 0f, 1f },
        { Key.Down | Key.A, GamepadButton.None, 0f, 0f, -0.7071068f, -0.7071068f },
        { Key.Left | Key.Right, GamepadButton.DPadUp, 0f, 0f, 0f, 1f },
        { Key.None, GamepadButton.None, 0f, -1f, 0f, -1f },
        { Key.None, GamepadButton.None, 0.8f, 0.8f, 0.7071068f, 0.7071068f },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Keys_and_gamepad_set_the_same_stick_a_drag_does_and_run_at_full_speed(Key keys, GamepadButton buttons, float sx, float sy, float x, float y)
    {
        var (scene, player) = PlayerMovementTests.Ready();
        using var _ = scene;
        // Connected just for the rows that use the pad, so the key rows also show that keys work
        // without one.
        scene.Pad.Connected = buttons != GamepadButton.None || sx != 0f || sy != 0f;
        scene.Pad.Held = buttons;
        scene.Pad.LeftStick = new Vector2(sx, sy);
        scene.Keys.Held = keys;
        // Movement begins a frame after the stick first leaves zero, so the start is read once the
        // runner is under way and all 60 measured frames count.
        scene.Frames(2);
        var start = player.Transform.Position;
        scene.Frames(60);

        var expected = new Vector3(x, y, 0f) * player.controlMagnitude;
        Assert.Equal(expected.X, player.controlDir.X, 4);
        Assert.Equal(expected.Y, player.controlDir.Y, 4);
        var run = player.Transform.Position - start;
        Assert.Equal(6f, run.Length(), 1);
        Assert.Equal(x, Vector3.Normalize(run).X, 2);
        Assert.Equal(y, Vector3.Normalize(run).Z, 2);
        Assert.Equal(4f, player.charAnimator.Speed);
    }

    [Fact]
    public void Holding_a_key_covers_the_same_ground_as_a_long_drag_the_same_way()
    {
        var (dragScene, dragged) = PlayerMovementTests.Ready();
        using var a = dragScene;
        PlayerMovementTests.Drag(dragScene, new Vector2(0.5f, 0f));
        dragScene.Frames(40);

        var (keyScene, keyed) = PlayerMovementTests.Ready();
        using var b = keyScene;
        // Evens out the frames: the drag scene runs one for the press, one for the step and 40
        // more, this one 1 + 41. In both, the direction first appears in the second of 42 frames.
        keyScene.Frames(1);
        keyScene.Keys.Press(Key.Right);
        keyScene.Frames(41);

        Assert.Equal(dragged.controlDir, keyed.controlDir);
        Assert.Equal(dragged.Transform.Position.X, keyed.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Letting_go_of_the_keys_or_the_stick_stops_and_freezes_the_runner_like_a_release(bool stick)
    {
        var (scene, player) = PlayerMovementTests.Ready();
        using var _ = scene;
        scene.Pad.Connected = stick;
        if (stick)
            scene.Pad.LeftStick = new Vector2(0f, 1f);
        else
            scene.Keys.Press(Key.Up);
        scene.Frames(10);
        Assert.Equal(LevelTuning.RunningAnimationSpeed, player.charAnimator.Speed);
        if (stick)
            scene.Pad.LeftStick = Vector2.Zero;
        else
            scene.Keys.Release(Key.Up);
        scene.Frames(1);
        var stopped = player.Transform.Position;
        scene.Frames(10);

        Assert.Equal(stopped, player.Transform.Position);
        Assert.Equal(0f, player.charAnimator.Speed);
        Assert.False(player.setSpeed);
    }

    [Fact]
    public void A_stick_resting_inside_its_dead_zone_moves_nothing()
    {
        var (scene, player) = PlayerMovementTests.Ready();
        using var _ = scene;
        scene.Pad.Connected = true;
        // About 0.16 long, so not zero, yet it has to count as no input.
        scene.Pad.LeftStick = new Vector2(0.12f, -0.1f);
        scene.Frames(30);

        Assert.Equal(Vector3.Zero, player.Transform.Position);
        Assert.False(player.isRunning);
    }

    [Fact]
    public void A_held_pointer_steers_over_the_keys()
    {
        var (scene, player) = PlayerMovementTests.Ready();
        using var _ = scene;
        scene.Keys.Press(Key.Right);
        PlayerMovementTests.Drag(scene, new Vector2(0f, -0.5f));
        scene.Frames(20);

        // The stick's length is capped at controlMagnitude, so a Y of that full size leaves
        // nothing for the held Right key.
        Assert.Equal(-player.controlMagnitude, player.controlDir.Y, 4);
        Assert.True(player.Transform.Position.Z < -1f);
    }
}
