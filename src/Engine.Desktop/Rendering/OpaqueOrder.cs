using System.Numerics;
using CubeArena.Engine.Rendering;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>
/// The order the opaque buckets are drawn in: smallest largest instance first, so the large surfaces
/// everything stands on (ground, floor, grid bases) come last and the depth test spares most of
/// their hidden pixels the surface shader. Opaque surfaces look the same in any order; the key of a
/// bucket is worked out again only when its instances changed.
/// </summary>
internal sealed class OpaqueOrder
{
    private readonly Dictionary<MeshBucket, (int Revision, float Key)> known = [];
    private MeshBucket[] order = new MeshBucket[64];
    private float[] keys = new float[64];
    private int count;

    /// <summary>The opaque buckets with instances, in drawing order, as of this call.</summary>
    public ReadOnlySpan<MeshBucket> Sort(MeshBuckets buckets)
    {
        foreach (var bucket in known.Keys)
        {
            if (bucket.IsDropped)
                known.Remove(bucket);
        }
        count = 0;
        foreach (var b in buckets.All)
        {
            if (b.Count == 0 || b.Material.Color.A < 0.999f)
                continue;
            if (count == order.Length)
            {
                Array.Resize(ref order, count * 2);
                Array.Resize(ref keys, count * 2);
            }
            order[count] = b;
            keys[count] = KeyOf(b);
            count++;
        }
        Array.Sort(keys, order, 0, count);
        return order.AsSpan(0, count);
    }

    private float KeyOf(MeshBucket bucket)
    {
        if (known.TryGetValue(bucket, out var k) && k.Revision == bucket.Revision)
            return k.Key;
        var size = bucket.Mesh.BoundsMax - bucket.Mesh.BoundsMin;
        var largest = 0f;
        foreach (ref readonly var m in bucket.Instances)
        {
            var x = new Vector3(m.M11, m.M12, m.M13).Length() * size.X;
            var y = new Vector3(m.M21, m.M22, m.M23).Length() * size.Y;
            var z = new Vector3(m.M31, m.M32, m.M33).Length() * size.Z;
            largest = MathF.Max(largest, x * y + y * z + z * x);
        }
        known[bucket] = (bucket.Revision, largest);
        return largest;
    }
}
