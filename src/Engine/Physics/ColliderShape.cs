using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

/// <summary>
/// A collider's primitive placed and turned in the frame of the body that carries it: the form of a
/// collider off its carrier's centre or turned against it. A collider at its carrier's centre is
/// carried as its bare primitive, which Jitter tests without the extra transform (and a cube resting
/// on its bare box comes to rest sooner than on the placed form).
/// </summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape primitive) : TransformedShape(primitive, JVector.Zero), IColliderShape
{
    public Collider Owner { get; } = owner;
}
