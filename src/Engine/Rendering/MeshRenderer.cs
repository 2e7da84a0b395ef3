using CubeArena.Engine.Core;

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

    /// <summary>
    /// Makes room now for <paramref name="count"/> more enabled renderers of this one's mesh and layer
    /// showing <paramref name="look"/>, so that a scene which switches that many to it later (cubes
    /// taking a runner's colour, cells filling) allocates nothing then. Reservations add up.
    /// </summary>
    public void Reserve(Material look, int count)
    {
        // A template's renderer is in no scene: it reserves in the runtime that will clone it.
        if (mesh is not null && owner is { } o)
            (o.Runtime ?? CoreRuntime.Current).Services.Get<RenderWorld>().Meshes.Reserve(mesh, look, o.Layer, count);
    }

    [NotCloned] internal MeshBucket? Bucket;
    [NotCloned] internal int BucketSlot = -1;
    [NotCloned] internal int SeenVersion = -1;

    protected override void OnEnable()
    {
        if (listed)
            return;
        listed = true;
        SceneRuntime.Services.Get<RenderWorld>().Meshes.Enter(this);
    }

    protected override void OnDisable() => Unlist();

    internal override void OnDestroyedInternal() => Unlist();

    private void Unlist()
    {
        if (!listed)
            return;
        listed = false;
        SceneRuntime.Services.Get<RenderWorld>().Meshes.Leave(this);
    }

    private void RebucketIfListed()
    {
        if (listed)
            SceneRuntime.Services.Get<RenderWorld>().Meshes.Rebucket(this);
    }
}
