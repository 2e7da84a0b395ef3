using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;

namespace CubeArena.Engine.Tests.Physics;

/// <summary>
/// The changes of one step are reported ends first, then trigger begins, then solid begins, each
/// by creation order of the pair (the older collider of a pair first, and its side told first),
/// whatever order the search met them in. Each case sets the changes up so that the search meets
/// them in another order.
/// </summary>
public class ContactOrderTests
{
    public static TheoryData<string, string[]> Steps => new()
    {
        {
            "an end before a begin of the same step",
            ["Low: exit Cube", "Cube: exit Low", "High: enter Cube", "Cube: enter High"]
        },
        {
            "begins by the pair's creation order, not by the order things moved",
            ["First: enter Zone", "Zone: enter First", "Second: enter Zone", "Zone: enter Second"]
        },
        {
            "ends by the pair's creation order, not by the order the pairs began",
            ["First: exit Zone", "Zone: exit First", "Second: exit Zone", "Zone: exit Second", "Second: exit Zone2", "Zone2: exit Second"]
        },
        {
            "trigger begins before solid begins",
            ["Zone: enter Runner", "Runner: enter Zone", "Wall: touch Runner", "Runner: touch Wall"]
        },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_steps_changes_are_reported_in_a_fixed_order(string step, string[] expected)
    {
        using var f = new PhysicsFixture();
        var far = new Vector3(0f, 0f, 50f);
        switch (step)
        {
            case "an end before a begin of the same step":
                // The zone the cube enters is older than the one it leaves.
                f.Record(f.Box("High", new Vector3(10f, 0f, 0f), new Vector3(2f), trigger: true));
                f.Record(f.Box("Low", Vector3.Zero, new Vector3(2f), trigger: true));
                var cube = Floating(f, "Cube", Vector3.Zero);
                f.Frames(2);
                f.Reports.Clear();
                cube.Transform.Position = new Vector3(10f, 0f, 0f);
                break;
            case "begins by the pair's creation order, not by the order things moved":
                var first = Floating(f, "First", far);
                var second = Floating(f, "Second", far + new Vector3(5f, 0f, 0f));
                f.Record(f.Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true));
                f.Frames(2);
                f.Reports.Clear();
                second.Transform.Position = new Vector3(1f, 0f, 0f);
                first.Transform.Position = new Vector3(-1f, 0f, 0f);
                break;
            case "ends by the pair's creation order, not by the order the pairs began":
                var one = Floating(f, "First", far);
                var two = Floating(f, "Second", new Vector3(1f, 0f, 0f));
                f.Record(f.Box("Zone", Vector3.Zero, new Vector3(4f), trigger: true));
                f.Record(f.Box("Zone2", new Vector3(1f, 0f, 0f), new Vector3(1f), trigger: true));
                f.Frames(2);
                one.Transform.Position = new Vector3(-1f, 0f, 0f);
                f.Frames(2);
                f.Reports.Clear();
                one.Transform.Position = far;
                two.Transform.Position = far + new Vector3(5f, 0f, 0f);
                break;
            case "trigger begins before solid begins":
                // The wall is older than the zone, and the mover meets both in one move.
                f.Record(f.Box("Wall", new Vector3(1f, 1f, 0f), new Vector3(0.2f, 2f, 2f)));
                f.Record(f.Box("Zone", new Vector3(0.5f, 1f, 0f), new Vector3(0.2f, 2f, 2f), trigger: true));
                var runner = f.Object("Runner", new Vector3(-3f, 1f, 0f));
                var mover = f.Add<CharacterMover>(runner, m =>
                {
                    m.Radius = 0.3f;
                    m.Height = 1f;
                });
                f.Record(runner);
                f.Frames(2);
                Assert.Empty(f.Reports);
                mover.Move(new Vector3(4f, 0f, 0f));
                break;
        }

        f.Frames(1);

        Assert.Equal(expected, f.Reports);
    }

    /// <summary>A recorded dynamic cube that gravity leaves where it is put.</summary>
    private static SceneObject Floating(PhysicsFixture f, string name, Vector3 position)
    {
        var cube = f.DynamicCube(name, position);
        cube.GetComponent<PhysicsBody>()!.UseGravity = false;
        f.Record(cube);
        return cube;
    }
}
