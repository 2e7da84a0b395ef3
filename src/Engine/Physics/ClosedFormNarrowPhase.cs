using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

/// <summary>
/// Jitter's narrow phase for the pairs a level is made of, as its broad-phase filter: for a pair
/// of spheres and boxes (bare or placed off their body's centre) it works the contact out in
/// closed form (<see cref="PrimitiveContacts"/>) and registers it itself, as Jitter's own test
/// would (same pair order, same arbiter, points and normal in Jitter's convention), and tells
/// Jitter to skip the pair; any other pair (a capsule's) goes on to Jitter's general test. Jitter's
/// general test costs a few microseconds a pair and is most of its step in a level: cubes on the
/// floor, carried spheres against the runners' plates, cubes against walls and each other.
/// It registers contacts as it filters, so it suits only a world without continuous collision
/// detection (whose sweeps ask the same filter).
/// </summary>
internal sealed class ClosedFormNarrowPhase(World world, IBroadPhaseFilter? inner = null) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (inner is not null && !inner.Filter(proxyA, proxyB))
            return false;
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            return true;
        // Jitter's own order: the older shape first.
        if (b.ShapeId < a.ShapeId)
            (a, b) = (b, a);
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        ref var dataA = ref bodyA.Data;
        ref var dataB = ref bodyB.Data;
        // Pairs Jitter would not test either: both asleep, or neither dynamic.
        if ((!dataA.IsActive && !dataB.IsActive) || (dataA.MotionType != MotionType.Dynamic && dataB.MotionType != MotionType.Dynamic))
            return false;
        if (!TryPlace(a, in dataA, out var boxA, out var radiusA) || !TryPlace(b, in dataB, out var boxB, out var radiusB))
            return true;
        var m = default(ContactManifold);
        var touching = radiusA > 0f
            ? radiusB > 0f
                ? PrimitiveContacts.SphereSphere(boxA.Center, radiusA, boxB.Center, radiusB, ref m)
                : PrimitiveContacts.SphereBox(boxA.Center, radiusA, in boxB, ref m)
            : radiusB > 0f
                ? SwappedSphereBox(boxB.Center, radiusB, in boxA, ref m)
                : PrimitiveContacts.BoxBox(in boxA, in boxB, ref m);
        if (!touching)
            return false;
        world.GetOrCreateArbiter(a.ShapeId, b.ShapeId, bodyA, bodyB, out var arbiter);
        JVector normal = m.Normal;
        for (var i = 0; i < m.Count; i++)
        {
            JVector onA = m.OnA[i];
            JVector onB = m.OnB[i];
            world.RegisterContact(arbiter, in onA, in onB, in normal);
        }
        return false;
    }

    private static bool SwappedSphereBox(Vector3 center, float radius, in OrientedBox box, ref ContactManifold m)
    {
        if (!PrimitiveContacts.SphereBox(center, radius, in box, ref m))
            return false;
        m.Swap();
        return true;
    }

    /// <summary>
    /// Where a sphere or box shape is in the world: its box (for a sphere only the centre), and the
    /// sphere's radius (0 for a box). False for any other shape. A placed shape is only ever moved
    /// and turned in its body's frame (its scale is in the primitive's size), so its axes stay unit.
    /// </summary>
    internal static bool TryPlace(RigidBodyShape shape, in RigidBodyData body, out OrientedBox box, out float radius)
    {
        var center = (Vector3)body.Position;
        Axes((Quaternion)body.Orientation, out var x, out var y, out var z);
        var primitive = shape;
        if (shape is ColliderShape placed)
        {
            // Summed from the body's centre outwards, one axis at a time (the seeded game rounds so).
            center = center + placed.Translation.X * x + placed.Translation.Y * y + placed.Translation.Z * z;
            var turn = placed.Transformation;
            (x, y, z) = (turn.M11 * x + turn.M21 * y + turn.M31 * z, turn.M12 * x + turn.M22 * y + turn.M32 * z, turn.M13 * x + turn.M23 * y + turn.M33 * z);
            primitive = placed.OriginalShape;
        }
        switch (primitive)
        {
            case BoxShape cuboid:
                radius = 0f;
                box = new OrientedBox(center, x, y, z, 0.5f * (Vector3)cuboid.Size);
                return true;
            case SphereShape sphere:
                radius = sphere.Radius;
                box = new OrientedBox(center, x, y, z, Vector3.Zero);
                return true;
        }
        radius = 0f;
        box = default;
        return false;
    }

    /// <summary>The world directions of a body's local axes under its orientation.</summary>
    private static void Axes(Quaternion q, out Vector3 x, out Vector3 y, out Vector3 z)
    {
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
        float wx = q.W * q.X, wy = q.W * q.Y, wz = q.W * q.Z;
        x = new Vector3(1f - 2f * (yy + zz), 2f * (xy + wz), 2f * (xz - wy));
        y = new Vector3(2f * (xy - wz), 1f - 2f * (xx + zz), 2f * (yz + wx));
        z = new Vector3(2f * (xz + wy), 2f * (yz - wx), 1f - 2f * (xx + yy));
    }
}
