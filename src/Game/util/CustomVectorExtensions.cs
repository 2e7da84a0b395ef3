/*
 * Builds each result as a new vector from a by-value argument, so the caller's variable keeps its
 * old value until the result is assigned back. Calls can be chained: (1, 2, 3) through SetY(0) and
 * then AddX(4) gives (5, 0, 3).
 */
using System.Numerics;

/// <summary>Copies of vectors with one component set, added to or multiplied; conversions; directions.</summary>
public static class CustomVectorExtensions
{
    public static Vector3 SetX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 SetY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 SetZ(this Vector3 v, float z) => new(v.X, v.Y, z);
    public static Vector3 AddX(this Vector3 v, float x) => new(v.X + x, v.Y, v.Z);
    public static Vector3 AddY(this Vector3 v, float y) => new(v.X, v.Y + y, v.Z);
    public static Vector3 AddZ(this Vector3 v, float z) => new(v.X, v.Y, v.Z + z);
    /// <summary>
    /// Scales one component and leaves the others: MulY(-1) mirrors (1, 2, 3) to (1, -2, 3), and
    /// MulY(0) flattens it to (1, 0, 3).
    /// </summary>
    public static Vector3 MulX(this Vector3 v, float x) => new(v.X * x, v.Y, v.Z);
    public static Vector3 MulY(this Vector3 v, float y) => new(v.X, v.Y * y, v.Z);
    public static Vector3 MulZ(this Vector3 v, float z) => new(v.X, v.Y, v.Z * z);

    /// <summary>
    /// With no z to edit here, a Vector2 must go through ToVector3 first, which starts z at 0.
    /// </summary>
    public static Vector2 SetX(this Vector2 v, float x) => new(x, v.Y);
    public static Vector2 SetY(this Vector2 v, float y) => new(v.X, y);
    public static Vector2 AddX(this Vector2 v, float x) => new(v.X + x, v.Y);
    public static Vector2 AddY(this Vector2 v, float y) => new(v.X, v.Y + y);
    public static Vector2 MulX(this Vector2 v, float x) => new(v.X * x, v.Y);
    public static Vector2 MulY(this Vector2 v, float y) => new(v.X, v.Y * y);

    /// <summary>(x, y), z dropped.</summary>
    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);

    /// <summary>(x, y, 0).</summary>
    public static Vector3 ToVector3(this Vector2 v) => new(v.X, v.Y, 0f);

    /// <summary>From <paramref name="vStart"/> to <paramref name="vEnd"/>, not normalised.</summary>
    public static Vector3 DirectionTo(this Vector3 vStart, Vector3 vEnd) => vEnd - vStart;
}
