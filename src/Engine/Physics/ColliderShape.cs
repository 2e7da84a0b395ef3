using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

/// <summary>The Jitter shape of one collider: its primitive placed in the frame of the body that carries it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive, JVector offset, JMatrix rotation)
        : base(primitive, offset, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
