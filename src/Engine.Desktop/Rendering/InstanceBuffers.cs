using System.Numerics;
using CubeArena.Engine.Rendering;
using Raylib_cs;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>
/// Keeps each mesh bucket's instance matrices in a GPU buffer of its own, uploaded only when the
/// bucket's revision changed (raylib's DrawMeshInstanced makes, fills and frees a buffer on every
/// call, which a software rasteriser pays for dearly). Buffers of dropped buckets are freed.
/// </summary>
internal sealed unsafe class InstanceBuffers : IDisposable
{
    private readonly List<MeshBucket> owners = [];

    /// <summary>Uploads what changed; call once a frame after the buckets' refresh and before drawing.</summary>
    public void Sync(MeshBuckets buckets)
    {
        for (var i = owners.Count - 1; i >= 0; i--)
        {
            if (!owners[i].IsDropped)
                continue;
            Release(owners[i]);
            owners.RemoveAt(i);
        }
        foreach (var b in buckets.All)
        {
            if (b.Count > 0)
                Upload(b);
        }
    }

    /// <summary>The GPU buffer holding <paramref name="bucket"/>'s instances as of the last <see cref="Sync"/>.</summary>
    public static uint Of(MeshBucket bucket) => bucket.DeviceData is Buffer buffer ? buffer.Id : 0;

    /// <summary>Uploads <paramref name="bucket"/>'s instances now if they changed since its last upload.</summary>
    public void Upload(MeshBucket bucket)
    {
        if (bucket.DeviceData is not Buffer buffer)
        {
            buffer = new Buffer();
            bucket.DeviceData = buffer;
            owners.Add(bucket);
        }
        if (buffer.Revision == bucket.Revision && buffer.Id != 0)
            return;
        var bytes = bucket.Count * sizeof(Matrix4x4);
        fixed (Matrix4x4* data = bucket.Instances)
        {
            if (bucket.Count > buffer.Capacity)
            {
                if (buffer.Id != 0)
                    Rlgl.UnloadVertexBuffer(buffer.Id);
                buffer.Capacity = Math.Max(bucket.Count, buffer.Capacity * 2);
                buffer.Id = Rlgl.LoadVertexBuffer(null, buffer.Capacity * sizeof(Matrix4x4), true);
            }
            Rlgl.UpdateVertexBuffer(buffer.Id, data, bytes, 0);
        }
        buffer.Revision = bucket.Revision;
    }

    public void Dispose()
    {
        foreach (var b in owners)
            Release(b);
        owners.Clear();
    }

    private static void Release(MeshBucket bucket)
    {
        if (bucket.DeviceData is Buffer { Id: not 0 } buffer)
            Rlgl.UnloadVertexBuffer(buffer.Id);
        bucket.DeviceData = null;
    }

    private sealed class Buffer
    {
        public uint Id;
        public int Capacity;
        public int Revision = -1;
    }
}
