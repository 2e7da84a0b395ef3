/*
 * Checks what solid contact reports: a landing is told to both objects whether the ground has no
 * body or a kinematic one, and a wall hit in mid-air is remembered by the mover without counting
 * as ground.
 */
using System.Numerics;
using CubeArena.Engine.Physics;

namespace CubeArena.Engine.Tests.Physics;

public sealed class SolidContactTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dynamic_body_landing_on_a_static_or_kinematic_solid_reports_the_touch_to_both(bool kinematic)
    {
        using var f = new PhysicsFixture();
        var ground = f.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        if (kinematic)
            f.Add<PhysicsBody>(ground, b => b.IsKinematic = true);
        f.Record(ground);
        f.Record(f.DynamicCube("Cube", new Vector3(0f, 1f, 0f)));

        f.Frames(90);

        Assert.Contains("Cube: touch Ground", f.Reports);
        Assert.Contains("Ground: touch Cube", f.Reports);
    }

    [Fact]
    public void A_mover_in_the_air_that_runs_into_a_wall_is_not_grounded_by_it()
    {
        using var f = new PhysicsFixture();
        f.Box("Wall", new Vector3(0f, 3f, 1f), new Vector3(20f, 6f, 0.2f));
        var mover = f.Add<CharacterMover>(f.Object("Runner", new Vector3(0f, 3f, 0f)), m => m.Radius = 0.5f);

        // The wall's face is at z = 0.9 and the mover's front at 0.5, so a move of 0.8 is stopped
        // about halfway. No frame runs before the asserts: Move itself sets the result.
        mover.Move(new Vector3(0f, 0f, 0.8f));

        Assert.Equal("Wall", mover.LastHit?.Name);
        Assert.False(mover.IsGrounded);
    }
}
