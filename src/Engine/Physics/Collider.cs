using System.Numerics;
using CubeArena.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest <see cref="PhysicsBody"/> among its
/// object and ancestors; without one it is static. Its <see cref="Behaviour.Enabled"/> flag switches
/// it on and off: a collider that is disabled, deactivated or destroyed ends its contacts without an
/// end report, and one enabled while it overlaps another begins a new contact; one that hands over to
/// another (<see cref="HandOverTo"/>) ends none unreported. The object's scale
/// applies to its size and centre. Colliders on templates never touch a physics world.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private Vector3 center;

    /// <summary>Creation order (the component's number); contacts are keyed and reported in this order.</summary>
    internal long order => number;
    [NotCloned] internal PhysicsWorld? world;
    /// <summary>The Jitter shape last added to a carrier (<see cref="primitive"/> or <see cref="placed"/>), kept while the collider is out of the world.</summary>
    [NotCloned] internal RigidBodyShape? shape;
    /// <summary>The collider's primitive, made once: carried bare when the collider sits at its carrier's centre.</summary>
    [NotCloned] internal RigidBodyShape? primitive;
    /// <summary>The primitive placed off its carrier's centre, made the first time it is needed.</summary>
    [NotCloned] internal ColliderShape? placed;
    [NotCloned] internal PhysicsBody? body;
    /// <summary>The collider's own static or kinematic carrier while it is registered on one.</summary>
    [NotCloned] internal RigidBody? ownBody;
    /// <summary>The own carrier, without the shape, while the collider is out of its world.</summary>
    [NotCloned] internal KeptRigidBody keptCarrier;
    [NotCloned] internal ShapePose builtPose;
    [NotCloned] internal Vector3 carrierPosition;
    [NotCloned] internal Quaternion carrierRotation = Quaternion.Identity;
    [NotCloned] internal int registration;
    [NotCloned] internal int contactCount;
    [NotCloned] internal int movedStep = -1;
    /// <summary>Colliders it can report with whose tree boxes overlap its own (not kept for movers).</summary>
    /// <summary>The first and last link of the neighbour list in its world's <see cref="NeighbourLinks"/>; -1 when empty.</summary>
    [NotCloned] internal int nearFirst = -1;
    [NotCloned] internal int nearLast = -1;
    /// <summary>The tree node and box the neighbour list was found with.</summary>
    [NotCloned] internal int nearNode = -1;
    [NotCloned] internal JBoundingBox nearBox;
    [NotCloned] internal bool dirtyQueued;

    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            world?.Reregister(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set => SetGeometry(ref center, value);
    }

    /// <summary>The nearest physics body among this object and its ancestors; null means static.</summary>
    public PhysicsBody? AttachedBody => owner?.GetComponentInParent<PhysicsBody>();

    internal bool IsRegistered => world is not null;

    internal virtual bool IsMover => false;

    /// <summary>Takes part in trigger contacts as the trigger side.</summary>
    internal bool IsTriggerShape => isTrigger && !IsMover;

    /// <summary>Belongs to a physics body or is a character mover: its overlaps with triggers report.</summary>
    internal bool IsNonStatic => body is not null || IsMover;

    internal bool IsOnDynamicBody => body is { IsKinematic: false };

    /// <summary>The Jitter body that carries the shape.</summary>
    internal RigidBody Carrier => body?.rigid ?? ownBody!;

    /// <summary>
    /// Switches this collider off and <paramref name="next"/> on in its place, one change of the
    /// object's shape: the contacts this one has go over to <paramref name="next"/> instead of ending
    /// unreported. When <paramref name="next"/> is tested it reports each of them begun, as a collider
    /// switched on reports what it overlaps, and the ones it does not touch as ended (a trigger's end
    /// is reported); the ends this one had still to report are reported as <paramref name="next"/>'s.
    /// <paramref name="next"/> is another collider of the same object, of the same kind (trigger or
    /// solid); neither is a character mover. When this one is off already, only <paramref name="next"/>
    /// is switched on.
    /// </summary>
    public void HandOverTo(Collider next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (next == this)
            return;
        if (next.owner != owner || next.isTrigger != isTrigger || next.IsMover || IsMover)
            throw new ArgumentException($"{this} hands its contacts over only to another collider of its own object and of its kind, not to {next}", nameof(next));
        next.Enabled = true;
        if (world is { } w && next.world == w)
            w.Contacts.HandOver(this, next);
        Enabled = false;
    }

    protected override void OnEnable() => owner?.Scene?.GetSystem<PhysicsWorld>().Register(this);

    protected override void OnDisable() => world?.Unregister(this);

    internal override void OnTransformChangedInternal() => world?.MarkDirty(this);

    protected override void OnDestroy() => keptCarrier.Release();

    /// <summary>Sets a size, radius, height or centre; a change rebuilds the shape at once.</summary>
    private protected void SetGeometry<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        world?.Resync(this);
    }

    /// <summary>A primitive of this collider's kind that names it as its owner, sized by <see cref="FitPrimitive"/> before it is used.</summary>
    internal abstract RigidBodyShape NewPrimitive();

    /// <summary>Sizes the primitive (one made by <see cref="NewPrimitive"/>) for an object scale whose components are all positive.</summary>
    internal abstract void FitPrimitive(RigidBodyShape primitive, Vector3 scale);

    internal const float MinimumExtent = 1e-4f;

    internal static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}
