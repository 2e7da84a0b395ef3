/*
 * Tests what a body's Carrier link does, by driving a kinematic tray frame by frame and measuring
 * the box on it in the tray's own space. TrayWithRider builds the scene, lets it run and only then
 * sets the link; Drive moves the tray's transform and steps one frame per move. A test takes the
 * rider's place before the drive and again after it, so a box that keeps up shows no change
 * however far the tray went.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;

namespace CubeArena.Engine.Tests.Physics;

public class CarrierTests
{
    // A tray (a kinematic body with a back plate) runs and turns far faster than a body pushed along
    // by its plate could follow; a box riding it, floating (no floor to drag on) and with drag, keeps
    // its place on the tray.
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 12f)]
    [InlineData(0.4f, 8f)]
    public void A_rider_keeps_its_place_on_a_carrier_that_runs_and_turns(float runPerFrame, float degreesPerFrame)
    {
        using var f = new PhysicsFixture();
        var (tray, box) = TrayWithRider(f, carried: true);
        var place = Local(tray, box);

        Drive(f, tray, runPerFrame, degreesPerFrame, frames: 40);

        Assert.True(Vector3.Distance(place, Local(tray, box)) < 0.05f, $"moved on the tray by {Vector3.Distance(place, Local(tray, box))}");
        // At 0.5 a frame the tray runs 30 a second, so a reading below 0.5 shows that the
        // carrier's motion is left out of Velocity while riding.
        Assert.True(box.GetComponent<PhysicsBody>()!.Velocity.Length() < 0.5f, "its own motion reads as the carrier's");
    }

    [Fact]
    public void A_body_that_rides_nothing_is_left_behind_and_one_let_go_flies_on_at_the_carrier_s_speed()
    {
        using var f = new PhysicsFixture();
        var (tray, box) = TrayWithRider(f, carried: false);
        var place = Local(tray, box);
        Drive(f, tray, 0.4f, 8f, frames: 40);
        Assert.True(Vector3.Distance(place, Local(tray, box)) > 1f);

        using var g = new PhysicsFixture();
        (tray, box) = TrayWithRider(g, carried: true);
        Drive(g, tray, 0.25f, 0f, frames: 20);
        var body = box.GetComponent<PhysicsBody>()!;
        body.Carrier = null;
        // No frame runs between letting go and this reading, so drag has taken nothing yet: 0.25 *
        // 60 = 15.
        Assert.InRange(body.Velocity.Z, 14f, 16f); // 0.25 a frame at 60 frames a second
    }

    private static (SceneObject Tray, SceneObject Box) TrayWithRider(PhysicsFixture f, bool carried)
    {
        f.Floor();
        var tray = f.Object("Tray", Vector3.Zero);
        var carrier = f.Add<PhysicsBody>(tray, b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });
        var plate = f.Object("Back", new Vector3(0f, 0.2f, 0.6f), tray);
        f.Add<BoxCollider>(plate, b => b.Size = new Vector3(1.2f, 0.4f, 0.1f));
        var box = f.DynamicCube("Rider", new Vector3(0.2f, 0.3f, 1.2f), size: 0.24f);
        var body = box.GetComponent<PhysicsBody>()!;
        body.UseGravity = false;
        body.LinearDrag = 2.5f;
        body.AngularDrag = 2.5f;
        // The frames run with the tray still and no link, so both cases start from the same state.
        f.Frames(30);
        if (carried)
            body.Carrier = carrier;
        return (tray, box);
    }

    private static void Drive(PhysicsFixture f, SceneObject tray, float runPerFrame, float degreesPerFrame, int frames)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerFrame * MathF.PI / 180f);
        for (var i = 0; i < frames; i++)
        {
            var t = tray.Transform;
            // The turn comes before the run, so each run follows the new heading: 8 degrees over
            // 40 frames bends the way through 320 degrees.
            t.Rotation = Quaternion.Normalize(turn * t.Rotation);
            t.Position += Vector3.Transform(Vector3.UnitZ, t.Rotation) * runPerFrame;
            f.Frames(1);
        }
    }

    private static Vector3 Local(SceneObject tray, SceneObject box) => tray.Transform.InverseTransformPoint(box.Transform.Position);
}
