/*
 * Checks that a floor stays asleep while the shape of a cube resting on it keeps changing, and
 * that it still carries a cube that lands on it afterwards.
 */
using System.Numerics;
using CubeArena.Engine.Physics;

namespace CubeArena.Engine.Tests.Physics;

public class StaticSleepTests
{
    [Fact]
    public void A_floor_sleeps_while_a_cube_on_it_keeps_swapping_its_colliders_and_still_holds_a_cube_dropped_later()
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor().GetComponent<BoxCollider>()!;
        var swapper = f.DynamicCube("Swapper", new Vector3(3f, 0.5f, 0f));
        var box = swapper.GetComponent<BoxCollider>()!;
        var sphere = f.Add<SphereCollider>(swapper, s => s.Enabled = false);

        for (var i = 0; i < 12; i++)
        {
            f.Frames(20);
            box.Enabled = !box.Enabled;
            // box.Enabled has already been flipped here, so exactly one of the two colliders is
            // on. After twelve swaps the box is on again.
            sphere.Enabled = !box.Enabled;
        }

        Assert.False(floor.Carrier.IsActive);
        var dropped = f.DynamicCube("Dropped", new Vector3(-3f, 2f, 0f));
        f.Frames(120);
        Assert.InRange(dropped.Transform.Position.Y, 0.45f, 0.55f);
    }
}
