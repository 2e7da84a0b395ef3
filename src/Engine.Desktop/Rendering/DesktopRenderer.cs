using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Desktop.Text;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Particles;
using CubeArena.Engine.Rendering;
using Raylib_cs;
using Camera = CubeArena.Engine.Rendering.Camera;
using Color = CubeArena.Engine.Maths.Color;
using Material = CubeArena.Engine.Rendering.Material;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>
/// Draws a runtime's render world with raylib: each enabled camera in depth order into its viewport
/// (sky, solid or depth-only clear), the same-mesh same-material renderers of a camera in one
/// instanced call each, soft blob shadows under characters, particles and world labels; then the
/// overlay passes (the UI) over the whole window; a paused game's 3D picture is drawn once and then
/// put back as it was. Needs an open window. A frame allocates nothing once the scene has been seen.
/// </summary>
public sealed unsafe class DesktopRenderer : IFrameRenderer, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int Quads = 0x0007;
    private const float ReferenceHeight = 960f;

    private static readonly Vector3 DefaultLight = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f));

    private readonly GpuMeshes meshes = new();
    private readonly LitShader lit = new();
    private readonly InstanceBuffers instanceBuffers = new();
    private readonly FrozenPicture frozen = new();
    private readonly Texture2D softDot;
    private Camera[] cameraScratch = new Camera[8];
    private float nudgeLeft, nudgeLength, nudgeAmplitude;
    private int width, height;
    private GameArea area;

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

    /// <summary>Drawn after all cameras, in order (the UI goes here).</summary>
    public List<IOverlayPass> Overlays { get; } = [];

    /// <summary>The text drawer shared with overlay passes.</summary>
    public TextRenderer Text { get; }

    /// <summary>What the last frame drew.</summary>
    public DrawStats LastFrame { get; private set; }

    private DrawStats stats;

    /// <summary>Shakes the 3D picture by up to <paramref name="pixels"/> for <paramref name="seconds"/> (a haptic stand-in).</summary>
    public void Nudge(float pixels, float seconds)
    {
        nudgeAmplitude = MathF.Max(pixels, nudgeLeft > 0f ? nudgeAmplitude : 0f);
        nudgeLength = seconds;
        nudgeLeft = seconds;
    }

    public void Draw(EngineRuntime runtime)
    {
        stats = default;
        // The bars beside a letterboxed picture stay black: the whole window is cleared first.
        var windowWidth = Raylib.GetRenderWidth();
        var windowHeight = Raylib.GetRenderHeight();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        area = GameArea.Current;
        width = area.Width;
        height = area.Height;
        var n = 0;
        if (!runtime.Paused)
            frozen.Release();
        if (!runtime.Paused || !frozen.TryDraw(windowWidth, windowHeight))
        {
            n = DrawCameras(runtime);
            if (runtime.Paused)
                frozen.Take();
        }

        BeginWindowSpace();
        foreach (var pass in Overlays)
            pass.Draw(runtime, this);
        Rlgl.DrawRenderBatchActive();
        stats.Cameras = n;
        LastFrame = stats;
    }

    private int DrawCameras(EngineRuntime runtime)
    {
        var world = runtime.RenderWorld;
        var settings = runtime.Scenes.ActiveScene.GetSystem<SceneRendering>();
        var offset = NudgeOffset(runtime.Time.DeltaTime);
        if (cameraScratch.Length < world.Cameras.Count)
            cameraScratch = new Camera[world.Cameras.Count * 2];
        world.Meshes.Refresh();
        instanceBuffers.Sync(world.Meshes);
        var n = world.SortedCameras(cameraScratch);
        for (var i = 0; i < n; i++)
            DrawCamera(world, settings, cameraScratch[i], offset);
        return n;
    }

    /// <summary>Resets the viewport and projection to raylib's 2D window space over the game's area (origin top left).</summary>
    public void BeginWindowSpace()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(area.X, area.Y, width, height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Gl.Ortho2D(width, height)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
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

    private Vector2 NudgeOffset(float dt)
    {
        if (nudgeLeft <= 0f)
            return Vector2.Zero;
        nudgeLeft -= dt;
        var k = MathF.Max(0f, nudgeLeft / MathF.Max(1e-3f, nudgeLength));
        var phase = (nudgeLength - nudgeLeft) * 70f;
        return new Vector2(MathF.Sin(phase), MathF.Cos(phase * 1.3f) * 0.5f) * nudgeAmplitude * k;
    }

    private void DrawCamera(RenderWorld world, SceneRendering settings, Camera camera, Vector2 offset)
    {
        var rect = camera.PixelRect;
        var x = area.X + (int)MathF.Round(rect.X + offset.X);
        var y = area.Y + (int)MathF.Round(rect.Y + offset.Y);
        var w = (int)MathF.Round(rect.Width);
        var h = (int)MathF.Round(rect.Height);
        if (w <= 0 || h <= 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var sky = settings.SkyMaterial;
        Clear(camera, sky, w, h);

        var horizon = sky?.GetColor(SceneRendering.SkyHorizonProperty) ?? camera.BackgroundColor;
        var view = Gl.View(camera);
        var projection = Gl.Projection(camera, w / (float)h);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        var light = world.Lights.Count > 0 ? world.Lights[0] : null;
        var lightDir = light is null ? DefaultLight : Vector3.Normalize(light.Direction);
        var lightRgb = light is null ? new Vector3(1f, 0.97f, 0.92f) : Gl.Rgb(light.Color) * light.Intensity;
        var eye = camera.Transform.Position;
        lit.SetScene(lightDir, lightRgb, Gl.Rgb(settings.AmbientColor), eye, Gl.Rgb(horizon), settings.FogDensity);
        lit.SetViewProjection(view * projection);

        DrawMeshes(world.Meshes, camera, opaque: true);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawShadows(world, camera);
        DrawMeshes(world.Meshes, camera, opaque: false);
        DrawParticles(world, camera);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();

        DrawLabels(world, camera, rect, w, h);
    }

    private void Clear(Camera camera, Material? sky, int w, int h)
    {
        switch (camera.ClearMode)
        {
            case CameraClearMode.DepthOnly:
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
                Rlgl.DrawRenderBatchActive();
                stats.DrawCalls++;
                return;
            default:
                var c = camera.BackgroundColor;
                Rlgl.ClearColor(c.RByte, c.GByte, c.BByte, 255);
                Rlgl.ClearScreenBuffers();
                Rlgl.ClearColor(0, 0, 0, 255);
                return;
        }
    }

    private void DrawMeshes(MeshBuckets buckets, Camera camera, bool opaque)
    {
        var blending = false;
        foreach (var b in buckets.All)
        {
            if (b.Count == 0 || !camera.Sees(b.Layer))
                continue;
            var color = b.Material.Color;
            if (color.A >= 0.999f != opaque)
                continue;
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

    private void DrawShadows(RenderWorld world, Camera camera)
    {
        if (world.Characters.Count == 0)
            return;
        BeginSoftQuads();
        Rlgl.Color4ub(30, 28, 60, 130);
        var drawn = 0;
        foreach (var rig in world.Characters.Items)
        {
            if (rig.ShadowRadius <= 0f || !camera.Sees(rig.SceneObject.Layer))
                continue;
            var t = rig.Transform;
            var p = t.Position + new Vector3(0f, 0.015f, 0f);
            var s = t.LossyScale;
            var rx = rig.ShadowRadius * MathF.Abs(s.X) * 1.15f;
            var rz = rig.ShadowRadius * MathF.Abs(s.Z);
            Quad(p, new Vector3(rx, 0f, 0f), new Vector3(0f, 0f, -rz));
            drawn++;
        }
        EndSoftQuads(drawn);
    }

    private void DrawParticles(RenderWorld world, Camera camera)
    {
        if (world.Particles.Count == 0)
            return;
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        BeginSoftQuads();
        var drawn = 0;
        foreach (var effect in world.Particles.Items)
        {
            if (!camera.Sees(effect.SceneObject.Layer))
                continue;
            foreach (ref readonly var p in effect.Particles)
            {
                var c = ParticleEffect.ColorOf(p);
                var s = effect.SizeOf(p);
                Rlgl.Color4ub(c.RByte, c.GByte, c.BByte, c.AByte);
                Quad(p.Position, right * s, up * s);
                drawn++;
            }
        }
        EndSoftQuads(drawn);
        stats.Particles += drawn;
    }

    /// <summary>Starts a batch of alpha-blended quads textured with the soft round dot.</summary>
    private void BeginSoftQuads()
    {
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(softDot.Id);
        Rlgl.Begin(Quads);
    }

    private void EndSoftQuads(int drawn)
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        if (drawn > 0)
            stats.DrawCalls++;
    }

    /// <summary>A quad centred on <paramref name="centre"/> spanning +-<paramref name="right"/> and +-<paramref name="up"/>.</summary>
    internal static void Quad(Vector3 centre, Vector3 right, Vector3 up)
    {
        Corner(0f, 0f, centre - right + up);
        Corner(0f, 1f, centre - right - up);
        Corner(1f, 1f, centre + right - up);
        Corner(1f, 0f, centre + right + up);
    }

    private static void Corner(float u, float v, Vector3 p)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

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
        foreach (var label in world.Labels.Items)
        {
            if (label.Text.Length == 0 || !camera.Sees(label.SceneObject.Layer))
                continue;
            var p = camera.WorldToScreenPoint(label.AnchorPosition);
            if (p.Z <= camera.Near)
                continue;
            var local = new Vector2(p.X - rect.X, rect.YMax - p.Y - label.ScreenLift * scale);
            Text.DrawCentered(label.Text, local, label.Size * scale, label.Color, label.Outline ? outline.WithAlpha(outline.A * label.Color.A) : null);
            drawn++;
        }
        Rlgl.DrawRenderBatchActive();
        if (drawn > 0)
            stats.DrawCalls++;
        stats.Labels += drawn;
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
