using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

/// <summary>A Jitter shape that belongs to a collider: its primitive, or the primitive placed off its carrier's centre.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>
/// A collider's primitive placed and turned in the frame of the body that carries it: the form of a
/// collider off its carrier's centre, and of every collider of a dynamic body. A static, kinematic or
/// mover collider at its carrier's centre is carried as its bare primitive, which Jitter tests without
/// the extra transform.
/// </summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape primitive) : TransformedShape(primitive, JVector.Zero), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderBox(Collider owner) : BoxShape(1f), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderSphere(Collider owner) : SphereShape(1f), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class ColliderCapsule(Collider owner) : CapsuleShape(1f, 1f), IColliderShape
{
    public Collider Owner { get; } = owner;
}
