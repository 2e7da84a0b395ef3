using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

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
