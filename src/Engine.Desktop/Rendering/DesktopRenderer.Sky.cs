/*
 * Prepares a camera's viewport before its scene is drawn, relying on the scissor rectangle
 * DrawCamera has set to keep the clear inside it. It runs before depth testing is enabled, and the
 * matrices it sets for the gradient are replaced by the camera's own straight after.
 */
using System.Numerics;
using CubeArena.Engine.Rendering;
using Raylib_cs;
using Camera = CubeArena.Engine.Rendering.Camera;
using Material = CubeArena.Engine.Rendering.Material;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>The clear pass: a camera's viewport cleared to the sky gradient, its background colour or only its depth.</summary>
public sealed partial class DesktopRenderer
{
    private void Clear(Camera camera, Material? sky, int w, int h)
    {
        switch (camera.ClearMode)
        {
            case CameraClearMode.DepthOnly:
                // The clear call wipes colour and depth together; masking colour keeps the picture
                // of earlier cameras underneath.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                return;
            case CameraClearMode.Sky when sky is not null:
                Rlgl.ClearScreenBuffers();
                Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Gl.Ortho2D(w, h)));
                Rlgl.SetMatrixModelView(Matrix4x4.Identity);
                Raylib.DrawRectangleGradientV(0, 0, w, h,
                    Gl.ToRaylib(sky.GetColor(SceneRendering.SkyHorizonProperty)),
                    Gl.ToRaylib(sky.GetColor(SceneRendering.SkyBottomProperty)));
                // Flushed while the 2D matrices still apply; left queued, the gradient would be
                // drawn with the camera's.
                Rlgl.DrawRenderBatchActive();
                stats.DrawCalls++;
                return;
            // Also taken by a Sky camera when there is no sky material.
            default:
                var c = camera.BackgroundColor;
                Rlgl.ClearColor(c.RByte, c.GByte, c.BByte, 255);
                Rlgl.ClearScreenBuffers();
                Rlgl.ClearColor(0, 0, 0, 255);
                return;
        }
    }
}
