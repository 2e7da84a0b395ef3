using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

/// <summary>
/// The collide-and-slide of a physics world's character movers: a capsule pushed out of the solids
/// it overlaps, then swept along its move, sliding along what it meets (<see cref="Slide"/>).
/// </summary>
internal sealed class CapsuleSweep(PhysicsWorld world)
{
    /// <summary>Gap a mover keeps from what it slides along, so the next sweep does not start touching.</summary>
    private const float Skin = 0.005f;
    private const int MaxSlides = 4;
    private const float GroundNormalY = 0.7f;
    private const float EpaThreshold = 0.01f;

    private readonly List<IDynamicTreeProxy> moverCandidates = new(PhysicsWorld.ExpectedCandidates);
    private CharacterMover? sweepingMover;

    /// <summary>
    /// Collide-and-slide of a mover's capsule (centre <paramref name="center"/>) by
    /// <paramref name="displacement"/>: first pushed out of any solid it overlaps, then swept along the
    /// displacement; at each hit the rest of the way is projected on the surface, and in an inside
    /// corner on the crease of the two surfaces. A level displacement stays level: a solid met below
    /// the capsule's middle (a low wall's top edge) stops it as a wall does instead of lifting it over.
    /// Returns the new capsule centre and the first solid met on the way; each straight piece of the
    /// way goes into the mover's path, for its trigger contacts.
    /// </summary>
    internal Vector3 Slide(CharacterMover m, Vector3 center, Vector3 displacement, float radius, float halfLength, out bool grounded, out Collider? firstHit)
    {
        sweepingMover = m;
        try
        {
            grounded = false;
            firstHit = null;
            var level = displacement.Y == 0f;
            var start = center;
            center = PushOut(center, radius, halfLength, level, m.lastWay, ref grounded);
            if (displacement != Vector3.Zero)
                m.lastWay = displacement;
            m.path.Add(start, center, radius, halfLength);
            var remaining = displacement;
            var previousNormal = Vector3.Zero;
            for (var i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-12f; i++)
            {
                if (!Sweep(center, remaining, radius, halfLength, out var lambda, out var normal, out var hit))
                {
                    m.path.Add(center, center + remaining, radius, halfLength);
                    center += remaining;
                    break;
                }
                firstHit ??= hit;
                var length = remaining.Length();
                var travel = MathF.Max(lambda * length - Skin, 0f);
                m.path.Add(center, center + remaining * (travel / length), radius, halfLength);
                center += remaining * (travel / length);
                if (normal.Y > GroundNormalY)
                    grounded = true;
                if (level)
                    normal = Level(normal);
                remaining *= 1f - travel / length;
                remaining -= Vector3.Dot(remaining, normal) * normal;
                if (i > 0 && Vector3.Dot(remaining, previousNormal) < 0f)
                {
                    var crease = Vector3.Cross(previousNormal, normal);
                    var creaseLength = crease.LengthSquared();
                    remaining = creaseLength > 1e-8f ? crease * (Vector3.Dot(remaining, crease) / creaseLength) : Vector3.Zero;
                }
                previousNormal = normal;
            }
            if (!grounded && Sweep(center, new Vector3(0f, -2f * Skin, 0f), radius, halfLength, out _, out var ground, out _))
                grounded = ground.Y > GroundNormalY;
            return center;
        }
        finally
        {
            sweepingMover = null;
        }
    }

