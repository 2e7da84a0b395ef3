/*
 * Runs one theory over the named resting places. Build sets up the bodies for a place and hands
 * back the cube to watch, with a function that measures how far its corners reach past the
 * surfaces around it. The test lets the world run 400 frames to settle, watches 120 more for
 * movement, and then takes tilt, depth and sleep from the final pose. Surface positions are worked
 * out by hand from the sizes in Build, so changing a size there means changing its sink function
 * as well.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;

namespace CubeArena.Engine.Tests.Physics;

/// <summary>
/// A level's cube (0.24 across, 0.4 kg, drag 2.5) left to come to rest where cubes rest in a match:
/// it ends lying flat on a face, sunk little deeper than the solver's allowed 0.01 into what holds it up or
/// stops it, still (not trembling) for the last two seconds, and asleep.
/// </summary>
public class RestingCubeTests
{
    private const float Size = 0.24f;
    private const float Half = Size / 2f;

    public static TheoryData<string> Places => ["on the floor", "dropped turned onto the floor", "on another cube", "against a wall", "in a runner's tray"];

    [Theory]
    [MemberData(nameof(Places))]
    public void A_cube_comes_to_rest_flat_still_and_asleep(string place)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var (cube, sink) = Build(f, place);

        f.Frames(400);
        var largestStep = 0f;
        // Movement is taken frame by frame, not from start to end, so a cube that trembles and
        // returns to the same spot is still caught.
        for (var i = 0; i < 120; i++)
        {
            var before = cube.Transform.Position;
            f.Frames(1);
            largestStep = MathF.Max(largestStep, Vector3.Distance(before, cube.Transform.Position));
        }

        var corners = Corners(cube.Transform);
        // The conjugate undoes the cube's rotation, which gives the world's up direction in the
        // cube's own axes.
        var up = Vector3.Transform(Vector3.UnitY, Quaternion.Conjugate(cube.Transform.Rotation));
        // The largest component is the cosine of the angle between up and the nearest face normal,
        // so lying on any of the six faces counts as flat: up = (0, 0, -1) gives 0 degrees. The
        // clamp keeps a rounding result such as 1.0000001 from turning Acos into NaN.
        var tilt = MathF.Acos(Math.Clamp(MathF.Max(MathF.Abs(up.X), MathF.Max(MathF.Abs(up.Y), MathF.Abs(up.Z))), 0f, 1f)) * 180f / MathF.PI;
        var state = $"at {cube.Transform.Position}, tilted {tilt:0.00} degrees, sunk {sink(corners):0.0000}, largest step in the last 2 s {largestStep:0.00000}";
        Assert.True(tilt < 1f, state);
        Assert.True(sink(corners) < 0.015f, state);
        // At 60 frames a second, 1e-4 a frame is a drift of 0.006 a second.
        Assert.True(largestStep < 1e-4f, state);
        Assert.False(cube.GetComponent<BoxCollider>()!.Carrier.IsActive, state);
    }

    /// <summary>The cube to watch and how deep its corners are in what it rests on or against.</summary>
    private static (SceneObject Cube, Func<Vector3[], float> Sink) Build(PhysicsFixture f, string place)
    {
        static float Below(Vector3[] c, float surface) => surface - c.Min(p => p.Y);
        switch (place)
        {
            case "on the floor":
                return (Cube(f, new Vector3(0f, Half + 0.02f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f)), c => Below(c, 0f));
            case "dropped turned onto the floor":
                return (Cube(f, new Vector3(0f, 0.6f, 0f), Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(0.5f, 0.3f, 0.7f)), 1f)), c => Below(c, 0f));
            case "on another cube":
                Cube(f, new Vector3(0f, Half, 0f), Quaternion.Identity);
                // The lower cube's top is at 0.24, so this one starts 0.02 above it and 0.03 off
                // centre.
                return (Cube(f, new Vector3(0.03f, Size + Half + 0.02f, 0f), Quaternion.Identity), c => Below(c, Size));
            case "against a wall":
                {
                    f.Box("Wall", new Vector3(0.5f, 0.5f, 0f), new Vector3(0.4f, 1f, 4f));
                    var cube = Cube(f, new Vector3(0f, Half, 0f), Quaternion.Identity);
                    cube.GetComponent<PhysicsBody>()!.Velocity = new Vector3(2f, 0f, 0f);
                    // The wall's near face is at 0.5 - 0.4 / 2 = 0.3; the worse of floor and wall
                    // depth counts.
                    return (cube, c => MathF.Max(Below(c, 0f), c.Max(p => p.X) - 0.3f));
                }
            // Any name without a case of its own lands here, so a place added to Places needs a
            // case or it silently tests the tray.
            default:
                {
                    // The back plate and two side plates of a runner's pusher, kinematic, standing on the floor.
                    var tray = f.Object("Tray", Vector3.Zero);
                    f.Add<PhysicsBody>(tray, b =>
                    {
                        b.IsKinematic = true;
                        b.UseGravity = false;
                    });
                    Plate(f, tray, new Vector3(0f, 0.09f, -0.2f), new Vector3(0.6f, 0.18f, 0.04f));
                    Plate(f, tray, new Vector3(-0.28f, 0.09f, 0f), new Vector3(0.04f, 0.18f, 0.36f));
                    Plate(f, tray, new Vector3(0.28f, 0.09f, 0f), new Vector3(0.04f, 0.18f, 0.36f));
                    var cube = Cube(f, new Vector3(0.1f, Half, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f));
                    cube.GetComponent<PhysicsBody>()!.Velocity = new Vector3(1f, 0f, -1.5f);
                    // Inner faces: the back plate's at -0.2 + 0.02 = -0.18, the right plate's at
                    // 0.28 - 0.02 = 0.26. The left plate is not measured, since the cube is sent
                    // towards +X and -Z.
                    return (cube, c => MathF.Max(Below(c, 0f), MathF.Max(-0.18f - c.Min(p => p.Z), c.Max(p => p.X) - 0.26f)));
                }
        }
    }

    private static SceneObject Cube(PhysicsFixture f, Vector3 position, Quaternion turn)
    {
        var cube = f.DynamicCube("Cube", position, Size);
        cube.Transform.Rotation = turn;
        var body = cube.GetComponent<PhysicsBody>()!;
        body.Mass = 0.4f;
        body.LinearDrag = 2.5f;
        body.AngularDrag = 2.5f;
        return cube;
    }

    private static void Plate(PhysicsFixture f, SceneObject tray, Vector3 position, Vector3 size)
    {
        var plate = f.Object("Plate", position, tray);
        f.Add<BoxCollider>(plate, b => b.Size = size);
    }

    /// <summary>
    /// The three low bits of i pick the signs of X, Y and Z: i = 5 (binary 101) is +X, -Y, +Z.
    /// </summary>
    private static Vector3[] Corners(Transform t) =>
        [.. Enumerable.Range(0, 8).Select(i => t.Position + Vector3.Transform(new Vector3((i & 1) == 0 ? -Half : Half, (i & 2) == 0 ? -Half : Half, (i & 4) == 0 ? -Half : Half), t.Rotation))];
}
