using System.Numerics;
using CubeArena.Engine.Core;

/// <summary>Directions from a transform's world position, not normalised.</summary>
public static class CustomTransformExtensions
{
    public static Vector3 DirectionTo(this Transform transform, Transform target) => target.Position - transform.Position;

    public static Vector3 DirectionTo(this Transform transform, Vector3 position) => position - transform.Position;
}
