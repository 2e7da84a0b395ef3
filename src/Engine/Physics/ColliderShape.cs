using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

/// <summary>
/// The Jitter shape of one collider: its primitive placed in the frame of the body that carries it.
/// Made once per collider; placed and sized again each time it is added to a carrier.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive)
        : base(primitive, JVector.Zero)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
