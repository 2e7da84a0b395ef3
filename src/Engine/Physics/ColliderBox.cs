/*
 * Ties a Jitter box to its collider; BoxCollider.FitPrimitive replaces the unit size.
 */
using Jitter2.Collision.Shapes;

namespace CubeArena.Engine.Physics;

internal sealed class ColliderBox(Collider owner) : BoxShape(1f), IColliderShape
{
    public Collider Owner { get; } = owner;
}
