using System.Numerics;

namespace CubeArena.Engine.Rendering;

/// <summary>
/// The enabled renderers that share a mesh, a material and a layer, with their instance matrices,
/// kept up to date by <see cref="MeshBuckets.Refresh"/>. A renderer drawing them needs one
/// instanced call per bucket.
/// </summary>
public sealed class MeshBucket
{
    private MeshRenderer[] renderers = new MeshRenderer[8];
    private Matrix4x4[] instances = new Matrix4x4[8];

    internal MeshBucket(Mesh mesh, Material material, int layer)
    {
        Mesh = mesh;
        Material = material;
        Layer = layer;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }
    public int Layer { get; }
    public int Count { get; private set; }

    /// <summary>
    /// One matrix per renderer: its world matrix (row-vector convention), whose memory read as
    /// column-major, as OpenGL reads a buffer, is the same transform for column vectors. Valid after
    /// the frame's <see cref="MeshBuckets.Refresh"/>.
    /// </summary>
    public ReadOnlySpan<Matrix4x4> Instances => instances.AsSpan(0, Count);

    public ReadOnlySpan<MeshRenderer> Renderers => renderers.AsSpan(0, Count);

    /// <summary>Grows whenever <see cref="Instances"/> changes, so a renderer can upload only changed buckets.</summary>
    public int Revision { get; private set; }

    /// <summary>True once the bucket was dropped, empty after a scene load; it is never used again.</summary>
    public bool IsDropped { get; internal set; }

    /// <summary>Renderer-owned GPU copy of the instances; engine code never reads it.</summary>
    internal object? DeviceData { get; set; }

    /// <summary>Renderers room was made for up front, by every reservation together.</summary>
    internal int Reserved;

    /// <summary>Makes room for <paramref name="count"/> renderers more than reserved so far.</summary>
    internal void Reserve(int count)
    {
        Reserved += count;
        if (renderers.Length >= Reserved)
            return;
        Array.Resize(ref renderers, Reserved);
        Array.Resize(ref instances, Reserved);
    }

    internal void Add(MeshRenderer r)
    {
        if (Count == renderers.Length)
        {
            Array.Resize(ref renderers, Count * 2);
            Array.Resize(ref instances, Count * 2);
        }
        r.Bucket = this;
        r.BucketSlot = Count;
        renderers[Count] = r;
        Store(Count, r);
        Count++;
    }

    internal void Remove(MeshRenderer r)
    {
        var slot = r.BucketSlot;
        Count--;
        if (slot != Count)
        {
            var last = renderers[Count];
            renderers[slot] = last;
            instances[slot] = instances[Count];
            last.BucketSlot = slot;
        }
        renderers[Count] = null!;
        Revision++;
        r.Bucket = null;
        r.BucketSlot = -1;
    }

    /// <summary>Recomputes the matrices of renderers whose transform moved; moves renderers whose layer changed.</summary>
    internal void Refresh(MeshBuckets owner)
    {
        for (var i = 0; i < Count; i++)
        {
            var r = renderers[i];
            var o = r.SceneObject;
            if (o.Layer != Layer)
            {
                owner.Rebucket(r);
                i--;
                continue;
            }
            if (o.Transform.Version != r.SeenVersion)
                Store(i, r);
        }
    }

    private void Store(int slot, MeshRenderer r)
    {
        var t = r.SceneObject.Transform;
        r.SeenVersion = t.Version;
        instances[slot] = t.WorldMatrix;
        Revision++;
    }
}
