namespace CubeArena.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform. Renderers sharing a mesh and a material
/// are drawn together in one instanced call.
/// </summary>
public sealed class MeshRenderer : RenderedBehaviour<MeshRenderer>
{
    public Mesh? Mesh { get; set; }

    /// <summary>The shared material; changing its colour changes every renderer that uses it.</summary>
    public Material? Material { get; set; }

    private protected override RenderList<MeshRenderer> ListOf(RenderWorld world) => world.MeshRenderers;
}
