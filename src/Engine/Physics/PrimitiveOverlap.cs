using System.Numerics;

namespace CubeArena.Engine.Physics;

/// <summary>
/// Whether two spheres or boxes overlap, in closed form, when the answer is clear: they lie apart or
/// go into each other by more than <see cref="Margin"/>. Within it the answer is left to Jitter's
/// general test, whose own tolerance decides a graze, so a pair is judged the same either way.
/// </summary>
internal static class PrimitiveOverlap
{
    /// <summary>Ten times the gap Jitter's general test still counts as touching.</summary>
    public const float Margin = 1e-3f;

    /// <summary>
    /// +1 when the shapes overlap by more than <see cref="Margin"/>, -1 when they lie further apart
    /// than that, 0 when it is closer. A sphere is its centre (<see cref="OrientedBox.Center"/>) and
    /// a radius above 0; a box has radius 0.
    /// </summary>
    public static int Classify(in OrientedBox a, float radiusA, in OrientedBox b, float radiusB)
    {
        if (radiusA > 0f)
            return radiusB > 0f ? Judge(Vector3.Distance(a.Center, b.Center) - radiusA - radiusB) : Judge(SphereBoxGap(a.Center, in b) - radiusA);
        return radiusB > 0f ? Judge(SphereBoxGap(b.Center, in a) - radiusB) : Judge(-PrimitiveContacts.LeastOverlap(in a, in b));
    }

    private static int Judge(float gap) => gap > Margin ? -1 : gap < -Margin ? 1 : 0;

    /// <summary>How far a point lies outside a box; inside, minus how far it lies from the nearest face.</summary>
    private static float SphereBoxGap(Vector3 point, in OrientedBox box)
    {
        var d = point - box.Center;
        var local = new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        var outside = Vector3.Max(Vector3.Abs(local) - box.Half, Vector3.Zero);
        if (outside != Vector3.Zero)
            return outside.Length();
        var room = box.Half - Vector3.Abs(local);
        return -MathF.Min(room.X, MathF.Min(room.Y, room.Z));
    }
}
