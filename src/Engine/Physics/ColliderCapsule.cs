/*
 * Links a Jitter capsule to its collider; FitPrimitive must size it before use.
 */
using Jitter2.Collision.Shapes;

namespace CubeArena.Engine.Physics;

internal sealed class ColliderCapsule(Collider owner) : CapsuleShape(1f, 1f), IColliderShape
{
    public Collider Owner { get; } = owner;
}
