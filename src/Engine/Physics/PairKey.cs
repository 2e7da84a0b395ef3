namespace CubeArena.Engine.Physics;

/// <summary>Two colliders by creation order, lower first.</summary>
internal readonly record struct PairKey(long Low, long High);
