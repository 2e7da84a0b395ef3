using System.Numerics;
using CubeArena.Engine.Physics;

namespace CubeArena.Engine.Tests.Physics;

public class TriggerContactTests
{
    [Fact]
    public void A_dynamic_cube_falling_through_a_static_trigger_enters_and_exits_once()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", new Vector3(0f, 5f, 0f), new Vector3(3f, 1f, 3f), trigger: true);
        var cube = f.DynamicCube("Cube", new Vector3(0f, 8f, 0f));
        f.Record(zone);
        f.Record(cube);

        f.Frames(120);

        Assert.Equal(
            ["Zone: enter Cube", "Cube: enter Zone", "Zone: exit Cube", "Cube: exit Zone"],
            f.Reports.Where(r => !r.Contains("touch")).ToArray());
    }
}
