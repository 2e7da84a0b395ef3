using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Desktop.Text;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;
using Raylib_cs;
using Camera = CubeArena.Engine.Rendering.Camera;
using Material = CubeArena.Engine.Rendering.Material;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>
/// Draws a runtime's render world with raylib: each enabled camera in depth order into its viewport
/// (sky, solid or depth-only clear), the same-mesh same-material renderers of a camera in one
/// instanced call each, soft blob shadows under characters, particles and world labels; then the
/// overlay passes (the UI) over the whole window; a paused game's 3D picture is drawn once and then
/// put back as it was. Needs an open window. A frame allocates nothing once the scene has been seen.
/// </summary>
/// <remarks>
/// One file per pass: this one begins and ends the frame; the cameras, the sky, the meshes, the soft
/// quads (shadows and particles), the labels and the overlays each have their own.
/// </remarks>
public sealed unsafe partial class DesktopRenderer : IFrameRenderer, IDisposable
{
    private readonly GpuMeshes meshes = new();
    private readonly LitShader lit = new();
    private readonly InstanceBuffers instanceBuffers = new();
    private readonly FrozenPicture frozen = new();
    private readonly Texture2D softDot;
    private Camera[] cameraScratch = new Camera[8];
    private float nudgeLeft, nudgeLength, nudgeAmplitude;
    private int width, height;
    private Material? skyMaterial;

    public DesktopRenderer(TextRenderer? text = null)
    {
        Text = text ?? new TextRenderer();
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        softDot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(softDot, TextureFilter.Bilinear);
    }

    /// <summary>The soft round dot that shadows and particles are drawn with.</summary>
    internal Texture2D SoftDot => softDot;

    /// <summary>The text drawer shared with overlay passes.</summary>
    public TextRenderer Text { get; }

    /// <summary>What the last frame drew.</summary>
    public DrawStats LastFrame { get; private set; }

    private DrawStats stats;

    public void Draw(EngineRuntime runtime)
    {
        stats = default;
        // Where no camera draws (the bars of the 4:5 band) the window is black: it is cleared first.
        width = Math.Max(1, Raylib.GetRenderWidth());
        height = Math.Max(1, Raylib.GetRenderHeight());
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        windowFresh = true;
        var n = 0;
        if (!runtime.Paused)
            frozen.Release();
        if (!runtime.Paused || !frozen.TryDraw(width, height))
        {
            n = DrawCameras(runtime);
            if (runtime.Paused)
                frozen.Take();
        }

        DrawOverlays(runtime);
        stats.Cameras = n;
        LastFrame = stats;
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG file; false when it cannot (no folder is made).</summary>
    public static bool SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
        if (Directory.Exists(full) || Path.GetDirectoryName(full) is not { } dir || !Directory.Exists(dir))
            return false;
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return ok;
    }

    public void Dispose()
    {
        meshes.Dispose();
        instanceBuffers.Dispose();
        frozen.Dispose();
        lit.Dispose();
        Raylib.UnloadTexture(softDot);
        Text.Dispose();
    }
}
