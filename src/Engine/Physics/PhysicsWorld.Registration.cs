using System.Numerics;
using CubeArena.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> rebindScratch = [];

    internal void Register(Collider c)
    {
        if (disposed || c.world is not null || c.owner?.Scene is null)
            return;
        if (c is CharacterMover mover)
        {
            c.ownBody = OwnCarrier(c);
            movers.Add(mover);
            mover.path.Clear();
        }
        else if (c.AttachedBody is { } b && b.IsActiveAndEnabled && !b.detaching)
        {
            Register(b);
            if (b.world == this)
            {
                c.body = b;
                b.colliders.Add(c);
                QueueMass(b);
            }
        }
        if (c.body is null && c.ownBody is null)
            c.ownBody = OwnCarrier(c);
        c.world = this;
        c.registration++;
        c.nearFirst = -1;
        c.nearLast = -1;
        var pose = ComputePose(c, out var carrierPosition, out var carrierRotation);
        if (c.ownBody is { } own)
        {
            own.Position = carrierPosition;
            own.Orientation = carrierRotation;
            c.carrierPosition = carrierPosition;
            c.carrierRotation = carrierRotation;
        }
        AttachShape(c, pose);
        if (c.body is null && !c.IsMover)
            WakeBodiesInside(c);
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.world != this)
            return;
        Contacts.DropContacts(c);
        Contacts.ForgetNeighbours(c);
        if (!disposed)
        {
            DetachShape(c);
            if (c.ownBody is { } own)
                KeepOwnCarrier(c, own);
        }
        c.ownBody = null;
        if (c.body is { } b)
        {
            b.colliders.Remove(c);
            QueueMass(b);
            c.body = null;
        }
        if (c is CharacterMover mover)
            movers.Remove(mover);
        c.world = null;
    }

    /// <summary>Takes a collider out and puts it back: its contacts end silently and are found again.</summary>
    internal void Reregister(Collider c)
    {
        Unregister(c);
        if (c.IsActiveAndEnabled)
            Register(c);
    }

    internal void Register(PhysicsBody b)
    {
        if (disposed || b.world is not null || b.detaching || b.owner?.Scene is null)
            return;
        var rb = BodyRigid(b);
        rb.Position = b.Transform.Position;
        rb.Orientation = b.Transform.Rotation;
        b.rigid = rb;
        b.world = this;
        bodies.Add(b);
        ApplySettings(b);
        var (linear, angular) = b.TakeStoredVelocity();
        if (!b.IsKinematic)
        {
            rb.Velocity = linear;
            rb.AngularVelocity = angular;
        }
        // Colliders below that were static until now join the body.
        rebindScratch.Clear();
        CollectRebinds(b.SceneObject, b);
        foreach (var c in rebindScratch)
            Reregister(c);
        rebindScratch.Clear();
    }

    internal void Unregister(PhysicsBody b)
    {
        if (b.world != this || b.rigid is not { } rb)
            return;
        b.detaching = true;
        try
        {
            rebindScratch.Clear();
            rebindScratch.AddRange(b.colliders);
            foreach (var c in rebindScratch)
                Reregister(c);
            rebindScratch.Clear();
            b.StoreVelocity(rb.Velocity, rb.AngularVelocity);
            if (!disposed)
                KeepBodyRigid(b, rb);
            bodies.Remove(b);
            b.rigid = null;
            b.world = null;
        }
        finally
        {
            b.detaching = false;
        }
    }

    /// <summary>The collider's own carrier (kinematic for a mover, static otherwise): the one it kept here, or a new one.</summary>
    private RigidBody OwnCarrier(Collider c)
    {
        if (c.keptCarrier.Take(this) is { } kept)
            return kept;
        var rb = Simulation.CreateRigidBody();
        if (c.IsMover)
        {
            rb.MotionType = MotionType.Kinematic;
            rb.AffectedByGravity = false;
            rb.Tag = c;
        }
        else
            rb.MotionType = MotionType.Static;
        return rb;
    }

    /// <summary>Leaves a collider's emptied own carrier in the world for its next registration.</summary>
    private void KeepOwnCarrier(Collider c, RigidBody own)
    {
        if (c.IsMover)
            own.Velocity = JVector.Zero;
        c.keptCarrier.Keep(this, own);
    }

    /// <summary>The body's Jitter body: the one it kept here, or a new one.</summary>
    private RigidBody BodyRigid(PhysicsBody b)
    {
        if (b.keptRigid.Take(this) is { } kept)
            return kept;
        var rb = Simulation.CreateRigidBody();
        rb.Tag = b;
        rb.BeginCollide += onBeginCollide;
        SetSleeping(rb);
        return rb;
    }

    /// <summary>Leaves a body's emptied Jitter body in the world as a static one, for its next registration.</summary>
    private void KeepBodyRigid(PhysicsBody b, RigidBody rb)
    {
        rb.Velocity = JVector.Zero;
        rb.AngularVelocity = JVector.Zero;
        rb.MotionType = MotionType.Static;
        b.keptRigid.Keep(this, rb);
    }

    /// <summary>Removes a kept body whose owner was destroyed or moved to another world.</summary>
    internal void RemoveKept(RigidBody rb)
    {
        if (!disposed)
            Simulation.Remove(rb);
    }

    private void CollectRebinds(SceneObject o, PhysicsBody b)
    {
        var components = o.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsRegistered: true, IsMover: false } c && c.body != b && c.AttachedBody == b)
                rebindScratch.Add(c);
        }
        var children = o.Transform.children;
        for (var i = 0; i < children.Count; i++)
            CollectRebinds(children[i].SceneObject, b);
    }

    /// <summary>Pushes a body's settings to its Jitter body.</summary>
    internal void ApplySettings(PhysicsBody b)
    {
        if (b.rigid is not { } rb)
            return;
        var motion = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.MotionType != motion)
        {
            rb.MotionType = motion;
            if (b.IsKinematic)
            {
                rb.Velocity = JVector.Zero;
                rb.AngularVelocity = JVector.Zero;
            }
        }
        rb.AffectedByGravity = b.UseGravity && !b.IsKinematic;
        rb.Damping = (DragToDamping(b.LinearDrag), DragToDamping(b.AngularDrag));
        if (!b.IsKinematic)
            rb.AllowedMotion = b.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        QueueMass(b);
        rb.SetActivationState(true);
    }

    /// <summary>A drag rate per second as the fraction of velocity lost in one step.</summary>
    private static float DragToDamping(float drag)
    {
        var perStep = drag * Core.GameTime.FixedStep;
        return Math.Clamp(perStep / (1f + perStep), 0f, 1f);
    }

    /// <summary>
    /// Sizes and places the collider's shape and adds it to its carrier: its bare primitive when it
    /// sits at its carrier's centre unturned, otherwise the primitive placed in the carrier's frame.
    /// Each is made on first use, and again only when the old one is still held by a body of a world
    /// that was disposed under it.
    /// </summary>
    private void AttachShape(Collider c, ShapePose pose)
    {
        if (c.shape is { RigidBody: not null })
        {
            c.primitive = null;
            c.placed = null;
        }
        var primitive = c.primitive ??= c.NewPrimitive();
        c.FitPrimitive(primitive, pose.Scale);
        RigidBodyShape shape = primitive;
        if (pose.Offset != Vector3.Zero || pose.Rotation != Quaternion.Identity)
        {
            var placed = c.placed ??= new ColliderShape(c, primitive);
            placed.Translation = pose.Offset;
            placed.Transformation = JMatrix.CreateFromQuaternion(pose.Rotation);
            shape = placed;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        c.Carrier.AddShape(shape, MassInertiaUpdateMode.Preserve);
        CountJitterBytes(bytes);
        c.shape = shape;
        c.builtPose = pose;
        shapesById[shape.ShapeId] = c;
        if (c.body is { } b)
            QueueMass(b);
    }

    private void DetachShape(Collider c)
    {
        if (c.shape is not { RigidBody: { } carrier } shape)
            return;
        shapesById.Remove(shape.ShapeId);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        carrier.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        CountJitterBytes(bytes);
    }

    /// <summary>
    /// The shape's place in its carrier's frame, from local transforms only. Statics and movers carry
    /// their own Jitter body at the object's position (movers stay upright); body colliders sit in the
    /// body's frame.
    /// </summary>
    private static ShapePose ComputePose(Collider c, out Vector3 carrierPosition, out Quaternion carrierRotation)
    {
        var t = c.Transform;
        if (c is CharacterMover mover)
        {
            var lossy = t.LossyScale;
            carrierPosition = t.Position;
            carrierRotation = Quaternion.Identity;
            return new ShapePose(mover.CenterOffset(lossy), Quaternion.Identity, Vector3.Abs(lossy));
        }
        if (c.body is { } b)
        {
            var bt = b.Transform;
            var position = c.Center;
            var rotation = Quaternion.Identity;
            var scale = Vector3.One;
            for (var x = t; x is not null && x != bt; x = x.Parent)
            {
                position = x.LocalPosition + Vector3.Transform(x.LocalScale * position, x.LocalRotation);
                rotation = x.LocalRotation * rotation;
                scale *= x.LocalScale;
            }
            var bodyScale = bt.LossyScale;
            carrierPosition = bt.Position;
            carrierRotation = bt.Rotation;
            return new ShapePose(bodyScale * position, rotation, Vector3.Abs(bodyScale * scale));
        }
        var staticScale = t.LossyScale;
        carrierPosition = t.Position;
        carrierRotation = t.Rotation;
        return new ShapePose(c.Center * staticScale, Quaternion.Identity, Vector3.Abs(staticScale));
    }
}
