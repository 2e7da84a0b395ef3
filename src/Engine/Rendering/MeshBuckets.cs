using System.Runtime.InteropServices;

namespace CubeArena.Engine.Rendering;

/// <summary>
/// The enabled mesh renderers of a runtime, grouped by mesh, material and layer. Renderers join
/// when enabled on an active object and leave when disabled, deactivated or destroyed; changing a
/// renderer's mesh or material moves it at once, a layer change at the next
/// <see cref="Refresh"/>; a bucket left empty by a scene load is dropped. Refreshing recomputes
/// only the matrices of transforms that moved and allocates nothing once the buckets have grown to
/// the scene.
/// </summary>
public sealed class MeshBuckets
{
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
    /// Drops the empty buckets: the runtime calls it after loading a scene, with or without a
    /// renderer (a reloaded scene's materials are new, so its old buckets never fill again). Within
    /// a scene an empty bucket stays: the cubes of a runner's colour come and go all match long, and
    /// a bucket dropped and made again would grow its arrays again each time.
    /// </summary>
    public void DropEmpty()
    {
        for (var i = buckets.Count - 1; i >= 0; i--)
        {
            var b = buckets[i];
            if (b.Count > 0)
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
        BucketOf(mesh, material, r.SceneObject.Layer).Add(r);
        RendererCount++;
    }

    /// <summary>Makes room now for <paramref name="count"/> more renderers of a mesh, material and layer (the bucket is made if need be).</summary>
    internal void Reserve(Mesh mesh, Material material, int layer, int count) =>
        BucketOf(mesh, material, layer).Reserve(count);

    private MeshBucket BucketOf(Mesh mesh, Material material, int layer)
    {
        var key = new Key(mesh, material, layer);
        if (!byKey.TryGetValue(key, out var bucket))
        {
            bucket = new MeshBucket(mesh, material, layer);
            byKey.Add(key, bucket);
            buckets.Add(bucket);
        }
        return bucket;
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
