using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;

/// <summary>Draws a box collider that moves its centre (a grid's stop wall): follows the centre across the floor, hidden while the collider is off.</summary>
public sealed class ColliderLook : Behaviour
{
    public BoxCollider? source;
    private MeshRenderer? look;

    protected override void OnCreate() => look = GetComponent<MeshRenderer>();

    protected override void OnLateUpdate()
    {
        if (source is null || look is null)
            return;
        var on = source.IsActiveAndEnabled;
        if (look.Enabled != on)
            look.Enabled = on;
        var at = Transform.LocalPosition;
        var center = source.Center;
        if (on && (at.X != center.X || at.Z != center.Z))
            Transform.LocalPosition = new System.Numerics.Vector3(center.X, at.Y, center.Z);
    }
}
