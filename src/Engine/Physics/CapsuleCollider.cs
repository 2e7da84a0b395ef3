using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CubeArena.Engine.Physics;

/// <summary>
/// A capsule collider along the object's local Y axis. <see cref="Height"/> is the full height,
/// caps included; the object's Y scale scales the height and the larger of its X and Z scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set => SetGeometry(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => SetGeometry(ref height, value);
    }

    internal override RigidBodyShape NewPrimitive() => new ColliderCapsule(this);

    internal override void FitPrimitive(RigidBodyShape primitive, Vector3 scale) =>
        FitCapsule((CapsuleShape)primitive, radius, height, scale);

    /// <summary>Sizes a Jitter capsule as a Y capsule of <paramref name="radius"/> and full <paramref name="height"/> under a scale.</summary>
    internal static void FitCapsule(CapsuleShape capsule, float radius, float height, Vector3 scale)
    {
        var (r, halfLength) = CapsuleExtents(radius, height, scale);
        capsule.Radius = r;
        capsule.Length = 2f * halfLength;
    }

    /// <summary>World radius and half length of the straight part of a Y capsule under a scale.</summary>
    internal static (float Radius, float HalfLength) CapsuleExtents(float radius, float height, Vector3 scale)
    {
        var r = MathF.Max(MathF.Abs(radius) * MathF.Max(scale.X, scale.Z), MinimumExtent);
        var h = MathF.Abs(height) * scale.Y;
        return (r, MathF.Max(0.5f * h - r, 0f));
    }
}
