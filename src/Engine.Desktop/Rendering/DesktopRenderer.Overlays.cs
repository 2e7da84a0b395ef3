using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using Raylib_cs;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>The overlay pass: the UI and the other window-space drawers over the whole window.</summary>
public sealed partial class DesktopRenderer
{
    /// <summary>Drawn after all cameras, in order (the UI goes here).</summary>
    public List<IOverlayPass> Overlays { get; } = [];

    /// <summary>Resets the viewport and projection to raylib's 2D window space (origin top left).</summary>
    public void BeginWindowSpace()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Gl.Ortho2D(width, height)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
    }

    private void DrawOverlays(EngineRuntime runtime)
    {
        BeginWindowSpace();
        foreach (var pass in Overlays)
            pass.Draw(runtime, this);
        Rlgl.DrawRenderBatchActive();
    }
}
