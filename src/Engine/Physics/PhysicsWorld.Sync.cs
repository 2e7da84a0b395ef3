/*
 * Carries scene transforms into the Jitter world before each step and brings the results back
 * after it. MarkDirty and QueueMass queue changes; SyncBeforeStep drains bodies, then colliders,
 * and turns the kinematic moves both passes collect into velocities. AfterStep cancels those
 * velocities, so it has to follow SyncBeforeStep once Jitter has stepped. A flag on each body or
 * collider keeps it from being queued twice, and writingBack makes MarkDirty ignore marks raised
 * while AfterStep writes transforms.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic carrier beyond this distance from its target in one step is placed, not moved.</summary>
    private const float TeleportDistance = 2f;

    private readonly struct KinematicMove(RigidBody rigid, Vector3 position, Quaternion rotation, bool rotate, PhysicsBody? body = null)
    {
        public readonly RigidBody Rigid = rigid;
        /// <summary>The kinematic body moved (null for a mover's own carrier), which bodies may ride.</summary>
        public readonly PhysicsBody? Body = body;
        public readonly Vector3 Position = position;
        public readonly Quaternion Rotation = rotation;
        public readonly bool Rotate = rotate;
    }

    private readonly List<Collider> dirtyColliders = new(ExpectedShapes);
    private readonly List<PhysicsBody> dirtyBodies = new(ExpectedContacts);
    /// <summary>Room for every mover and kinematic body of a level moving in one step, so a step adds moves without allocating.</summary>
    private readonly List<KinematicMove> kinematicMoves = new(256);
    private readonly List<Collider> moved = new(ExpectedShapes);

    internal void MarkDirty(Collider c)
    {
        if (writingBack || c.dirtyQueued)
            return;
        c.dirtyQueued = true;
        dirtyColliders.Add(c);
    }

    internal void MarkDirty(PhysicsBody b)
    {
        if (writingBack || b.dirtyQueued)
            return;
        b.dirtyQueued = true;
        dirtyBodies.Add(b);
    }

    /// <summary>
    /// Unlike MarkDirty this works during write-back too, and it sets massDirty even on a body
    /// already queued for its transform, so one pass of SyncBody handles both.
    /// </summary>
    private void QueueMass(PhysicsBody b)
    {
        b.massDirty = true;
        if (!b.dirtyQueued)
        {
            b.dirtyQueued = true;
            dirtyBodies.Add(b);
        }
    }

    private void SyncBeforeStep(float step)
    {
        moved.Clear();
        for (var i = 0; i < dirtyBodies.Count; i++)
            SyncBody(dirtyBodies[i]);
        dirtyBodies.Clear();
        for (var i = 0; i < dirtyColliders.Count; i++)
            SyncCollider(dirtyColliders[i]);
        dirtyColliders.Clear();
        for (var i = 0; i < kinematicMoves.Count; i++)
            StartKinematicMove(kinematicMoves[i], step);
        // Comes after the kinematic moves have started, because it reads the motion that
        // StartCarry recorded under this step's index.
        CarryRiders(step);
    }

    private void SyncBody(PhysicsBody b)
    {
        // Cleared before the world check, so a body unregistered while queued can be queued again
        // later.
        b.dirtyQueued = false;
        if (b.world != this || b.rigid is not { } rb)
            return;
        if (b.massDirty)
        {
            b.massDirty = false;
            if (!b.IsKinematic)
                rb.SetMassInertia(b.Mass);
        }
        var position = b.Transform.Position;
        var rotation = b.Transform.Rotation;
        // A body queued only for its mass stops here when its transform agrees with Jitter.
        if ((Vector3)rb.Position == position && (Quaternion)rb.Orientation == rotation)
            return;
        if (b.IsKinematic)
            kinematicMoves.Add(new KinematicMove(rb, position, rotation, true, b));
        else
        {
            rb.Position = position;
            rb.Orientation = rotation;
        }
    }

    /// <summary>Rebuilds a collider's shape and placement now, so queries made before the next step see it.</summary>
    internal void Resync(Collider c)
    {
        if (c.world != this)
            return;
        // SyncCollider clears the flag although an earlier entry may still be in dirtyColliders.
        // Restoring it keeps MarkDirty from adding a second entry.
        var queued = c.dirtyQueued;
        SyncCollider(c, rebuild: true);
        c.dirtyQueued = queued;
        // The mark left in moved by a call between steps is cleared when the next step begins;
        // staying queued gets the collider marked again in that step.
        MarkDirty(c);
    }

    private void SyncCollider(Collider c, bool rebuild = false)
    {
        c.dirtyQueued = false;
        if (c.world != this)
            return;
        var pose = ComputePose(c, out var carrierPosition, out var carrierRotation);
        if (rebuild || pose != c.builtPose)
        {
            DetachShape(c);
            AttachShape(c, pose);
        }
        // Compared with the last pose handed on rather than the Jitter body's, since a mover's
        // carrier reaches its target only during the step.
        if (c.ownBody is { } own && (carrierPosition != c.carrierPosition || carrierRotation != c.carrierRotation))
        {
            c.carrierPosition = carrierPosition;
            c.carrierRotation = carrierRotation;
            if (c.IsMover)
                kinematicMoves.Add(new KinematicMove(own, carrierPosition, Quaternion.Identity, false));
            else
            {
                own.Position = carrierPosition;
                own.Orientation = carrierRotation;
                WakeBodiesInside(c);
            }
        }
        MarkMoved(c);
    }

    /// <summary>
    /// Wakes sleeping dynamic bodies that a static solid now overlaps: Jitter pairs no two sleeping or
    /// static proxies, so a wall put onto a resting cube would otherwise leave it inside.
    /// </summary>
    private void WakeBodiesInside(Collider c)
    {
        if (c.IsTriggerShape || c.shape is not { } shape)
            return;
        var box = shape.WorldBoundingBox;
        QueryTree(candidates, in box);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is IColliderShape { Owner.body: { IsKinematic: false, rigid: { IsActive: false } sleeper } })
                sleeper.SetActivationState(true);
        }
        candidates.Clear();
    }

    private void MarkMoved(Collider c)
    {
        // Comparing step numbers avoids resetting a flag per collider: once stepIndex advances,
        // old marks no longer match.
        if (c.movedStep == stepIndex)
            return;
        c.movedStep = stepIndex;
        moved.Add(c);
    }

    /// <summary>Gives a kinematic carrier the velocity that reaches its target in one step, so it pushes what is in its way.</summary>
    private void StartKinematicMove(in KinematicMove move, float step)
    {
        var rb = move.Rigid;
        var delta = move.Position - (Vector3)rb.Position;
        var teleport = delta.LengthSquared() > TeleportDistance * TeleportDistance;
        // The starting pose is read before a teleport overwrites it, because StartCarry needs both
        // ends of the move.
        var from = (Vector3)rb.Position;
        var fromRotation = (Quaternion)rb.Orientation;
        if (teleport)
        {
            rb.Position = move.Position;
            rb.Velocity = JVector.Zero;
        }
        else
            rb.Velocity = delta / step;
        if (move.Rotate)
        {
            var turn = move.Rotation * Quaternion.Conjugate(rb.Orientation);
            // A quaternion and its negative are the same rotation; a non-negative W picks the
            // shorter way. A turn of 270 degrees about Y becomes 90 degrees about negative Y.
            if (turn.W < 0f)
                turn = -turn;
            var sinHalf = MathF.Sqrt(turn.X * turn.X + turn.Y * turn.Y + turn.Z * turn.Z);
            if (sinHalf > 1e-7f)
            {
                var angle = 2f * MathF.Atan2(sinHalf, turn.W);
                // Dividing by sinHalf makes the vector part a unit axis, and angle / step is the
                // speed: 90 degrees in 1/60 s gives about 94.2 radians per second.
                rb.AngularVelocity = new Vector3(turn.X, turn.Y, turn.Z) * (angle / (sinHalf * step));
            }
        }
        move.Body?.StartCarry(stepIndex, from, fromRotation, move.Position, move.Rotate ? move.Rotation : fromRotation, teleport, (Vector3)rb.AngularVelocity);
        rb.SetActivationState(true);
    }

    private void AfterStep()
    {
        SleepStatics();
        for (var i = 0; i < kinematicMoves.Count; i++)
        {
            var rb = kinematicMoves[i].Rigid;
            if (!rb.IsValid)
                continue;
            // Without this the carrier would keep gliding past its target in later steps.
            rb.Velocity = JVector.Zero;
            rb.AngularVelocity = JVector.Zero;
        }
        kinematicMoves.Clear();
        // Runs before the write-back so that transforms receive the riders' corrected positions.
        EndCarry();

        writingBack = true;
        try
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                var b = bodies[i];
                if (b.rigid is not { IsActive: true } rb)
                    continue;
                // A kinematic body's transform is the source of its pose, so it is not written,
                // but its colliders are still marked as moved.
                if (!b.IsKinematic)
                    b.Transform.SetPositionAndRotation(rb.Position, rb.Orientation);
                var colliders = b.colliders;
                for (var c = 0; c < colliders.Count; c++)
                    MarkMoved(colliders[c]);
            }
        }
        finally
        {
            // Reset even when a transform write throws; otherwise MarkDirty would ignore every
            // later change.
            writingBack = false;
        }
        for (var i = 0; i < movers.Count; i++)
            MarkMoved(movers[i]);
    }
}
