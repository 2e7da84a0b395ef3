namespace CubeArena.Engine.Physics;

/// <summary>
/// A capsule collider along the object's local Y axis (its geometry: <see cref="UprightCapsuleCollider"/>).
/// </summary>
public sealed class CapsuleCollider : UprightCapsuleCollider;
