/*
 * Tests how a character mover slides, stops, pushes and reports contacts, in small scenes whose
 * end positions can be worked out by hand. The first class drives a mover with repeated Move
 * calls, mostly with a frame after each, and checks where it ends, what it pushed or whom it
 * touched. The second class checks trigger reports for the way covered within a single step: each
 * case builds its scene and hands back the move as a delegate, which runs only after the scene has
 * settled and the earlier reports are cleared.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;

namespace CubeArena.Engine.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>
    /// The radius of 0.5 is what the stopping places are worked from: a mover's centre can come no
    /// nearer than 0.5 to a wall's face.
    /// </summary>
    private static CharacterMover Runner(PhysicsFixture f, Vector3 position)
    {
        var o = f.Object("Runner", position);
        return f.Add<CharacterMover>(o, m => m.Radius = 0.5f);
    }

    [Fact]
    public void Sliding_along_a_wall_keeps_the_motion_along_it_and_never_passes_it()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box("Wall", new Vector3(0f, 1f, 1f), new Vector3(20f, 2f, 0.2f)); // face at z = 0.9
        var mover = Runner(f, new Vector3(0f, 1.01f, 0f));

        for (var i = 0; i < 30; i++)
        {
            mover.Move(new Vector3(0.1f, 0f, 0.1f));
            f.Frames(1);
        }

        var p = mover.Transform.Position;
        // The face at 0.9 less the radius gives 0.4, reached by about the fourth move; the range
        // below it leaves room for a small gap. X must still gain its full 30 * 0.1 = 3, so the
        // blocked part of a move may not cost the free part anything.
        Assert.InRange(p.Z, 0.38f, 0.4f);
        Assert.InRange(p.X, 2.9f, 3.01f);
        Assert.InRange(p.Y, 1f, 1.02f);
    }

    [Fact]
    public void Pushing_into_an_inside_corner_stops_at_both_walls()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box("North", new Vector3(0f, 1f, 2f), new Vector3(6f, 2f, 0.2f));  // face at z = 1.9
        f.Box("East", new Vector3(2f, 1f, 0f), new Vector3(0.2f, 2f, 6f));   // face at x = 1.9
        var mover = Runner(f, new Vector3(0f, 1.01f, 0f));

        // The moves ask for 9 along x and 6 along z, but each wall stops the centre at 1.9 - 0.5 =
        // 1.4. East is met first, in the tenth move, so the mover slides along it before North
        // stops it too.
        for (var i = 0; i < 60; i++)
        {
            mover.Move(new Vector3(0.15f, 0f, 0.1f));
            f.Frames(1);
        }

        var p = mover.Transform.Position;
        Assert.InRange(p.X, 1.38f, 1.4f);
        Assert.InRange(p.Z, 1.38f, 1.4f);
    }

    /// <summary>
    /// In a corner sharper than a right angle the slide along the second wall leads back into the
    /// first; only the crease of the two is free.
    /// </summary>
    [Theory]
    [InlineData(20f)]
    [InlineData(35f)]
    public void A_mover_falling_into_a_sharp_inside_corner_slides_down_its_crease(float turn)
    {
        using var f = new PhysicsFixture();
        f.Box("North", new Vector3(0f, 0f, 2f), new Vector3(8f, 20f, 0.2f)); // face at z = 1.9
        var east = f.Box("East", new Vector3(2f, 0f, 0f), new Vector3(0.2f, 20f, 8f));
        // The turn swings the wall's +z end towards +x, which leaves 70 or 55 degrees between the
        // two walls instead of 90.
        east.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        var mover = Runner(f, new Vector3(0.8f, 5f, 1.3f));

        for (var i = 0; i < 10; i++)
        {
            mover.Move(new Vector3(0.15f, -0.2f, 0.1f));
            f.Frames(1);
        }

        var p = mover.Transform.Position;
        // Ten moves of -0.2 take y from 5 to 3. The crease is vertical, so the whole fall must
        // survive although both walls block the sideways part; there is no floor to end it.
        Assert.InRange(p.Y, 2.99f, 3.01f);
        Assert.InRange(p.Z, 1.38f, 1.4f);
    }

    [Fact]
    public void A_mover_pushed_into_a_wall_is_put_out_of_it()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box("Wall", new Vector3(0f, 1f, 1f), new Vector3(20f, 2f, 0.2f));
        var mover = Runner(f, new Vector3(0f, 1.01f, 0.6f)); // 0.2 into the wall

        // A move of zero is enough to put the mover out, and the place is read with no frame in
        // between, so Move itself must do it.
        mover.Move(Vector3.Zero);

        Assert.InRange(mover.Transform.Position.Z, 0.38f, 0.4f);
    }

    [Fact]
    public void Walking_through_a_pile_of_dynamic_cubes_pushes_them_aside()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var cubes = new List<SceneObject>();
        for (var x = 0; x < 3; x++)
        {
            for (var z = 0; z < 3; z++)
                cubes.Add(f.DynamicCube($"Cube{x}{z}", new Vector3(2f + x * 0.5f, 0.25f, -0.5f + z * 0.5f), 0.5f));
        }
        var mover = Runner(f, new Vector3(0f, 1.01f, 0f));
        var starts = cubes.Select(c => c.Transform.Position).ToArray();
        f.Frames(30);

        for (var i = 0; i < 120; i++)
        {
            mover.Move(new Vector3(0.05f, 0f, 0f));
            f.Frames(1);
        }

        // 120 * 0.05 = 6, so the cubes give way without holding the mover back.
        Assert.InRange(mover.Transform.Position.X, 5.99f, 6.01f);
        // The list and the array share one order, so a cube's index finds its own start.
        Assert.Contains(cubes, c => Vector3.Distance(c.Transform.Position, starts[cubes.IndexOf(c)]) > 0.5f);
        var moverCenter = mover.Transform.Position;
        // Measured in the ground plane only, because the upright capsule has the same radius along
        // its straight part: no cube's centre may end up within 0.5 of its axis.
        Assert.All(cubes, c => Assert.True(Vector2.Distance(new(c.Transform.Position.X, c.Transform.Position.Z), new(moverCenter.X, moverCenter.Z)) > 0.5f));
    }

    [Fact]
    public void A_disabled_mover_does_not_move()
    {
        using var f = new PhysicsFixture();
        var mover = Runner(f, new Vector3(0f, 1f, 0f));
        mover.Enabled = false;

        mover.Move(new Vector3(1f, 0f, 0f));

        // An exact comparison works here because a disabled mover must leave the position
        // untouched, not merely close.
        Assert.Equal(new Vector3(0f, 1f, 0f), mover.Transform.Position);
    }

    [Fact]
    public void Touching_a_wall_reports_one_solid_contact_to_both_sides_and_a_new_one_after_leaving()
    {
        using var f = new PhysicsFixture();
        var wall = f.Box("Wall", new Vector3(0f, 1f, 1f), new Vector3(20f, 2f, 0.2f));
        f.Record(wall);
        var mover = Runner(f, new Vector3(0f, 1f, 0f));
        f.Record(mover.SceneObject);

        // The centre can go only about 0.4 before the wall stops it, so most of these 20 moves
        // press against a contact that already exists and must not report it again.
        for (var i = 0; i < 20; i++)
        {
            mover.Move(new Vector3(0f, 0f, 0.1f));
            f.Frames(1);
        }
        // Backing off by 0.5 ends the contact. No report is expected for that, but without it the
        // next approach would count as the same touch.
        for (var i = 0; i < 5; i++)
        {
            mover.Move(new Vector3(0f, 0f, -0.1f));
            f.Frames(1);
        }
        for (var i = 0; i < 10; i++)
        {
            mover.Move(new Vector3(0f, 0f, 0.1f));
            f.Frames(1);
        }

        Assert.Equal(["Wall: touch Runner", "Runner: touch Wall", "Wall: touch Runner", "Runner: touch Wall"], f.Reports);
    }

    [Fact]
    public void A_mover_standing_on_the_floor_is_grounded()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var mover = Runner(f, new Vector3(0f, 1.003f, 0f));
        var flying = Runner(f, new Vector3(5f, 3f, 0f));

        mover.Move(new Vector3(0.1f, 0f, 0f));
        flying.Move(new Vector3(0.1f, 0f, 0f));

        // No frame has run, so IsGrounded must come from the Move call itself: a gap of a few
        // thousandths still counts as standing, a start two units higher does not.
        Assert.True(mover.IsGrounded);
        Assert.False(flying.IsGrounded);
    }
}

/// <summary>
/// A mover's trigger contacts follow the way its moves took since the last step, not only where it
/// ends: a trigger it passed through within the step begins and ends in that step, between the
/// step's ends and its begins, in the order the way met them. Placing the mover's object has no way.
/// Each case's triggers are made in an order that differs from the order the way meets them.
/// </summary>
public class MoverWayThroughTriggersTests
{
    /// <summary>
    /// Each name is also the key of the switch in the test, so the two must match to the letter or
    /// the test throws. The strings come in pairs, one for each side of a contact, with Runner
    /// first because its object is made before the others. An empty array means that nothing at all
    /// may be reported.
    /// </summary>
    public static TheoryData<string, string[]> Ways => new()
    {
        {
            "one move through a trigger thinner than the move",
            ["Runner: enter Near", "Near: enter Runner", "Runner: exit Near", "Near: exit Runner"]
        },
        {
            "one move through two triggers, the farther made first",
            ["Runner: enter Near", "Near: enter Runner", "Runner: exit Near", "Near: exit Runner", "Runner: enter Far", "Far: enter Runner", "Runner: exit Far", "Far: exit Runner"]
        },
        {
            "two moves in one step, back through a trigger the first move passed",
            ["Runner: enter Near", "Near: enter Runner", "Runner: exit Near", "Near: exit Runner"]
        },
        {
            "out of one trigger, through another, into a third",
            ["Runner: exit Start", "Start: exit Runner", "Runner: enter Near", "Near: enter Runner", "Runner: exit Near", "Near: exit Runner", "Runner: enter End", "End: enter Runner"]
        },
        {
            "a slide along a wall through a trigger beside it",
            ["Runner: enter Near", "Near: enter Runner", "Runner: exit Near", "Near: exit Runner", "Runner: touch Wall"]
        },
        { "the object placed across a trigger", [] },
        { "a move beside a trigger that only grazes it", [] },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_fast_move_enters_and_leaves_each_trigger_it_crosses_in_order(string way, string[] expected)
    {
        using var f = new PhysicsFixture();
        var runner = f.Object("Runner", new Vector3(-3f, 1f, 0f));
        var mover = f.Add<CharacterMover>(runner, m =>
        {
            m.Radius = 0.3f;
            m.Height = 1f;
        });
        f.Record(runner);
        // The move is kept for later, since the scene must settle and its reports be cleared
        // before it runs.
        Action move;
        switch (way)
        {
            case "one move through a trigger thinner than the move":
                Zone(f, "Near", 0f);
                // The trigger reaches from x = -0.2 to 0.2, so with a radius of 0.3 the centre
                // touches it only between -0.5 and 0.5. The move goes from -3 to 3, and neither
                // end would show the contact.
                move = () => mover.Move(new Vector3(6f, 0f, 0f));
                break;
            case "one move through two triggers, the farther made first":
                Zone(f, "Far", 1.5f);
                Zone(f, "Near", 0f);
                move = () => mover.Move(new Vector3(6f, 0f, 0f));
                break;
            case "two moves in one step, back through a trigger the first move passed":
                Zone(f, "Near", 0f);
                move = () =>
                {
                    // The way leads to x = 1 and back to -3, crossing the trigger twice, yet one
                    // begin and one end are expected for the step.
                    mover.Move(new Vector3(4f, 0f, 0f));
                    mover.Move(new Vector3(-4f, 0f, 0f));
                };
                break;
            case "out of one trigger, through another, into a third":
                Zone(f, "End", 3f);
                Zone(f, "Near", 0f);
                // Runner stands in Start from the beginning. That begin falls into the settling
                // frames and is cleared, so only its end is left to report.
                Zone(f, "Start", -3f);
                move = () => mover.Move(new Vector3(6f, 0f, 0f));
                break;
            case "a slide along a wall through a trigger beside it":
                // The move meets the wall (face at z = 0.5) at x = -1.8 and slides on to x = 0; the
                // trigger lies beside the wall, off the straight line from start to end.
                f.Box("Wall", new Vector3(0f, 1f, 0.6f), new Vector3(20f, 2f, 0.2f));
                // The slide keeps the centre at about z = 0.2, so the capsule reaches across this
                // trigger's 0.3 to 0.4. The straight line would pass x = -1 at z = 1.
                Zone(f, "Near", -1f, z: 0.35f, width: 0.1f);
                // Placed before the settling frames, so that this jump is not part of the step
                // under test.
                runner.Transform.Position = new Vector3(-3f, 1f, -1f);
                move = () => mover.Move(new Vector3(3f, 0f, 3f));
                break;
            case "the object placed across a trigger":
                Zone(f, "Near", 0f);
                move = () => runner.Transform.Position = new Vector3(3f, 1f, 0f);
                break;
            case "a move beside a trigger that only grazes it":
                // The trigger's face lies a hair (within the sweep's tolerance) beyond the capsule's side.
                Zone(f, "Near", 0f, z: 1.30005f);
                // With a width of 2 the trigger's near face is at z = 0.30005, against a capsule
                // side at 0.3.
                move = () => mover.Move(new Vector3(6f, 0f, 0f));
                break;
            default:
                throw new ArgumentException(way);
        }
        f.Frames(2);
        f.Reports.Clear();

        move();
        // Exactly one frame, so that all the expected reports belong to a single step.
        f.Frames(1);

        Assert.Equal(expected, f.Reports);
    }

    /// <summary>A recorded trigger 0.4 deep along x at <paramref name="x"/>, across the mover's way.</summary>
    private static SceneObject Zone(PhysicsFixture f, string name, float x, float z = 0f, float width = 2f)
    {
        var zone = f.Box(name, new Vector3(x, 1f, z), new Vector3(0.4f, 2f, width), trigger: true);
        f.Record(zone);
        return zone;
    }
}
