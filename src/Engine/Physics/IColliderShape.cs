namespace CubeArena.Engine.Physics;

/// <summary>A Jitter shape that belongs to a collider: its primitive, or the primitive placed off its carrier's centre.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
