/*
 * Exercises how `RenderWorld.Meshes` sorts renderers into buckets by mesh, material and layer, and
 * how each bucket keeps one world matrix per renderer. `Make` builds a renderer on its own scene
 * object, and `Describe` refreshes the buckets and turns them into sorted text that a test can
 * compare. The tests change renderers, transforms or scenes in between and look again. Renderers
 * need a started runtime, so each test begins with `Harness.Start`.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.Tests.Core;

namespace CubeArena.Engine.Tests.Rendering;

public sealed class MeshBucketsTests
{
    /// <summary>
    /// Shared by the tests of this class and told apart by reference in the bucket lookup, so a
    /// test should not recolour or rename them.
    /// </summary>
    private static readonly Material Red = new("Red", new(1f, 0f, 0f));
    private static readonly Material Blue = new("Blue", new(0f, 0f, 1f));

    private static MeshRenderer Make(string name, Mesh mesh, Material material, Vector3 position, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>Bucket contents after a refresh, as "mesh/material/layer: object names".</summary>
    private static List<string> Describe(EngineRuntime runtime)
    {
        // Refreshes first, so pending changes are in the buckets before they are read. Empty
        // buckets are skipped because they may stay in `All`, and both names and lines are sorted
        // so that the order of filling does not matter.
        var meshes = runtime.RenderWorld.Meshes;
        meshes.Refresh();
        var lines = new List<string>();
        foreach (var b in meshes.All)
        {
            if (b.Count > 0)
                lines.Add($"{b.Mesh.Name}/{b.Material.Name}/{b.Layer}: {string.Join(",", b.Renderers.ToArray().Select(r => r.Name).Order())}");
        }
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    [Fact]
    public void RenderersGroupByMeshMaterialAndLayerWhileEnabledOnActiveObjects()
    {
        using var runtime = Harness.Start(_ => { });
        var a = Make("a", Mesh.Box, Red, Vector3.Zero);
        var b = Make("b", Mesh.Box, Red, Vector3.One);
        var c = Make("c", Mesh.Box, Blue, Vector3.One);
        var d = Make("d", Mesh.Sphere, Red, Vector3.One);
        var e = Make("e", Mesh.Box, Red, Vector3.One, layer: 5);
        // Has a mesh but no material yet, so it belongs to no bucket: six renderers exist, yet the
        // count below is 5.
        var empty = new SceneObject("empty").AddComponent<MeshRenderer>();
        empty.Mesh = Mesh.Box;
        Assert.Equal(["Box/Blue/0: c", "Box/Red/0: a,b", "Box/Red/5: e", "Sphere/Red/0: d"], Describe(runtime));
        Assert.Equal(5, runtime.RenderWorld.Meshes.RendererCount);

        // Three ways out of a bucket, by disabling, deactivating and destroying, and one way in,
        // by gaining the missing material. That leaves b, e and `empty`.
        a.Enabled = false;
        c.SceneObject.SetActive(false);
        SceneObject.DestroyNow(d.SceneObject);
        empty.Material = Blue;
        Assert.Equal(["Box/Blue/0: empty", "Box/Red/0: b", "Box/Red/5: e"], Describe(runtime));

        // Undoes the first two exits, then changes part of the key of two renderers still in
        // place: b moves from Red to Blue, and e from layer 5 to 0, where it joins a. With d
        // destroyed and `empty` added, the count is 5 again.
        a.Enabled = true;
        c.SceneObject.SetActive(true);
        b.Material = Blue;
        e.SceneObject.Layer = 0;
        Assert.Equal(["Box/Blue/0: b,c,empty", "Box/Red/0: a,e"], Describe(runtime));
        Assert.Equal(5, runtime.RenderWorld.Meshes.RendererCount);
    }

    [Fact]
    public void InstancesFollowMovedTransformsAndTheirParents()
    {
        using var runtime = Harness.Start(_ => { });
        var parent = new SceneObject("parent");
        var child = Make("child", Mesh.Box, Red, Vector3.Zero);
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var still = Make("still", Mesh.Box, Red, new Vector3(5f, 0f, 0f));
        // Fills the buckets before the parent moves, so the later refresh has to update matrices
        // that already exist instead of writing them for the first time.
        Describe(runtime);

        parent.Transform.Position = new Vector3(1f, 0f, 3f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        runtime.RenderWorld.Meshes.Refresh();

        // Instance i must belong to renderer i; the loop checks that pairing, since the order
        // within the bucket is not fixed here.
        var bucket = runtime.RenderWorld.Meshes.All.ToArray().Single(x => x.Count > 0);
        for (var i = 0; i < bucket.Count; i++)
            Assert.Equal(bucket.Renderers[i].Transform.WorldMatrix, bucket.Instances[i]);
        // The translation sits in M41 to M43. The child's offset (0, 2, 0) lies on the Y axis, so
        // the parent's 90 degree turn leaves it alone and the child ends at (1, 0, 3) + (0, 2, 0)
        // = (1, 2, 3).
        Assert.Contains(bucket.Instances.ToArray(), m => m.M41 == 1f && m.M42 == 2f && m.M43 == 3f);
        Assert.Contains(bucket.Instances.ToArray(), m => m.M41 == 5f);
        Assert.False(still.IsDestroyed);
    }

    [Fact]
    public void ClonesJoinTheirOriginalsBucketAtTheirOwnPlace()
    {
        using var runtime = Harness.Start(_ => { });
        var original = Make("cube", Mesh.Box, Red, Vector3.Zero);
        var copy = SceneObject.Clone(original.SceneObject);
        copy.Name = "copy";
        // A height of 7 sets the copy's matrix apart from that of the original, which stays at
        // zero.
        copy.Transform.Position = new Vector3(0f, 7f, 0f);

        Assert.Equal(["Box/Red/0: copy,cube"], Describe(runtime));
        var bucket = runtime.RenderWorld.Meshes.All.ToArray().Single(x => x.Count > 0);
        Assert.Contains(bucket.Instances.ToArray(), m => m.M42 == 7f);
    }

    [Fact]
    public void WithinASceneAnEmptiedOrReservedBucketStaysAndTakesItsRenderersBack()
    {
        using var runtime = Harness.Start(_ => { });
        var a = Make("a", Mesh.Box, Red, Vector3.Zero);
        // Creates the Blue bucket with no renderer in it, which is why it can be found in `All`
        // while `a` is still Red.
        a.Reserve(Blue, 3);
        var blue = runtime.RenderWorld.Meshes.All.ToArray().Single(b => b.Material == Blue);
        // Gives the runtime 200 frames in which an empty bucket could be dropped, once after the
        // reservation and once after the bucket was used and emptied. The same object must take
        // the renderer back both times.
        runtime.Frames(200);
        a.Material = Blue;
        a.Material = Red;
        runtime.Frames(200);
        a.Material = Blue;

        Assert.Same(blue, a.Bucket);
        Assert.False(blue.IsDropped);
        Assert.Equal(["Box/Blue/0: a"], Describe(runtime));
    }

    [Fact]
    public void ReloadedScenesLeaveNoEmptyBucketsBehindWithoutARenderer()
    {
        // Each load makes its own material, as the game's scenes do, so the old buckets never fill again.
        using var runtime = Harness.Start(_ => Make("cube", Mesh.Box, new Material("Fresh", new(1f, 1f, 1f)), Vector3.Zero));
        for (var load = 0; load < 5; load++)
        {
            runtime.Scenes.Load(0);
            runtime.Frames(1);
        }
        // The first start and five reloads make six materials, and `All` lists empty buckets too,
        // so a single entry shows that the five old ones are gone.
        var bucket = Assert.Single(runtime.RenderWorld.Meshes.All.ToArray());
        Assert.Equal(1, bucket.Count);
    }
}
