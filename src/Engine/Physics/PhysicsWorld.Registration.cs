using System.Numerics;
using CubeArena.Engine.Core;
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
            var rb = Simulation.CreateRigidBody();
            rb.MotionType = MotionType.Kinematic;
            rb.AffectedByGravity = false;
            rb.Tag = mover;
            c.ownBody = rb;
            movers.Add(mover);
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
        {
            var rb = Simulation.CreateRigidBody();
            rb.MotionType = MotionType.Static;
            c.ownBody = rb;
        }
        c.world = this;
        c.registration++;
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
        DropContacts(c);
        if (!disposed)
        {
            DetachShape(c);
            if (c.ownBody is { } own)
                Simulation.Remove(own);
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
        var rb = Simulation.CreateRigidBody();
        rb.Tag = b;
        rb.Position = b.Transform.Position;
        rb.Orientation = b.Transform.Rotation;
        rb.BeginCollide += onBeginCollide;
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
                Simulation.Remove(rb);
            bodies.Remove(b);
            b.rigid = null;
            b.world = null;
        }
        finally
        {
            b.detaching = false;
        }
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

    private void AttachShape(Collider c, ShapePose pose)
    {
        var primitive = c.CreatePrimitive(pose.Scale);
        var shape = new ColliderShape(c, primitive, pose.Offset, JMatrix.CreateFromQuaternion(pose.Rotation));
        c.Carrier.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shape = shape;
        c.builtPose = pose;
        shapesById[shape.ShapeId] = shape;
        if (c.body is { } b)
            QueueMass(b);
    }

    private void DetachShape(Collider c)
    {
        if (c.shape is not { } shape)
            return;
        shapesById.Remove(shape.ShapeId);
        if (shape.RigidBody is { } carrier)
            carrier.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        c.shape = null;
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
