using System.Numerics;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.Rendering;

/// <summary>Light from far away along its transform's +Z (like the sun). The renderer uses the first one.</summary>
public sealed class DirectionalLight : RenderedBehaviour<DirectionalLight>
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.92f);
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;
}
