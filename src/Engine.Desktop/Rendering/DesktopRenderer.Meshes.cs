/*
 * Draws the mesh buckets one camera sees, and is run twice per camera: first for opaque materials,
 * then for blended ones once depth writes are off.
 */
using CubeArena.Engine.Rendering;
using Raylib_cs;
using Camera = CubeArena.Engine.Rendering.Camera;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>The mesh pass: one instanced call per same-mesh same-material bucket, the opaque ones or the blended ones.</summary>
public sealed partial class DesktopRenderer
{
    private readonly OpaqueOrder opaqueOrder = new();

    private void DrawMeshes(MeshBuckets buckets, Camera camera, bool opaque)
    {
        var blending = false;
        var list = opaque ? opaqueOrder.Sort(buckets) : buckets.All;
        foreach (var b in list)
        {
            if (b.Count == 0 || !camera.Sees(b.Layer))
                continue;
            var color = b.Material.Color;
            // The comparison is made before the !=, so each bucket belongs to exactly one pass:
            // alpha 0.9995 is drawn as opaque, 0.99 as blended.
            if (color.A >= 0.999f != opaque)
                continue;
            // Blending starts at the first bucket that needs it, so a pass without any leaves the
            // blend state alone.
            if (!opaque && !blending)
            {
                Raylib.BeginBlendMode(BlendMode.Alpha);
                blending = true;
            }
            lit.SetSurface(Gl.ToRaylib(color), b.Material.Unlit);
            lit.DrawInstances(meshes.Get(b.Mesh), InstanceBuffers.Of(b), b.Count);
            stats.DrawCalls++;
            stats.Instances += b.Count;
        }
        if (blending)
            Raylib.EndBlendMode();
    }
}