    /// <summary>
    /// The first solid the capsule meets along <paramref name="direction"/> (lambda 0 to 1). The
    /// candidates are tested in creation order and only a strictly nearer hit replaces one found
    /// before, so that of two solids met at the same moment (a wall and the block beside it) the same
    /// one wins in every process; the dynamic tree's own sweep meets them in an order that is not.
    /// </summary>
    private bool Sweep(Vector3 center, Vector3 direction, float radius, float halfLength, out float lambda, out Vector3 normal, out Collider? hit)
    {
        lambda = 0f;
        normal = Vector3.Zero;
        hit = null;
        var extent = Reach(radius, halfLength);
        JVector from = center;
        JVector to = center + direction;
        var box = new JBoundingBox(JVector.Min(from, to) - extent, JVector.Max(from, to) + extent);
        world.QueryTree(moverCandidates, in box);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var skinned = SupportPrimitives.CreateCapsule(radius + Skin, halfLength);
        var upright = JQuaternion.Identity;
        JVector way = direction;
        var still = JVector.Zero;
        var best = float.MaxValue;
        for (var i = 0; i < moverCandidates.Count; i++)
        {
            if (moverCandidates[i] is not IColliderShape { Owner: var o } || !Blocks(o) || o.shape is not { } shape)
                continue;
            var carrier = o.Carrier;
            var q = carrier.Orientation;
            var p = carrier.Position;
            if (!NarrowPhase.Sweep(in capsule, in shape, in upright, in q, in from, in p, in way, in still, out _, out _, out var n, out var l))
                continue;
            if (l > 1f || l >= best)
                continue;
            Vector3 face;
            if (HitAccepted(n, direction))
                face = OpposingUnit(n, direction);
            else if (l > 0f || !IntoContact(in skinned, in shape, in q, in from, in p, direction, out face))
                continue;
            best = l;
            lambda = l;
            normal = face;
            hit = o;
        }
        return best <= 1f;
    }

    /// <summary>Half extents of the box around a mover's capsule, the skin included.</summary>
    private static JVector Reach(float radius, float halfLength) => new(radius + Skin, halfLength + radius + Skin, radius + Skin);

    /// <summary>The horizontal part of a normal, of unit length; zero for a normal straight up or down.</summary>
    private static Vector3 Level(Vector3 n)
    {
        var flat = new Vector3(n.X, 0f, n.Z);
        var length = flat.Length();
        return length > 1e-4f ? flat / length : Vector3.Zero;
    }

    /// <summary>The surface normal turned to face against the motion.</summary>
    private static Vector3 OpposingUnit(Vector3 n, Vector3 direction)
    {
        var length = n.Length();
        if (length < 1e-12f)
            return Vector3.Zero;
        n /= length;
        return Vector3.Dot(n, direction) > 0f ? -n : n;
    }

    /// <summary>What a mover collides with: static and kinematic solids, other movers; not its own parts.</summary>
    private bool Blocks(Collider o)
    {
        var m = sweepingMover;
        return m is not null && o != m && o.world == world && !o.IsTriggerShape && !o.IsOnDynamicBody && !o.Transform.IsChildOf(m.Transform);
    }

    /// <summary>
    /// A capsule that starts touching a solid, a hair from it or inside it (closer than the sweep
    /// tells apart: it reports such a start as a hit at once with no normal) is stopped when it moves
    /// further in, with the way out as the surface it slides along; moving away or along it is free.
    /// <paramref name="skinned"/> is the capsule grown by the skin, so that a capsule touching the
    /// solid or a hair away from it overlaps it clearly and the way out is well defined.
    /// </summary>
    private static bool IntoContact(in SupportPrimitives.Capsule skinned, in Jitter2.Collision.Shapes.RigidBodyShape shape, in JQuaternion q, in JVector from, in JVector p, Vector3 direction, out Vector3 face)
    {
        face = Vector3.Zero;
        var upright = JQuaternion.Identity;
        if (!NarrowPhase.MprEpa(in skinned, in shape, in upright, in q, in from, in p, out _, out _, out var n, out _, EpaThreshold))
            return false;
        Vector3 outward = -n;
        var length = outward.Length();
        var dl = direction.Length();
        if (length < 1e-12f || dl <= 0f || Vector3.Dot(outward, direction) > -1e-3f * length * dl)
            return false;
        face = outward / length;
        return true;
    }

