/*
 * Checks which objects hear of a trigger contact, and when. Each test builds a small world with
 * PhysicsFixture, attaches recorders that write to the shared list f.Reports, runs frames, and
 * compares that list with the lines expected. Most compare the whole list in order, so an extra,
 * missing or repeated report fails too. Exits are expected when something moves out of a trigger,
 * but not when a collider is switched off or its object destroyed. KeptNeighbourTests covers
 * triggers that turn up around a cube that is already awake.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;

namespace CubeArena.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>Builds two overlapping things at the origin, each with a recorder.</summary>
    public static TheoryData<string, string[]> Pairs => new()
    {
        { "trigger and dynamic body", ["Body: enter Zone", "Zone: enter Body"] },
        { "trigger and character mover", ["Runner: enter Zone", "Zone: enter Runner"] },
        { "trigger and static collider", [] },
        { "two static triggers", [] },
        { "trigger child of a kinematic body and a static solid", ["Rig: enter Wall", "Sensor: enter Wall", "Wall: enter Sensor"] },
        { "trigger on a dynamic body's own object", ["Body: enter Floor", "Body: enter Zone", "Zone: enter Body"] },
        { "clone of a template body", ["Body: enter Zone", "Zone: enter Body"] },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Overlapping_pairs_report_to_the_colliders_objects_and_their_bodies(string pair, string[] expected)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        switch (pair)
        {
            case "trigger and dynamic body":
                f.Record(f.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f), trigger: true));
                f.Record(f.DynamicCube("Body", new Vector3(0f, 0.5f, 0f)));
                break;
            case "trigger and character mover":
                f.Record(f.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f), trigger: true));
                var runner = f.Object("Runner", new Vector3(0f, 1.01f, 0f));
                f.Add<CharacterMover>(runner);
                f.Record(runner);
                break;
            case "trigger and static collider":
                f.Record(f.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f), trigger: true));
                f.Record(f.Box("Block", new Vector3(0f, 1f, 0f), new Vector3(1f)));
                break;
            case "two static triggers":
                f.Record(f.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f), trigger: true));
                f.Record(f.Box("Other", new Vector3(0f, 1f, 0f), new Vector3(1f), trigger: true));
                break;
            // The sensor has no body of its own, so its contact goes to the sensor and also to the
            // rig that carries it. The wall hears once and is told the collider's object, Sensor,
            // not Rig.
            case "trigger child of a kinematic body and a static solid":
                var rig = f.Object("Rig", new Vector3(0f, 1f, 0f));
                f.Add<PhysicsBody>(rig, b => b.IsKinematic = true);
                var sensor = f.Object("Sensor", new Vector3(0f, 1f, 0f), rig);
                f.Add<BoxCollider>(sensor, b => b.IsTrigger = true);
                f.Record(rig);
                f.Record(sensor);
                f.Record(f.Box("Wall", new Vector3(0.5f, 1f, 0f), new Vector3(0.2f, 2f, 2f)));
                break;
            // Here the collider's object and the body's object are the same, and Body must still
            // hear of each contact once. Zone is solid in this case. The floor has no recorder, so
            // only Body's side of that contact is listed.
            case "trigger on a dynamic body's own object":
                var body = f.DynamicCube("Body", new Vector3(0f, 0.5f, 0f));
                f.Add<SphereCollider>(body, s => s.IsTrigger = true);
                f.Record(body);
                f.Record(f.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f)));
                break;
            case "clone of a template body":
                f.Record(f.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f), trigger: true));
                var template = SceneObject.CreateTemplate("Body");
                template.AddComponent<BoxCollider>();
                template.AddComponent<PhysicsBody>();
                template.AddComponent<ContactRecorder>().Reports = f.Reports;
                // Frames run before the clone exists, so a template that took part in physics
                // would show up in the list as a contact with Zone.
                f.Frames(3);
                Assert.Empty(f.Reports); // a dormant template touches no world
                var clone = SceneObject.Clone(template, new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
                // Points the clone at the fixture's list explicitly, so the result does not depend
                // on what cloning does with the recorder's field.
                clone.GetComponent<ContactRecorder>()!.Reports = f.Reports;
                break;
        }

        f.Frames(3);

        // Sorting both sides leaves the order of reports open but still counts duplicates. Touch
        // lines are dropped because solid contacts, such as Body inside the solid Zone, are not
        // the subject here.
        Assert.Equal(expected.Order(), f.Reports.Where(r => !r.Contains(": touch ")).Order());
    }

    [Fact]
    public void A_dynamic_cube_falling_through_a_static_trigger_enters_and_exits_once_each()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", new Vector3(0f, 5f, 0f), new Vector3(3f, 1f, 3f), trigger: true);
        var cube = f.DynamicCube("Cube", new Vector3(0f, 8f, 0f));
        f.Record(zone);
        f.Record(cube);

        // There is no floor, so the cube falls right through. Its underside drops 2 units, from
        // 7.5 to 5.5, to enter, and its top 4 units, from 8.5 to 4.5, to leave; both fit in these
        // 120 frames.
        f.Frames(120);

        // Unsorted on purpose of the check: for both events the trigger's object is told before
        // the cube.
        Assert.Equal(["Zone: enter Cube", "Cube: enter Zone", "Zone: exit Cube", "Cube: exit Zone"], f.Reports);
    }

    // Jitter enlarges a moving shape's tree box ahead of it, and its own tree query compares the
    // leaves' shapes: a trigger placed ahead of the cube, inside that box but clear of the cube
    // itself, was missed until the cube next left its box, which happened later the larger the box.
    [Fact]
    public void A_trigger_placed_ahead_of_a_fast_cube_reports_it_in_the_step_it_enters()
    {
        using var f = new PhysicsFixture();
        var cube = f.DynamicCube("Cube", new Vector3(-3f, 5f, 0f));
        var body = cube.GetComponent<PhysicsBody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3(6f, 0f, 0f);
        f.Record(cube);
        f.Frames(2);
        // The zone's near face lies 1.3 - 0.5 = 0.8 ahead of the cube's centre and the cube's
        // front 0.5 ahead, which leaves a gap of 0.3. At 6 units a second the cube covers about
        // 0.1 a frame, so it gets there in about three frames.
        var zone = f.Box("Zone", new Vector3(cube.Transform.Position.X + 1.3f, 5f, 0f), Vector3.One, trigger: true);
        var zoneStart = zone.Transform.Position.X - 0.5f;

        var entered = -1;
        var reported = -1;
        // The position is looked at before the report within each frame, so both can be set in the
        // same one. A report that came too early would end the loop with entered still at -1.
        for (var frame = 0; frame < 30 && reported < 0; frame++)
        {
            f.Frames(1);
            if (entered < 0 && cube.Transform.Position.X + 0.5f > zoneStart)
                entered = frame;
            if (f.Reports.Contains("Cube: enter Zone"))
                reported = frame;
        }

        // Rules out -1, meaning no overlap was seen, and 0, which would mean the zone was not
        // clear of the cube when placed.
        Assert.InRange(entered, 1, 10);
        Assert.Equal(entered, reported);
    }

    [Fact]
    public void A_mover_walking_through_a_trigger_and_back_enters_and_exits_once_per_crossing()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Record(f.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f), trigger: true));
        var runner = f.Object("Runner", new Vector3(-3f, 1.01f, 0f));
        var mover = f.Add<CharacterMover>(runner);

        // Sixty moves of 0.1 take the mover from x = -3 to 3 and sixty more bring it back. It is
        // well outside the zone, which spans -0.5 to 0.5, at each turning point.
        for (var i = 0; i < 120; i++)
        {
            mover.Move(new Vector3(i < 60 ? 0.1f : -0.1f, 0f, 0f));
            f.Frames(1);
        }

        Assert.Equal(["Zone: enter Runner", "Zone: exit Runner", "Zone: enter Runner", "Zone: exit Runner"], f.Reports);
    }

    [Theory]
    [InlineData("disable the collider")]
    [InlineData("deactivate the object")]
    public void Switching_a_collider_off_inside_a_trigger_ends_silently_and_switching_it_on_enters_again(string how)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Record(f.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f), trigger: true));
        var cube = f.DynamicCube("Cube", new Vector3(0f, 0.5f, 0f));
        var box = cube.GetComponent<BoxCollider>()!;
        f.Frames(2);
        Assert.Equal(["Zone: enter Cube"], f.Reports);

        if (how == "disable the collider")
            box.Enabled = false;
        else
            cube.SetActive(false);
        // Five frames leave time for a late exit to arrive; the list must still hold just the
        // first enter.
        f.Frames(5);
        Assert.Equal(["Zone: enter Cube"], f.Reports);

        if (how == "disable the collider")
            box.Enabled = true;
        else
            cube.SetActive(true);
        // The cube never moved away, so this second enter comes from the collider being switched
        // on, not from a new crossing.
        f.Frames(2);
        Assert.Equal(["Zone: enter Cube", "Zone: enter Cube"], f.Reports);
    }

    [Theory]
    [InlineData("resize the collider")]
    [InlineData("scale the object")]
    public void A_trigger_switched_on_again_after_growing_while_off_has_its_new_size(string how)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var zone = f.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(1f), trigger: true);
        f.Record(zone);
        // The cube's near side is at x = 1.5 and the zone's at 0.5, so they are apart at first. At
        // size 5 the zone reaches 2.5 and covers the cube's centre.
        f.DynamicCube("Cube", new Vector3(2f, 0.5f, 0f));
        var box = zone.GetComponent<BoxCollider>()!;
        f.Frames(2);

        // The order matters: the zone grows while its collider is off, so the new size has to be
        // picked up when it is switched on.
        box.Enabled = false;
        if (how == "resize the collider")
            box.Size = new Vector3(5f);
        else
            zone.Transform.LocalScale = new Vector3(5f);
        f.Frames(2);
        // Covers both waits so far: before the growth the two are apart, and after it the collider
        // is still off.
        Assert.Empty(f.Reports);

        box.Enabled = true;
        f.Frames(2);
        Assert.Equal(["Zone: enter Cube"], f.Reports);
    }

    [Fact]
    public void Destroying_an_object_inside_a_trigger_gives_no_exit()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Record(f.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f), trigger: true));
        var cube = f.DynamicCube("Cube", new Vector3(0f, 0.5f, 0f));
        f.Frames(2);

        SceneObject.Destroy(cube);
        f.Frames(3);

        Assert.Equal(["Zone: enter Cube"], f.Reports);
    }

    /// <summary>Swaps its box for its sphere when a trigger touches it, as a carried cube does.</summary>
    private sealed class ColliderSwap : Behaviour, ITriggerBeginHandler
    {
        public List<string> Reports = [];

        /// <summary>
        /// The line is written before the swap, so it names the shape that was enabled when the
        /// trigger was met. On the second call the box is already off and the sphere already on, so
        /// nothing changes and no third enter follows.
        /// </summary>
        public void OnTriggerBegin(Collider other)
        {
            Reports.Add($"{Name}: enter with {GetType().Name} via {(GetComponent<BoxCollider>()!.Enabled ? "box" : "sphere")}");
            GetComponent<BoxCollider>()!.Enabled = false;
            GetComponent<SphereCollider>()!.Enabled = true;
        }
    }

    [Fact]
    public void A_cube_swapping_its_box_for_its_sphere_inside_a_trigger_is_reported_entering_again()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var zone = f.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f), trigger: true);
        f.Record(zone);
        var cube = f.DynamicCube("Cube", new Vector3(0f, 0.5f, 0f));
        f.Add<SphereCollider>(cube, s => s.Enabled = false);
        // Sharing the fixture's list with the swapper puts its lines and the zone's in one
        // sequence, so their order can be checked.
        f.Add<ColliderSwap>(cube).Reports = f.Reports;

        f.Frames(5);

        // No exit appears between the two enters, because switching the box off inside the trigger
        // is silent.
        Assert.Equal(
            ["Zone: enter Cube", "Cube: enter with ColliderSwap via box", "Zone: enter Cube", "Cube: enter with ColliderSwap via sphere"],
            f.Reports);
    }
}

public class KeptNeighbourTests
{
    /// <summary>
    /// An awake cube keeps the neighbours it found while Jitter leaves its tree box alone; a
    /// trigger that appears around it later has to join that list for the cube to stay inside it.
    /// </summary>
    [Theory]
    [InlineData("switch the trigger on")]
    [InlineData("move the trigger there")]
    public void A_trigger_that_appears_around_an_awake_cube_reports_it_once_in_and_once_out(string how)
    {
        using var f = new PhysicsFixture();
        // The zone starts out of the cube's reach either way: 30 units off along Z, or in place
        // with its collider disabled just below.
        var zone = f.Box("Zone", how == "move the trigger there" ? new Vector3(0f, 0f, 30f) : Vector3.Zero, new Vector3(2f), trigger: true);
        var box = zone.GetComponent<BoxCollider>()!;
        if (how == "switch the trigger on")
            box.Enabled = false;
        f.Record(zone);
        var cube = f.DynamicCube("Cube", new Vector3(-0.5f, 0f, 0f), size: 0.2f);
        var body = cube.GetComponent<PhysicsBody>()!;
        body.UseGravity = false;
        // Lets the cube settle its neighbours while the zone is still absent; without these frames
        // the zone could be found by the first search.
        f.Frames(2);

        if (how == "switch the trigger on")
            box.Enabled = true;
        else
            zone.Transform.Position = Vector3.Zero;
        // Awake but still: Jitter keeps the cube's tree box.
        for (var i = 0; i < 60; i++)
        {
            body.Velocity = Vector3.Zero;
            f.Frames(1);
        }
        // Sixty frames inside must give a single enter, so neither a missed trigger nor a repeated
        // report passes.
        Assert.Equal(["Zone: enter Cube"], f.Reports);
        for (var i = 0; i < 60; i++)
        {
            // Set again before each frame to hold the speed. At 0.05 a frame the cube goes from x
            // = -0.5 to about 2.5, and its trailing side passes the zone's edge at 1 after about
            // 32 frames.
            body.Velocity = new Vector3(3f, 0f, 0f);
            f.Frames(1);
        }

        Assert.Equal(["Zone: enter Cube", "Zone: exit Cube"], f.Reports);
    }
}
