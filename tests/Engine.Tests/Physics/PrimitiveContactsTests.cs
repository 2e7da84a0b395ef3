/*
 * Tests the closed-form contact and overlap tests for spheres and boxes, first on placings worked
 * out by hand and then against Jitter's general tests on random pairs. The random tests share
 * RandomMeeting, which bisects for the distance at which two shapes just touch; each test then
 * shifts B a little from there, so that pairs fall near the limit where the answers could differ.
 * Closed and Placed turn Jitter's shapes into the arguments the closed forms take. The random
 * sources have fixed seeds, so each run draws the same pairs.
 */
using System.Numerics;
using CubeArena.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Tests.Physics;

public class PrimitiveContactsTests
{
    /// <summary>
    /// The box is given by its centre, its three turned axes and its half sizes, so the full size
    /// is halved here.
    /// </summary>
    private static OrientedBox Box(Vector3 center, Vector3 size, Quaternion turn) => new(
        center,
        Vector3.Transform(Vector3.UnitX, turn),
        Vector3.Transform(Vector3.UnitY, turn),
        Vector3.Transform(Vector3.UnitZ, turn),
        size / 2f);

    /// <summary>
    /// Centred at -0.5 and 1 high, so its top lies at y = 0 and depths can be read straight from y.
    /// </summary>
    private static readonly OrientedBox Slab = Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), Quaternion.Identity);

    [Fact]
    public void A_cube_sunk_into_the_floor_touches_at_its_four_bottom_corners_with_the_floor_below_it()
    {
        // The centre at 0.14 less half the size, 0.15, puts the bottom at y = -0.01. A turn about
        // Y keeps the bottom level, so all four corners are equally deep.
        var cube = Box(new Vector3(1f, 0.14f, 2f), new Vector3(0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));
        var m = default(ContactManifold);

        Assert.True(PrimitiveContacts.BoxBox(cube, Slab, ref m));

        Assert.Equal(4, m.Count);
        // The normal points from A to B, here from the cube down to the slab.
        AssertClose(-Vector3.UnitY, m.Normal);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(-0.01f, m.OnA[i].Y, 1e-4f);
            Assert.Equal(0f, m.OnB[i].Y, 1e-4f);
            // A corner is 0.15 * sqrt(2), about 0.212, from the cube's upright axis whatever the
            // turn, so the check does not depend on the order of the points.
            Assert.Equal(0.15f * MathF.Sqrt(2f), Vector2.Distance(new Vector2(m.OnA[i].X, m.OnA[i].Z), new Vector2(1f, 2f)), 1e-4f);
        }
    }

    [Fact]
    public void Swapping_the_two_boxes_reverses_the_normal_and_the_sides_of_each_point()
    {
        var cube = Box(new Vector3(0f, 0.14f, 0f), new Vector3(0.3f), Quaternion.Identity);
        var m = default(ContactManifold);

        Assert.True(PrimitiveContacts.BoxBox(Slab, cube, ref m));

        Assert.Equal(4, m.Count);
        AssertClose(Vector3.UnitY, m.Normal);
        // A's points are on the slab's top at 0 and B's on the cube's bottom at -0.01: each side's
        // point lies inside the other shape.
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(m.OnA[i].Y > m.OnB[i].Y));
    }

    [Fact]
    public void A_cube_on_an_edge_touches_at_that_edges_two_ends()
    {
        // Turned by 45 degrees, the cube reaches 0.15 * sqrt(2) below its centre, so this height
        // sinks its lowest edge by 0.005. The edge runs along z at x = 0 and is 0.3 long.
        var cube = Box(new Vector3(0f, 0.15f * MathF.Sqrt(2f) - 0.005f, 0f), new Vector3(0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f));
        var m = default(ContactManifold);

        Assert.True(PrimitiveContacts.BoxBox(cube, Slab, ref m));

        Assert.Equal(2, m.Count);
        Assert.Equal(0.3f, Vector3.Distance(m.OnA[0], m.OnA[1]), 1e-3f);
        Assert.All(Enumerable.Range(0, 2), i => Assert.Equal(0f, m.OnA[i].X, 1e-3f));
    }

    [Theory]
    [InlineData(0.45f, false)]
    [InlineData(0.35f, true)]
    public void A_sphere_touches_a_box_only_within_its_radius(float height, bool touching)
    {
        // The top is at y = 0.3. A sphere of radius 0.1 at 0.45 ends at 0.35 and misses; at 0.35
        // it ends at 0.25, which is 0.05 deep.
        var box = Box(Vector3.Zero, new Vector3(0.6f), Quaternion.Identity);
        var m = default(ContactManifold);

        Assert.Equal(touching, PrimitiveContacts.SphereBox(new Vector3(0.1f, height, 0f), 0.1f, box, ref m));

        if (touching)
        {
            AssertClose(-Vector3.UnitY, m.Normal);
            AssertClose(new Vector3(0.1f, 0.25f, 0f), m.OnA[0]);
            AssertClose(new Vector3(0.1f, 0.3f, 0f), m.OnB[0]);
        }
    }

    [Fact]
    public void A_sphere_whose_centre_is_inside_a_box_leaves_through_the_nearest_face()
    {
        var box = Box(Vector3.Zero, new Vector3(2f, 1f, 2f), Quaternion.Identity);
        var m = default(ContactManifold);

        Assert.True(PrimitiveContacts.SphereBox(new Vector3(0.9f, 0.2f, 0f), 0.1f, box, ref m));

        // The centre is 0.1 from the +x face, 0.3 from the top and 1 from the z faces, so +x is
        // the way out. The normal points from sphere to box, hence -x.
        AssertClose(-Vector3.UnitX, m.Normal);
        AssertClose(new Vector3(1f, 0.2f, 0f), m.OnB[0]);
    }

    /// <summary>
    /// Random spheres and boxes turned every way, meeting as shapes meet in a level (just touching
    /// from a random side, then pushed in up to 0.03), against Jitter's general test (MPR, with EPA
    /// past 0.02): both find the same pairs touching, apart from grazing ones, and the closed form is
    /// never meaningfully deeper. It is exact where Jitter's estimate is not, so where their normals
    /// part, Jitter's depth is the larger one.
    /// </summary>
    [Fact]
    public void Random_pairs_agree_with_Jitters_general_test()
    {
        var random = new Random(7);
        int compared = 0, oneSided = 0, deeper = 0, turned = 0;
        for (var n = 0; n < 20000; n++)
        {
            var (shapeA, pa, qa, shapeB, qb, way, reach) = RandomMeeting(random);
            // A positive shift pushes B in, so pairs range from 0.005 apart to 0.03 deep.
            var pb = pa + way * (reach - Next(random, -0.005f, 0.03f));
            JQuaternion jqa = qa, jqb = qb;
            JVector jpa = pa, jpb = pb;
            var jitter = NarrowPhase.MprEpa(shapeA, shapeB, in jqa, in jqb, in jpa, in jpb, out _, out _, out var jitterNormal, out var jitterDepth);

            var m = default(ContactManifold);
            var ours = Closed(shapeA, pa, qa, shapeB, pb, qb, ref m);
            var depth = 0f;
            // The depth of a manifold is that of its deepest point, measured along the normal.
            for (var i = 0; i < m.Count; i++)
                depth = MathF.Max(depth, Vector3.Dot(m.OnA[i] - m.OnB[i], m.Normal));
            if (ours != jitter)
            {
                // A disagreement counts only if the side that found a contact calls it deeper than
                // 0.002; shallower ones are grazes. Either way there is no second normal or depth
                // to compare.
                if ((ours ? depth : jitterDepth) > 2e-3f)
                    oneSided++;
                continue;
            }
            if (!ours)
                continue;
            compared++;
            if (depth > jitterDepth + 2e-3f)
                deeper++;
            // The dot product of two unit normals falls below cos(8 degrees) when they are more
            // than 8 degrees apart.
            if (Vector3.Dot(m.Normal, (Vector3)jitterNormal) < MathF.Cos(8f * MathF.PI / 180f))
                turned++;
        }
        var summary = $"{compared} pairs touching on both sides, {oneSided} on one side only, {deeper} deeper by over 0.002, {turned} normals over 8 degrees apart";
        // The limits below are shares of this count, so it has to be large for them to mean
        // anything. They allow one pair in 1000, and one in 50 for turned normals.
        Assert.True(compared > 10000, summary);
        Assert.True(oneSided <= compared / 1000, summary);
        Assert.True(deeper <= compared / 1000, summary);
        Assert.True(turned <= compared / 50, summary);
    }

    /// <summary>
    /// The closed-form overlap answers only what is clear, and then as Jitter's test does: random
    /// spheres and boxes from well apart to well inside each other, and grazing pairs, which it leaves
    /// to Jitter.
    /// </summary>
    [Fact]
    public void The_closed_form_overlap_agrees_with_Jitters_test_and_leaves_it_the_grazes()
    {
        var random = new Random(11);
        int decided = 0, wrong = 0, grazes = 0, grazesLeft = 0;
        for (var n = 0; n < 20000; n++)
        {
            var (shapeA, pa, qa, shapeB, qb, way, reach) = RandomMeeting(random);
            // Every fourth pair, 5000 in all, is set within 0.0002 of just touching; the others
            // range up to 0.1 to either side.
            var graze = n % 4 == 0;
            var pb = pa + way * (reach - (graze ? Next(random, -2e-4f, 2e-4f) : Next(random, -0.1f, 0.1f)));
            JQuaternion jqa = qa, jqb = qb;
            JVector jpa = pa, jpb = pb;
            var jitter = NarrowPhase.Overlap(shapeA, shapeB, in jqa, in jqb, in jpa, in jpb);

            // The verdict is above zero for touching, below zero for apart and zero for undecided,
            // which leaves the answer to Jitter.
            var verdict = PrimitiveOverlap.Classify(Placed(shapeA, pa, qa, out var radiusA), radiusA, Placed(shapeB, pb, qb, out var radiusB), radiusB);
            if (graze)
            {
                grazes++;
                if (verdict == 0)
                    grazesLeft++;
            }
            if (verdict == 0)
                continue;
            decided++;
            if (verdict > 0 != jitter)
                wrong++;
        }
        var summary = $"{decided} decided, {wrong} of them unlike Jitter's test; {grazesLeft} of {grazes} grazes left to it";
        Assert.True(wrong == 0, summary);
        // Without this floor a test that left every pair undecided would pass. As all grazes must
        // be left, the decided pairs have to come from the other 15000.
        Assert.True(decided > 13000, summary);
        Assert.True(grazesLeft == grazes, summary);
    }

    private static OrientedBox Placed(RigidBodyShape shape, Vector3 center, Quaternion turn, out float radius)
    {
        // A sphere becomes a box of no size with a radius around it, and a box has radius zero, so
        // one call serves every mix of shapes.
        radius = shape is SphereShape sphere ? sphere.Radius : 0f;
        return Box(center, shape is BoxShape box ? (Vector3)box.Size : Vector3.Zero, turn);
    }

    /// <summary>Two random shapes turned every way, A near the origin, and how far along a random way from A's centre B's centre is when they just touch.</summary>
    private static (RigidBodyShape A, Vector3 Pa, Quaternion Qa, RigidBodyShape B, Quaternion Qb, Vector3 Way, float Reach) RandomMeeting(Random random)
    {
        // The draws come from one sequence, so changing their order or number changes every pair
        // after them.
        var shapeA = RandomShape(random, out var sizeA);
        var shapeB = RandomShape(random, out var sizeB);
        var qa = RandomTurn(random);
        var qb = RandomTurn(random);
        var pa = new Vector3(Next(random, -0.2f, 0.2f), Next(random, -0.2f, 0.2f), Next(random, -0.2f, 0.2f));
        // The small offset gives a direction even if all three draws are zero, which Normalize
        // would turn into NaN.
        var way = Vector3.Normalize(new Vector3(Next(random, -1f, 1f), Next(random, -1f, 1f), Next(random, -1f, 1f)) + new Vector3(1e-3f));
        return (shapeA, pa, qa, shapeB, qb, way, Reach(shapeA, pa, qa, shapeB, qb, way, sizeA + sizeB));
    }

    /// <summary>How far from A's centre along <paramref name="way"/> B's centre is when the two just touch (Jitter's overlap test, bisected).</summary>
    private static float Reach(RigidBodyShape a, Vector3 pa, Quaternion qa, RigidBodyShape b, Quaternion qb, Vector3 way, float far)
    {
        JQuaternion jqa = qa, jqb = qb;
        JVector jpa = pa;
        // With both centres in one place the shapes overlap, and at the sum of their sizes they
        // are apart, each size being at least twice its shape's reach from the centre. Every
        // halving keeps the touching distance between these two.
        float inside = 0f, outside = far;
        for (var i = 0; i < 30; i++)
        {
            var mid = (inside + outside) / 2f;
            JVector jpb = pa + way * mid;
            if (NarrowPhase.Overlap(a, b, in jqa, in jqb, in jpa, in jpb))
                inside = mid;
            else
                outside = mid;
        }
        return (inside + outside) / 2f;
    }

    private static bool Closed(RigidBodyShape a, Vector3 pa, Quaternion qa, RigidBodyShape b, Vector3 pb, Quaternion qb, ref ContactManifold m)
    {
        // A sphere leaves its box at default, which is never read, because the branches below use
        // a box only where the shape is one.
        var boxA = a is BoxShape ba ? Box(pa, (Vector3)ba.Size, qa) : default;
        var boxB = b is BoxShape bb ? Box(pb, (Vector3)bb.Size, qb) : default;
        return (a, b) switch
        {
            (SphereShape sa, SphereShape sb) => PrimitiveContacts.SphereSphere(pa, sa.Radius, pb, sb.Radius, ref m),
            (SphereShape sa, BoxShape) => PrimitiveContacts.SphereBox(pa, sa.Radius, boxB, ref m),
            (BoxShape, SphereShape sb) => Swapped(PrimitiveContacts.SphereBox(pb, sb.Radius, boxA, ref m), ref m),
            _ => PrimitiveContacts.BoxBox(boxA, boxB, ref m),
        };
    }

    /// <summary>
    /// The contact test is an argument of this call, so it has filled the manifold before the swap.
    /// It took the sphere as A; swapping makes the box A again, in line with Jitter's normal.
    /// </summary>
    private static bool Swapped(bool touching, ref ContactManifold m)
    {
        m.Swap();
        return touching;
    }

    private static RigidBodyShape RandomShape(Random random, out float size)
    {
        if (random.Next(3) == 0)
        {
            var radius = Next(random, 0.05f, 0.3f);
            // The size is the full width, a sphere's diameter or a box's diagonal, and Reach
            // depends on it being no smaller.
            size = 2f * radius;
            return new SphereShape(radius);
        }
        var extents = new Vector3(Next(random, 0.05f, 0.6f), Next(random, 0.05f, 0.6f), Next(random, 0.05f, 0.6f));
        size = extents.Length();
        return new BoxShape(extents);
    }

    /// <summary>
    /// One in four is turned about Y only, which keeps a box upright; two such boxes have parallel
    /// faces above and below, a case that free turns would hardly ever give.
    /// </summary>
    private static Quaternion RandomTurn(Random random) => random.Next(4) == 0
        ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, Next(random, -MathF.PI, MathF.PI))
        : Quaternion.Normalize(new Quaternion(Next(random, -1f, 1f), Next(random, -1f, 1f), Next(random, -1f, 1f), Next(random, -1f, 1f)));

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
