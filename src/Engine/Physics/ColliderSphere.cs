/*
 * Lets code holding the Jitter sphere reach its collider through Owner.
 */
using Jitter2.Collision.Shapes;

namespace CubeArena.Engine.Physics;

internal sealed class ColliderSphere(Collider owner) : SphereShape(1f), IColliderShape
{
    public Collider Owner { get; } = owner;
}
