using System.Numerics;
using CubeArena.Engine.Core;

/// <summary>Spins its object about its own axes at a constant rate.</summary>
public sealed class Rotate : Behaviour
{
    public float speed;

    /// <summary>Degrees per second about the object's own x, y and z axes, before <see cref="speed"/>.</summary>
    public Vector3 eulerAngles;

    protected override void OnUpdate() => Transform.Rotate(eulerAngles * speed * Time.DeltaTime);
}
