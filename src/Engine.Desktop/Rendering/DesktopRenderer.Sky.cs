using System.Numerics;
using CubeArena.Engine.Rendering;
using Raylib_cs;
using Camera = CubeArena.Engine.Rendering.Camera;
using Material = CubeArena.Engine.Rendering.Material;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>
/// The clear pass: a camera's viewport cleared to its background colour or only its depth, or for a
/// sky camera cleared and, once its opaque meshes are drawn, filled with the sky's vertical gradient
/// at the far depth, so the sky costs only the pixels it shows; it is not drawn at all when an opaque
/// box or plane covers the whole viewport (<see cref="SkyCover"/>).
/// </summary>
public sealed partial class DesktopRenderer
{
    /// <summary>Just inside the far plane, where the depth test lets the sky through only where nothing was drawn.</summary>
    private const float SkyDepth = 0.99999f;

    /// <summary>
    /// Whether the window was cleared this frame and nothing drawn since: a first camera over the
    /// whole window then has nothing to clear.
    /// </summary>
    private bool windowFresh;

    private readonly SkyCover skyCover = new();

    private void Clear(Camera camera, int x, int y, int w, int h)
    {
        var fresh = windowFresh && x == 0 && y == 0 && w == Raylib.GetRenderWidth() && h == Raylib.GetRenderHeight();
        windowFresh = false;
        switch (camera.ClearMode)
        {
            case CameraClearMode.DepthOnly:
                if (fresh)
                    return;
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                return;
            case CameraClearMode.Sky when SkyOf(camera) is not null:
                if (!fresh)
                    Rlgl.ClearScreenBuffers();
                return;
            default:
                var c = camera.BackgroundColor;
                Rlgl.ClearColor(c.RByte, c.GByte, c.BByte, 255);
                Rlgl.ClearScreenBuffers();
                Rlgl.ClearColor(0, 0, 0, 255);
                return;
        }
    }

    /// <summary>
    /// Fills what the opaque meshes left of the viewport with the sky's gradient; call with depth
    /// testing on, after the opaque meshes and before anything blended.
    /// </summary>
    private void DrawSky(MeshBuckets buckets, Camera camera, int w, int h)
    {
        if (camera.ClearMode != CameraClearMode.Sky || SkyOf(camera) is not { } sky || skyCover.Hides(buckets, camera))
            return;
        Rlgl.DrawRenderBatchActive();
        var projection = Gl.Ortho2D(w, h);
        projection.M33 = 0f;
        projection.M43 = SkyDepth;
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Raylib.DrawRectangleGradientV(0, 0, w, h,
            Gl.ToRaylib(sky.GetColor(SceneRendering.SkyHorizonProperty)),
            Gl.ToRaylib(sky.GetColor(SceneRendering.SkyBottomProperty)));
        Rlgl.DrawRenderBatchActive();
        stats.DrawCalls++;
    }

    private Material? SkyOf(Camera camera) => camera.ClearMode == CameraClearMode.Sky ? skyMaterial : null;
}
