using System.Numerics;
using CubeArena.Engine.Physics;

namespace CubeArena.Engine.Tests.Physics;

/// <summary>
/// A mover resting against a thin solid (a door 0.1 thick, its near face at z = 0), touching it or
/// a hair away, never moves into it when driven against it: it slides along it as it would from
/// further away, and it never comes out behind it. A capsule whose core ends up inside such a solid
/// is put back out on the side it came from, not on whichever side is nearer.
/// </summary>
public class MoverAgainstThinSolidTests
{
    private const float Step = 0.065f;

    public static TheoryData<float, float, float> Approaches()
    {
        var data = new TheoryData<float, float, float>();
        foreach (var radius in new[] { 0.01f, 0.3f })
        {
            foreach (var gap in new[] { 0f, 1e-6f, 1e-5f, 1e-3f })
            {
                foreach (var degrees in new[] { 0f, 30f, 60f, 89f })
                    data.Add(radius, gap, degrees);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Approaches))]
    public void A_mover_resting_against_a_thin_solid_slides_along_it_and_never_enters(float radius, float gap, float degrees)
    {
        using var f = new PhysicsFixture();
        Door(f);
        var mover = Mover(f, radius, new Vector3(0f, 1f, -(radius + gap)));
        var angle = degrees * MathF.PI / 180f;
        var step = Step * new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));

        for (var i = 0; i < 20; i++)
        {
            mover.Move(step);
            f.Frames(1);
            var front = mover.Transform.Position.Z + radius;
            Assert.True(front <= 1e-4f, $"frame {i}: the capsule's front is {front} into the door");
        }

        var along = mover.Transform.Position.X;
        Assert.InRange(along, 0.95f * 20 * step.X - 1e-4f, 20 * step.X + 1e-4f);
    }

    /// <summary>The capsule is placed with its core past the door's middle, after a move towards +z or -z.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_mover_with_its_core_inside_a_thin_solid_is_put_out_on_the_side_it_came_from(float way)
    {
        using var f = new PhysicsFixture();
        Door(f);
        var mover = Mover(f, 0.01f, new Vector3(0f, 1f, way > 0f ? -1f : 1.1f));
        mover.Move(new Vector3(0f, 0f, way * 0.2f));
        f.Frames(1);

        mover.Transform.Position = new Vector3(0f, 1f, 0.06f);
        mover.Move(new Vector3(0f, 0f, way * Step));
        f.Frames(1);

        var z = mover.Transform.Position.Z;
        if (way > 0f)
            Assert.True(z + 0.01f <= 1e-4f, $"put out at z = {z}, behind the door");
        else
            Assert.True(z - 0.01f >= 0.1f - 1e-4f, $"put out at z = {z}, in front of the door");
    }

    private static void Door(PhysicsFixture f) => f.Box("Door", new Vector3(0f, 1f, 0.05f), new Vector3(40f, 2f, 0.1f));

    private static CharacterMover Mover(PhysicsFixture f, float radius, Vector3 position) =>
        f.Add<CharacterMover>(f.Object("Mover", position), m =>
        {
            m.Radius = radius;
            m.Height = 1.1f;
        });
}
