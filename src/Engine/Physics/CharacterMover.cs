using System.Numerics;
using CubeArena.Engine.Core;

namespace CubeArena.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it collides with static and kinematic solids and
/// slides along them, is never blocked by dynamic bodies and pushes them as a kinematic body would.
/// It reports its contacts to its own object. Its capsule's geometry is that of
/// <see cref="UprightCapsuleCollider"/>; <see cref="Collider.Center"/> is offset along the world
/// axes, scaled by the object's scale; the object's rotation does not turn the capsule. Its trigger
/// contacts follow the way its moves took, not only where it ends: a move that passes through a
/// trigger enters and leaves it. Placing its object moves it without a way.
/// </summary>
public sealed class CharacterMover : UprightCapsuleCollider
{
    [NotCloned] private bool grounded;
    [NotCloned] private Collider? lastHit;

    /// <summary>The displacement of the last move that went anywhere: the way the capsule came.</summary>
    [NotCloned] internal Vector3 lastWay;

    /// <summary>Where the capsule went through its moves since its contacts were last searched.</summary>
    [NotCloned] internal readonly MoverPath path = new();

    /// <summary>True when the last <see cref="Move"/> ended standing on a solid.</summary>
    public bool IsGrounded => grounded && IsRegistered;

    /// <summary>
    /// The first solid that stopped the last <see cref="Move"/> (the capsule then slid along it), or
    /// null when it moved freely. Unlike a contact, which begins once, this is reported by every move
    /// that runs into the solid.
    /// </summary>
    public Collider? LastHit => lastHit;

    internal override bool IsMover => true;

    /// <summary>
    /// Moves the object by <paramref name="displacement"/>, stopping at static and kinematic solids
    /// and sliding along them. Does nothing while the mover is disabled or inactive.
    /// </summary>
    public void Move(Vector3 displacement)
    {
        lastHit = null;
        if (world is not { } w || !IsActiveAndEnabled)
            return;
        var position = Transform.Position;
        var offset = CenterOffset(Transform.LossyScale);
        var (r, halfLength) = WorldExtents();
        var capsuleCenter = w.MoverSweep.Slide(this, position + offset, displacement, r, halfLength, out grounded, out lastHit);
        Transform.Position = capsuleCenter - offset;
    }

    internal Vector3 CenterOffset(Vector3 lossyScale) => Center * Vector3.Abs(lossyScale);

    internal (float Radius, float HalfLength) WorldExtents() => ExtentsAt(Vector3.Abs(Transform.LossyScale));

    /// <summary>Radius and half straight length of the capsule shape now in the world.</summary>
    internal (float Radius, float HalfLength) ShapeExtents => ExtentsAt(builtPose.Scale);
}
