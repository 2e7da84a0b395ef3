/*
 * Projects each label's anchor through the camera and draws its text in a 2D space the size of the
 * camera's viewport. It replaces the projection and view matrices, so it has to be the camera's
 * last pass.
 */
using System.Numerics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;
using Raylib_cs;
using Camera = CubeArena.Engine.Rendering.Camera;
using Color = CubeArena.Engine.Maths.Color;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>The label pass: world labels drawn as outlined text where the camera projects their anchors.</summary>
public sealed partial class DesktopRenderer
{
    private const float ReferenceHeight = 960f;

    private void DrawLabels(RenderWorld world, Camera camera, Rect rect, int w, int h)
    {
        if (world.Labels.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Gl.Ortho2D(w, h)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // Follows the game area's height, not the viewport's: at 1440 pixels the scale is 1.5, so
        // size 20 is drawn as 30.
        var scale = height / ReferenceHeight;
        var outline = new Color(0.08f, 0.1f, 0.2f, 0.55f);
        var drawn = 0;
        foreach (var label in world.Labels.Items)
        {
            if (label.Text.Length == 0 || !camera.Sees(label.SceneObject.Layer))
                continue;
            var p = camera.WorldToScreenPoint(label.AnchorPosition);
            // Anchors nearer than the near plane or behind the camera have no usable screen
            // position.
            if (p.Z <= camera.Near)
                continue;
            // Flips y from upward to downward: with YMax 960, p.Y 700 and a scaled lift of 10, the
            // text is centred at 250.
            var local = new Vector2(p.X - rect.X, rect.YMax - p.Y - label.ScreenLift * scale);
            Text.DrawCentered(label.Text, local, label.Size * scale, label.Color, label.Outline ? outline.WithAlpha(outline.A * label.Color.A) : null);
            drawn++;
        }
        Rlgl.DrawRenderBatchActive();
        if (drawn > 0)
            stats.DrawCalls++;
        stats.Labels += drawn;
    }
}
