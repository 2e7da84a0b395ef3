using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform. Renderers sharing a mesh, a material
/// and a layer are drawn together in one instanced call (see <see cref="MeshBuckets"/>).
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Mesh? mesh;
    private Material? material;
    [NotCloned] private bool listed;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            RebucketIfListed();
        }
    }

    /// <summary>The shared material; changing its colour changes every renderer that uses it.</summary>
    public Material? Material
    {
        get => material;
        set
        {
            material = value;
            RebucketIfListed();
        }
    }

    [NotCloned] internal MeshBucket? Bucket;
    [NotCloned] internal int BucketSlot = -1;
    [NotCloned] internal int SeenVersion = -1;

    protected override void OnEnable()
    {
        if (listed)
            return;
        listed = true;
        EngineRuntime.Current.RenderWorld.Meshes.Enter(this);
    }

    protected override void OnDisable() => Unlist();

    internal override void OnDestroyedInternal() => Unlist();

    private void Unlist()
    {
        if (!listed)
            return;
        listed = false;
        EngineRuntime.Current.RenderWorld.Meshes.Leave(this);
    }

    private void RebucketIfListed()
    {
        if (listed)
            EngineRuntime.Current.RenderWorld.Meshes.Rebucket(this);
    }
}
