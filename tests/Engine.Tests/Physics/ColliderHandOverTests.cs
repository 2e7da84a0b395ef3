using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;

namespace CubeArena.Engine.Tests.Physics;

public class ColliderHandOverTests
{
    /// <summary>A still body at the origin with a unit box on and the sphere inside it off, reporting to <see cref="PhysicsFixture.Reports"/>.</summary>
    private static (BoxCollider Box, SphereCollider Sphere) Body(PhysicsFixture f)
    {
        var o = f.Object("Body", Vector3.Zero);
        var box = f.Add<BoxCollider>(o);
        var sphere = f.Add<SphereCollider>(o, s =>
        {
            s.Radius = 0.5f;
            s.Enabled = false;
        });
        f.Add<PhysicsBody>(o, b => b.UseGravity = false);
        f.Record(o);
        return (box, sphere);
    }

    public static TheoryData<string, Vector3, float, string[]> Zones => new()
    {
        // The contact goes on: reported begun again for the sphere, and not ended.
        { "a zone around the whole body", Vector3.Zero, 3f, ["Body: enter Zone"] },
        // Only the box's corner was inside: the sphere does not touch, so the contact ends, reported.
        { "a zone over the box's corner only", new Vector3(0.55f, 0f, 0.55f), 0.2f, ["Body: exit Zone"] },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_box_handing_over_to_its_sphere_ends_no_contact_unreported(string zone, Vector3 at, float size, string[] expected)
    {
        using var f = new PhysicsFixture();
        var (box, sphere) = Body(f);
        f.Box("Zone", at, new Vector3(size), trigger: true);
        f.Frames(2);
        Assert.Equal(["Body: enter Zone"], f.Reports);
        f.Reports.Clear();

        box.HandOverTo(sphere);
        f.Frames(3);

        Assert.True(sphere.Enabled, zone);
        Assert.False(box.Enabled);
        Assert.Equal(expected, f.Reports);
    }

    [Fact]
    public void Ends_still_to_be_reported_when_a_collider_hands_over_are_reported_for_the_one_that_took_over()
    {
        using var f = new PhysicsFixture();
        var (box, sphere) = Body(f);
        box.SceneObject.AddComponent<SwapOnExit>();
        f.Box("ZoneA", Vector3.Zero, new Vector3(3f), trigger: true);
        f.Box("ZoneB", Vector3.Zero, new Vector3(3f), trigger: true);
        f.Frames(2);
        f.Reports.Clear();

        // Both contacts end in one step; the first end's swap must not swallow the second.
        box.Transform.Position = new Vector3(10f, 0f, 0f);
        f.Frames(2);

        Assert.Equal(["Body: exit ZoneA", "Body: exit ZoneB"], f.Reports);
        Assert.True(box.Enabled);
        Assert.False(sphere.Enabled);
    }

    [Fact]
    public void A_collider_hands_over_only_to_one_of_its_own_object_and_kind()
    {
        using var f = new PhysicsFixture();
        var (box, sphere) = Body(f);
        var elsewhere = f.Add<SphereCollider>(f.Object("Other", Vector3.Zero));
        sphere.IsTrigger = true;

        Assert.Throws<ArgumentException>(() => box.HandOverTo(elsewhere));
        Assert.Throws<ArgumentException>(() => box.HandOverTo(sphere));
        Assert.True(box.Enabled);
    }

    /// <summary>Swaps its object's box and sphere at every trigger end, as a cube let go of does.</summary>
    public sealed class SwapOnExit : Behaviour, ITriggerEndHandler
    {
        public void OnTriggerEnd(Collider other)
        {
            var box = GetComponent<BoxCollider>()!;
            var sphere = GetComponent<SphereCollider>()!;
            if (box.Enabled)
                box.HandOverTo(sphere);
            else
                sphere.HandOverTo(box);
        }
    }
}
