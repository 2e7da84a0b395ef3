using System.Numerics;
using CubeArena.Engine.Rendering;
using EngineMaterial = CubeArena.Engine.Rendering.Material;
using EngineMesh = CubeArena.Engine.Rendering.Mesh;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>
/// Groups the renderers a camera sees by mesh and material, collecting each group's instance
/// matrices (transposed for raylib). Groups and their arrays are kept from frame to frame, so
/// collecting allocates nothing once the scene has been seen.
/// </summary>
internal sealed class MeshBatches
{
    private readonly Dictionary<(EngineMesh, EngineMaterial), Batch> byKey = new(KeyComparer.Instance);
    private readonly List<Batch> batches = [];

    public List<Batch> All => batches;

    public void Collect(RenderWorld world, Camera camera)
    {
        foreach (var b in batches)
            b.Count = 0;
        foreach (var r in world.MeshRenderers.Items)
        {
            if (r.Mesh is not { } mesh || r.Material is not { } material)
                continue;
            var o = r.SceneObject;
            if (!camera.Sees(o.Layer))
                continue;
            if (!byKey.TryGetValue((mesh, material), out var batch))
            {
                batch = new Batch(mesh, material);
                byKey.Add((mesh, material), batch);
                batches.Add(batch);
            }
            batch.Add(Matrix4x4.Transpose(o.Transform.WorldMatrix));
        }
    }

    /// <summary>Drops groups no renderer used this frame (after a scene change), so the lists stay small.</summary>
    public void Prune()
    {
        for (var i = batches.Count - 1; i >= 0; i--)
        {
            var b = batches[i];
            if (b.Count > 0)
                continue;
            if (++b.IdleFrames < 120)
                continue;
            byKey.Remove((b.Mesh, b.Material));
            batches.RemoveAt(i);
        }
    }

    internal sealed class Batch(EngineMesh mesh, EngineMaterial material)
    {
        public readonly EngineMesh Mesh = mesh;
        public readonly EngineMaterial Material = material;
        public Matrix4x4[] Transforms = new Matrix4x4[8];
        public int Count;
        public int IdleFrames;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Transforms.Length)
                Array.Resize(ref Transforms, Transforms.Length * 2);
            Transforms[Count++] = m;
            IdleFrames = 0;
        }
    }

    private sealed class KeyComparer : IEqualityComparer<(EngineMesh, EngineMaterial)>
    {
        public static readonly KeyComparer Instance = new();

        public bool Equals((EngineMesh, EngineMaterial) x, (EngineMesh, EngineMaterial) y) =>
            ReferenceEquals(x.Item1, y.Item1) && ReferenceEquals(x.Item2, y.Item2);

        public int GetHashCode((EngineMesh, EngineMaterial) k) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Item1), System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Item2));
    }
}
