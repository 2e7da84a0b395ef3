using System.Numerics;

namespace CubeArena.Engine.Physics;

/// <summary>
/// Where a collider's shape sits in the frame of the Jitter body that carries it, and the scale its
/// geometry is built with. Computed from local transforms only, so an unchanged hierarchy gives a
/// bit-identical value and the shape is not rebuilt.
/// </summary>
internal readonly record struct ShapePose(Vector3 Offset, Quaternion Rotation, Vector3 Scale);
