using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CubeArena.Engine.Physics;

/// <summary>A sphere collider; the largest component of the object's scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetGeometry(ref radius, value);
    }

    internal override RigidBodyShape NewPrimitive() => new ColliderSphere(this);

    internal override void FitPrimitive(RigidBodyShape primitive, Vector3 scale) =>
        ((SphereShape)primitive).Radius = MathF.Max(MathF.Abs(radius) * MaxComponent(scale), MinimumExtent);
}
