/*
 * Runs physics bodies through whole frames and checks where they end up or how fast they move.
 * Each test builds its own world with PhysicsFixture, lets bodies settle where the case needs
 * rest, acts on them, then steps frames of 1/60 second and compares positions within a tolerance.
 * The force mode test runs no frame, and the repeatability test compares two complete runs
 * exactly.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;

namespace CubeArena.Engine.Tests.Physics;

public class PhysicsBodyTests
{
    [Fact]
    public void A_body_without_gravity_stays_in_the_air_and_falls_once_gravity_is_on()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var cube = f.DynamicCube("Cube", new Vector3(0f, 5f, 0f));
        var body = cube.GetComponent<PhysicsBody>()!;
        body.UseGravity = false;

        f.Frames(120);
        Assert.Equal(5f, cube.Transform.Position.Y, 3);

        body.UseGravity = true;
        f.Frames(120);
        // The floor's top is at y = 0, so a cube of size 1 rests with its centre at 0.5.
        Assert.InRange(cube.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_force_of_3000_up_throws_a_resting_body_high_and_gravity_brings_it_back()
    {
        using var f = new PhysicsFixture();
        // The top is at y = 0 as with Floor(), but this box is 10 deep. The cube comes back at
        // roughly 50 units per second, which is more than 0.8 units in one step.
        f.Box("Floor", new Vector3(0f, -5f, 0f), new Vector3(100f, 10f, 100f));
        var cube = f.DynamicCube("Cube", new Vector3(0f, 0.5f, 0f));
        var body = cube.GetComponent<PhysicsBody>()!;
        f.Frames(120); // long enough to fall asleep

        body.AddForce(new Vector3(0f, 3000f, 0f));
        f.Frames(1);
        Assert.InRange(body.Velocity.Y, 49f, 50.1f); // 3000 / 1 × 1/60, less a step of gravity

        // With gravity of 9.81, a launch at 50 peaks after 50² / (2 × 9.81), about 127 units. Up
        // and down take some 10.2 seconds, and 700 frames give 11.7, so the cube has landed by the
        // last check.
        var highest = 0f;
        for (var i = 0; i < 700; i++)
        {
            f.Frames(1);
            highest = MathF.Max(highest, cube.Transform.Position.Y);
        }
        Assert.InRange(highest, 120f, 130f);
        Assert.InRange(cube.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f / 60f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Acceleration, 4f / 60f)]
    public void Force_modes_change_velocity_by_their_rule(ForceMode mode, float expected)
    {
        using var f = new PhysicsFixture();
        var cube = f.DynamicCube("Cube", Vector3.Zero);
        var body = cube.GetComponent<PhysicsBody>()!;
        body.UseGravity = false;
        // With mass 2 and a force of 4, Force gives 4 / 2 / 60 and Impulse 4 / 2. VelocityChange
        // and Acceleration leave the mass out and give 4 and 4 / 60.
        body.Mass = 2f;

        body.AddForce(new Vector3(4f, 0f, 0f), mode);

        // No frame has run since AddForce, so the velocity has to change within the call itself.
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_dynamic_bodies()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var pusher = f.Box("Pusher", new Vector3(-2f, 0.5f, 0f), new Vector3(1f));
        f.Add<PhysicsBody>(pusher, b => b.IsKinematic = true);
        var cube = f.DynamicCube("Cube", new Vector3(0f, 0.5f, 0f));
        f.Frames(10);

        // The pusher goes 60 × 0.05 = 3 units, from x = -2 to 1. Its right face then stands at
        // 1.5, which puts the cube's centre near 2; the check at 1.9 allows for a little overlap.
        for (var i = 0; i < 60; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            f.Frames(1);
        }

        Assert.Equal(1f, pusher.Transform.Position.X, 3);
        Assert.True(cube.Transform.Position.X > 1.9f, $"cube at {cube.Transform.Position}");
    }

    [Fact]
    public void Two_runs_from_the_same_start_end_in_the_same_places()
    {
        // The arrays are compared element by element with no tolerance, so a difference in the
        // last bit of one coordinate fails the test.
        Assert.Equal(Run(), Run());

        static Vector3[] Run()
        {
            using var f = new PhysicsFixture();
            f.Floor();
            var cubes = new List<PhysicsBody>();
            for (var i = 0; i < 20; i++)
            {
                // The integer division i / 4 picks the row and i % 4 the column. Cube 7 starts at
                // (1.8, 5.9, 0.3). Each cube starts 0.7 above the one before, so cubes of 0.5
                // don't overlap at the start.
                var cube = f.DynamicCube($"Cube{i}", new Vector3(i % 4 * 0.6f, 1f + i * 0.7f, i / 4 * 0.3f), 0.5f);
                cubes.Add(cube.GetComponent<PhysicsBody>()!);
            }
            var runner = f.Object("Runner", new Vector3(-3f, 1.01f, 0.5f));
            var mover = f.Add<CharacterMover>(runner);
            for (var i = 0; i < 600; i++)
            {
                mover.Move(new Vector3(MathF.Sin(i * 0.02f) * 0.05f, 0f, MathF.Cos(i * 0.03f) * 0.03f));
                f.Frames(1);
            }
            return cubes.Select(c => c.Transform.Position).Append(runner.Transform.Position).ToArray();
        }
    }

    [Fact]
    public void A_wall_switched_on_across_a_sleeping_cube_pushes_it_out()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var cube = f.DynamicCube("Cube", new Vector3(0f, 0.5f, 0f));
        // The wall spans x from 0.4 to 0.8 and the cube reaches 0.5, so they overlap by 0.1 once
        // the wall is on. Getting clear takes the cube's centre to about -0.1.
        var wall = f.Box("Wall", new Vector3(0.6f, 1f, 0f), new Vector3(0.4f, 2f, 4f));
        wall.SetActive(false);
        f.Frames(120); // the cube falls asleep

        wall.SetActive(true);
        f.Frames(60);

        Assert.True(cube.Transform.Position.X < -0.05f, $"cube at {cube.Transform.Position}");
    }

    [Theory]
    [InlineData("static collider")]
    [InlineData("character mover")]
    [InlineData("dynamic body")]
    public void Switching_off_and_on_keeps_the_simulation_bodies_and_destroying_removes_them(string what)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Frames(1);
        var baseline = f.World.Simulation.RigidBodies.Count;
        var o = f.Object("Thing", new Vector3(0f, 0.5f, 0f));
        Behaviour part = what switch
        {
            "static collider" => f.Add<BoxCollider>(o),
            "character mover" => f.Add<CharacterMover>(o),
            _ => f.Add<BoxCollider>(o),
        };
        // The body replaces the collider as the part to toggle, while the box from the default
        // case stays on the object to give the body a shape.
        if (what == "dynamic body")
            part = f.Add<PhysicsBody>(o);
        f.Frames(1);
        var inUse = f.World.Simulation.RigidBodies.Count;

        for (var i = 0; i < 3; i++)
        {
            part.Enabled = false;
            f.Frames(1);
            part.Enabled = true;
            o.SetActive(false);
            f.Frames(1);
            o.SetActive(true);
            f.Frames(1);
        }
        // One extra body is tolerated, but not growth with the cycles: gaining one body per cycle
        // would end at inUse + 3.
        Assert.InRange(f.World.Simulation.RigidBodies.Count, inUse, inUse + 1);

        SceneObject.Destroy(o);
        f.Frames(1);
        Assert.Equal(baseline, f.World.Simulation.RigidBodies.Count);
    }
}
