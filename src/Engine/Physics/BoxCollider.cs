using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CubeArena.Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is its full extent along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => SetGeometry(ref size, value);
    }

    internal override RigidBodyShape NewPrimitive() => new ColliderBox(this);

    internal override void FitPrimitive(RigidBodyShape primitive, Vector3 scale) =>
        ((BoxShape)primitive).Size = Vector3.Max(Vector3.Abs(size) * scale, new Vector3(MinimumExtent));
}
