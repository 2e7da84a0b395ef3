using System.Numerics;
using CubeArena.Engine.Core;

/// <summary>
/// Keeps the carrier frame joined to its runner's hands: after the rig has posed the arms, each late
/// per-frame step stretches a handle from each hand down to the frame's back corner on that side,
/// so the frame on the floor never looks loose, whatever the pose.
/// </summary>
public sealed class CarrierHandles : Behaviour
{
    /// <summary>Where the hand closes round the handle, in the arm joint's own space.</summary>
    internal static readonly Vector3 HandTip = new(0f, -0.38f, 0f);

    internal const float Thickness = 0.05f;

    internal Transform? armLeft;
    internal Transform? armRight;
    internal Transform? handleLeft;
    internal Transform? handleRight;

    /// <summary>The frame's back corners, in the space of the handles' parent (the frame).</summary>
    internal Vector3 cornerLeft;
    internal Vector3 cornerRight;

    protected override void OnLateUpdate()
    {
        Stretch(handleLeft, armLeft, cornerLeft);
        Stretch(handleRight, armRight, cornerRight);
    }

    /// <summary>Places the handle from the frame's corner to the hand, in the frame's space.</summary>
    private static void Stretch(Transform? handle, Transform? arm, Vector3 corner)
    {
        if (handle?.Parent is not { } frame || arm is null)
            return;
        var hand = frame.InverseTransformPoint(arm.TransformPoint(HandTip));
        var along = hand - corner;
        var length = along.Length();
        if (length < 1e-4f)
            return;
        handle.LocalPosition = (hand + corner) * 0.5f;
        handle.LocalRotation = FromUp(along / length);
        handle.LocalScale = new Vector3(Thickness, length, Thickness);
    }

    /// <summary>The shortest turn that brings +Y onto <paramref name="direction"/> (unit length).</summary>
    private static Quaternion FromUp(Vector3 direction)
    {
        var d = Vector3.Dot(Vector3.UnitY, direction);
        if (d < -0.9999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        return Quaternion.Normalize(new Quaternion(axis, 1f + d));
    }
}
