using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CubeArena.Engine.Physics;

/// <summary>
/// The geometry of a capsule along the object's local Y axis, shared by the capsule collider and the
/// character mover. <see cref="Height"/> is the full height, caps included; the object's Y scale
/// scales the height and the larger of its X and Z scales the radius.
/// </summary>
public abstract class UprightCapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set => SetGeometry(ref radius, value);
    }

    /// <summary>Full height, caps included.</summary>
    public float Height
    {
        get => height;
        set => SetGeometry(ref height, value);
    }

    /// <summary>World radius and half length of the straight part of the capsule under a scale whose components are all positive.</summary>
    internal (float Radius, float HalfLength) ExtentsAt(Vector3 scale)
    {
        var r = MathF.Max(MathF.Abs(radius) * MathF.Max(scale.X, scale.Z), MinimumExtent);
        var h = MathF.Abs(height) * scale.Y;
        return (r, MathF.Max(0.5f * h - r, 0f));
    }

    internal override RigidBodyShape NewPrimitive() => new ColliderCapsule(this);

    internal override void FitPrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        var capsule = (CapsuleShape)primitive;
        var (r, halfLength) = ExtentsAt(scale);
        capsule.Radius = r;
        capsule.Length = 2f * halfLength;
    }
}