    /// <summary>
    /// How far the capsule at <paramref name="center"/> must move along <paramref name="way"/> (of
    /// unit length) to be clear of the solid: the capsule is swept back along the way from beyond
    /// the solid's bounds (<paramref name="reach"/> is the capsule's own, from its centre) to where it
    /// first touches it.
    /// </summary>
    private static bool BackOut(in SupportPrimitives.Capsule capsule, in Jitter2.Collision.Shapes.RigidBodyShape shape, in JQuaternion q, in JVector p, in JBoundingBox bounds, Vector3 center, Vector3 way, float reach, out float distance)
    {
        distance = 0f;
        if (way == Vector3.Zero)
            return false;
        var far = (bounds.Max - bounds.Min).Length() + 2f * reach + 1f;
        JVector start = center + way * far;
        JVector back = way * -far;
        var still = JVector.Zero;
        var upright = JQuaternion.Identity;
        if (!NarrowPhase.Sweep(in capsule, in shape, in upright, in q, in start, in p, in back, in still, out _, out _, out _, out var l) || l <= 0f || l > 1f)
            return false;
        distance = far * (1f - l);
        return true;
    }

    /// <summary>Drops hits that only graze the surface or that start inside it (left to the push-out).</summary>
    private static bool HitAccepted(Vector3 n, Vector3 d)
    {
        var length = n.Length();
        if (length < 1e-12f)
            return false;
        var dl = d.Length();
        return dl > 0f && MathF.Abs(Vector3.Dot(n, d)) > 1e-3f * length * dl;
    }

    /// <summary>
    /// Moves the capsule out of the solids it overlaps (not out of other capsules). For a level move the capsule is put out
    /// sideways from anything but what it stands on or meets from below, so that a low wall's top
    /// edge never lifts it over the wall. A capsule whose centre is inside a solid (a thin one it
    /// was placed in, or that came over it) is put out on the side it came from, against
    /// <paramref name="cameWay"/> (its last move), even where the far side is nearer: out the far
    /// side it would pass through a door.
    /// </summary>
    private Vector3 PushOut(Vector3 center, float radius, float halfLength, bool level, Vector3 cameWay, ref bool grounded)
    {
        var extent = Reach(radius, halfLength);
        JVector c = center;
        var box = new JBoundingBox(c - extent, c + extent);
        world.QueryTree(moverCandidates, in box);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var upright = JQuaternion.Identity;
        for (var i = 0; i < moverCandidates.Count; i++)
        {
            // Two capsules that overlap (one widened beside the other) are left to part by their own
            // moves: pushing one out could push it through a wall.
            if (moverCandidates[i] is not IColliderShape { Owner: var o } || !Blocks(o) || o.IsMover || o.shape is not { } shape)
                continue;
            var carrier = o.Carrier;
            var q = carrier.Orientation;
            var p = carrier.Position;
            JVector at = center;
            if (!NarrowPhase.MprEpa(in capsule, in shape, in upright, in q, in at, in p, out _, out _, out var n, out var depth, EpaThreshold))
                continue;
            if (depth <= 1e-5f)
                continue;
            // The normal separates the other shape when it moves along it: move the capsule the other way.
            Vector3 outward = -n;
            var sideways = level && MathF.Abs(outward.Y) < GroundNormalY;
            if (sideways)
            {
                var flat = Level(outward);
                depth /= Vector3.Dot(flat, outward);
                outward = flat;
            }
            if ((sideways || !level) && Vector3.Dot(outward, cameWay) > 0f && NarrowPhase.PointTest(in shape, JMatrix.CreateFromQuaternion(q), in p, in at)
                && BackOut(in capsule, in shape, in q, in p, moverCandidates[i].WorldBoundingBox, center, -outward, radius + halfLength, out var distance))
            {
                outward = -outward;
                depth = distance;
            }
            center += outward * (depth + Skin);
            if (outward.Y > GroundNormalY)
                grounded = true;
        }
        return center;
    }
}
