using System.Runtime.InteropServices;

namespace CubeArena.Engine.Rendering;

/// <summary>
/// The enabled mesh renderers of a runtime, grouped by mesh, material and layer. Renderers join
/// when enabled on an active object and leave when disabled, deactivated or destroyed; changing a
/// renderer's mesh or material moves it at once, a layer change at the next
/// <see cref="Refresh"/>; a bucket empty for a while is dropped. Refreshing recomputes only the matrices of transforms that moved and
/// allocates nothing once the buckets have grown to the scene.
/// </summary>
public sealed class MeshBuckets
{
    public const int IdleFramesBeforeDrop = 120;

    private readonly Dictionary<Key, MeshBucket> byKey = [];
    private readonly List<MeshBucket> buckets = [];

    /// <summary>Buckets in the order they were first needed; some may be empty.</summary>
    public ReadOnlySpan<MeshBucket> All => CollectionsMarshal.AsSpan(buckets);

    /// <summary>Enabled renderers with both a mesh and a material.</summary>
    public int RendererCount { get; private set; }

    /// <summary>Brings every bucket's matrices up to date; call once a frame before drawing.</summary>
    public void Refresh()
    {
        for (var i = 0; i < buckets.Count; i++)
            buckets[i].Refresh(this);
    }

    /// <summary>
    /// Drops the buckets that have stayed empty for <see cref="IdleFramesBeforeDrop"/> frames (a
    /// reloaded scene's materials are new, so its old buckets never fill again). The runtime calls
    /// it at the end of every frame, with or without a renderer.
    /// </summary>
    public void DropIdle()
    {
        for (var i = buckets.Count - 1; i >= 0; i--)
        {
            var b = buckets[i];
            if (b.Count > 0 || ++b.IdleFrames < IdleFramesBeforeDrop)
                continue;
            byKey.Remove(new Key(b.Mesh, b.Material, b.Layer));
            buckets.RemoveAt(i);
            b.IsDropped = true;
        }
    }

    internal void Enter(MeshRenderer r)
    {
        if (r.Mesh is not { } mesh || r.Material is not { } material)
            return;
        var key = new Key(mesh, material, r.SceneObject.Layer);
        if (!byKey.TryGetValue(key, out var bucket))
        {
            bucket = new MeshBucket(mesh, material, key.Layer);
            byKey.Add(key, bucket);
            buckets.Add(bucket);
        }
        bucket.Add(r);
        RendererCount++;
    }

    internal void Leave(MeshRenderer r)
    {
        if (r.Bucket is not { } bucket)
            return;
        bucket.Remove(r);
        RendererCount--;
    }

    internal void Rebucket(MeshRenderer r)
    {
        Leave(r);
        Enter(r);
    }

    private readonly record struct Key(Mesh Mesh, Material Material, int Layer);
}
