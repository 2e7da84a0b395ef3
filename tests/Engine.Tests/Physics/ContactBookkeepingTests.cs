/*
 * Checks which contact reports objects receive when colliders touch, are switched off and come
 * back. Record gives each object a FrameRecorder and points them all at one list, Frames advances
 * the fixture, and the assertions then read that list. Reports carry the frame number, which
 * separates a true repeat from a later contact.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;

namespace CubeArena.Engine.Tests.Physics;

public sealed class ContactBookkeepingTests
{
    /// <summary>Writes each contact step it receives with the frame it came in, as "frame receiver: kind other".</summary>
    private sealed class FrameRecorder : Behaviour, ITriggerBeginHandler, ITriggerEndHandler, IContactBeginHandler
    {
        /// <summary>
        /// Record replaces this with a list shared by all its recorders, so reports from different
        /// objects stay in the order they came.
        /// </summary>
        public List<string> Reports = [];

        public void OnTriggerBegin(Collider other) => Reports.Add($"{Time.FrameCount} {Name}: enter {other.Name}");
        public void OnTriggerEnd(Collider other) => Reports.Add($"{Time.FrameCount} {Name}: exit {other.Name}");
        public void OnContactBegin(Collider other) => Reports.Add($"{Time.FrameCount} {Name}: touch {other.Name}");
    }

    /// <summary>
    /// Call it before the frames of interest: contacts that begin earlier are not in the list.
    /// </summary>
    private static List<string> Record(params SceneObject[] objects)
    {
        var reports = new List<string>();
        foreach (var o in objects)
            o.AddComponent<FrameRecorder>().Reports = reports;
        return reports;
    }

    [Fact]
    public void Two_dynamic_bodies_that_touch_each_hear_of_the_other_once_a_step()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var lower = f.DynamicCube("Lower", new Vector3(0f, 0.5f, 0f));
        var upper = f.DynamicCube("Upper", new Vector3(0f, 1.6f, 0f));
        var reports = Record(lower, upper);

        f.Frames(40);

        // Keeps only the touches between the two cubes and drops those with the floor.
        var touches = reports.Where(r => r.Contains("touch Lower") || r.Contains("touch Upper")).ToList();
        Assert.Contains(touches, r => r.EndsWith("Upper: touch Lower", StringComparison.Ordinal));
        Assert.Contains(touches, r => r.EndsWith("Lower: touch Upper", StringComparison.Ordinal));
        // The frame number is part of the text, so touching again in a later frame is allowed, and
        // only the same report twice in one frame is a duplicate.
        Assert.Equal(touches.Count, touches.Distinct().Count());
    }

    [Fact]
    public void Switching_off_a_collider_ends_exactly_its_own_contacts()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(6f), trigger: true);
        var inner = f.Box("Inner", Vector3.Zero, new Vector3(2f), trigger: true);
        // The cubes stand at x = -1, 0 and 1 with 0.5 between their faces, so they do not touch
        // each other. Without gravity they stay inside both triggers.
        var bodies = new[] { "A", "B", "C" }.Select((n, i) =>
        {
            var o = f.DynamicCube(n, new Vector3(i - 1f, 0f, 0f), 0.5f);
            o.GetComponent<PhysicsBody>()!.UseGravity = false;
            return o;
        }).ToArray();
        var reports = Record([zone, inner, .. bodies]);
        f.Frames(5);
        Assert.Contains(reports, r => r.EndsWith("B: enter Inner", StringComparison.Ordinal));
        reports.Clear();

        // B holds contacts with both triggers; switching it off ends them without a report.
        bodies[1].GetComponent<BoxCollider>()!.Enabled = false;
        // If switching off B had also ended contacts of A or C, those two would enter again during
        // these frames and the list would not be empty.
        f.Frames(5);
        Assert.Empty(reports);

        // A and C are still inside: leaving reports their exits, and B's return enters it again.
        bodies[0].Transform.Position = new Vector3(20f, 0f, 0f);
        bodies[2].Transform.Position = new Vector3(-20f, 0f, 0f);
        bodies[1].GetComponent<BoxCollider>()!.Enabled = true;
        f.Frames(3);
        // Cuts off the frame number and sorts, so the check covers which reports came and not
        // their order. Three bodies, two triggers and two sides make the twelve entries.
        var after = reports.Select(r => r[(r.IndexOf(' ') + 1)..]).Order().ToList();
        Assert.Equal(
            ["A: exit Inner", "A: exit Zone", "B: enter Inner", "B: enter Zone", "C: exit Inner", "C: exit Zone", "Inner: enter B", "Inner: exit A", "Inner: exit C", "Zone: enter B", "Zone: exit A", "Zone: exit C"],
            after);
    }
}
