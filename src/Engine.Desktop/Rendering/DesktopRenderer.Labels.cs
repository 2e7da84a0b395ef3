using System.Numerics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;
using Raylib_cs;
using Camera = CubeArena.Engine.Rendering.Camera;
using Color = CubeArena.Engine.Maths.Color;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>
/// The label pass: world labels drawn as outlined text where the camera projects their anchors; the
/// names that keep clear are first arranged inside the picture, below the screen's top bar and off
/// each other (<see cref="LabelPlacement"/>).
/// </summary>
public sealed partial class DesktopRenderer
{
    private const float ReferenceHeight = 960f;

    /// <summary>Pixels (at the reference height) a name keeps from the picture's sides and bottom.</summary>
    private const float LabelMargin = 4f;

    /// <summary>How far (pixels at the reference height) a name's anchor may lie outside the picture and the name still be shown, moved in.</summary>
    private const float OffPictureReach = 24f;

    private LabelPlacement.Spot[] labelSpots = new LabelPlacement.Spot[16];
    private int[] labelOrder = new int[16];
    private WorldLabel[] labelOwners = new WorldLabel[16];

    private void DrawLabels(RenderWorld world, Camera camera, Rect rect, int w, int h)
    {
        if (world.Labels.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Gl.Ortho2D(w, h)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        var scale = height / ReferenceHeight;
        var outline = new Color(0.08f, 0.1f, 0.2f, 0.55f);
        var drawn = 0;
        var kept = 0;
        foreach (var label in world.Labels.Items)
        {
            if (label.Text.Length == 0 || !camera.Sees(label.SceneObject.Layer))
                continue;
            var p = camera.WorldToScreenPoint(label.AnchorPosition);
            if (p.Z <= camera.Near)
                continue;
            var local = new Vector2(p.X - rect.X, rect.YMax - p.Y - label.ScreenLift * scale);
            if (label.KeepsClear)
            {
                // A name whose runner is out of the picture is not shown at its edge.
                var reach = OffPictureReach * scale;
                if (p.X < rect.X - reach || p.X > rect.XMax + reach || p.Y < rect.Y - reach || p.Y > rect.YMax + reach)
                    continue;
                KeepClear(label, local, p.Z, scale, kept++);
                continue;
            }
            DrawLabel(label, local, scale, 1f, outline);
            drawn++;
        }
        if (kept > 0)
        {
            // The top bar is measured from the window's top; the picture's top may lie below it.
            var margin = LabelMargin * scale;
            var top = MathF.Max(margin, world.LabelsBelow - (height - rect.YMax));
            LabelPlacement.Arrange(labelSpots.AsSpan(0, kept), labelOrder, new Vector2(margin, top), new Vector2(rect.Width - margin, rect.Height - margin));
            for (var i = 0; i < kept; i++)
                DrawLabel(labelOwners[i], labelSpots[i].Centre, scale, labelSpots[i].Alpha, outline);
            Array.Clear(labelOwners, 0, kept);
            drawn += kept;
        }
        Rlgl.DrawRenderBatchActive();
        if (drawn > 0)
            stats.DrawCalls++;
        stats.Labels += drawn;
    }

    /// <summary>Notes a name that keeps clear, with the size its letters and outline take, to be arranged with the others.</summary>
    private void KeepClear(WorldLabel label, Vector2 centre, float depth, float scale, int index)
    {
        if (index == labelSpots.Length)
        {
            Array.Resize(ref labelSpots, index * 2);
            Array.Resize(ref labelOrder, index * 2);
            Array.Resize(ref labelOwners, index * 2);
        }
        var size = label.Size * scale;
        var extent = Text.Measure(label.Text, size) + new Vector2(MathF.Max(2f, size * 0.12f));
        labelSpots[index] = new LabelPlacement.Spot { Centre = centre, Half = extent * 0.5f, Priority = label.Priority, Depth = depth };
        labelOwners[index] = label;
    }

    private void DrawLabel(WorldLabel label, Vector2 centre, float scale, float alpha, Color outline)
    {
        var color = label.Color.WithAlpha(label.Color.A * alpha);
        Text.DrawCentered(label.Text, centre, label.Size * scale, color, label.Outline ? outline.WithAlpha(outline.A * color.A) : null);
    }
}
