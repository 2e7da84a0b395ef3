/*
 * Replays one frozen moment of a running scene with direct rlgl calls. The constructor reads the
 * camera, light, sky, mesh buckets, shadows, particles and labels into fields and uploads the
 * instance matrices; Draw then reads nothing from the scene, only the window size. The text
 * renderer and the dot texture are borrowed from the DesktopRenderer, which must stay alive while
 * Draw is used. The meshes, the shader and the instance buffers are owned here and freed by
 * Dispose, which needs the window still open.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Desktop.Rendering;
using CubeArena.Engine.Desktop.Text;
using CubeArena.Engine.Rendering;
using Raylib_cs;
using Camera = CubeArena.Engine.Rendering.Camera;
using EngineColor = CubeArena.Engine.Maths.Color;
using Mesh = CubeArena.Engine.Rendering.Mesh;

namespace CubeArena.Desktop.Bench;

/// <summary>
/// The floor of the cost: the same picture as the engine's renderer draws (sky gradient, the
/// instanced meshes with the same shader, uniforms and instance buffers kept on the GPU, blob shadows and particles as soft textured
/// quads, outlined labels) straight through raylib from a snapshot taken once, so no scene walk
/// and no per-frame engine step is paid. It shares the window, and so the MSAA setting, with the
/// engine's frames.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly GpuMeshes meshes = new();
    private readonly LitShader lit = new();
    private readonly TextRenderer text;
    private readonly Texture2D softDot;
    private readonly Matrix4x4 projection, view, viewProjection;
    private readonly Vector3 lightDir, lightRgb, ambient, eye, fog;
    private readonly float fogDensity;
    private readonly Raylib_cs.Color skyTop, skyBottom;
    /// <summary>
    /// Instances is the id of a GPU vertex buffer; Count is how many matrices it holds.
    /// </summary>
    private readonly (Mesh Mesh, Raylib_cs.Color Color, bool Unlit, uint Instances, int Count)[] batches;
    private readonly (Vector3 At, Vector2 Radius)[] shadows;
    private readonly (Vector3 At, float Size, Raylib_cs.Color Color)[] particles;
    private readonly Vector3 right, up;
    private readonly (string Text, Vector2 At, float Size, EngineColor Color)[] labels;
    private readonly float labelScale;

    /// <summary>
    /// Takes the snapshot, so the scene must already hold a main camera, a sky material, a light
    /// and a particle effect: none is checked for, and the first light and first effect are the
    /// ones used.
    /// </summary>
    public BareLoop(EngineRuntime runtime, DesktopRenderer renderer)
    {
        text = renderer.Text;
        softDot = renderer.SoftDot;
        var world = runtime.RenderWorld;
        var settings = SceneRendering.Active;
        var camera = Camera.Main!;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        // rlgl takes these two matrices transposed, while the product for the shader below stays
        // untransposed, view before projection.
        projection = Matrix4x4.Transpose(Gl.Projection(camera, w / (float)h));
        view = Matrix4x4.Transpose(Gl.View(camera));
        viewProjection = Gl.View(camera) * Gl.Projection(camera, w / (float)h);
        var light = world.Lights[0];
        lightDir = Vector3.Normalize(light.Direction);
        lightRgb = Gl.Rgb(light.Color) * light.Intensity;
        ambient = Gl.Rgb(settings.AmbientColor);
        eye = camera.Transform.Position;
        var sky = settings.SkyMaterial!;
        fog = Gl.Rgb(sky.GetColor(SceneRendering.SkyHorizonProperty));
        fogDensity = settings.FogDensity;
        skyTop = Gl.ToRaylib(sky.GetColor(SceneRendering.SkyHorizonProperty));
        skyBottom = Gl.ToRaylib(sky.GetColor(SceneRendering.SkyBottomProperty));

        // The matrices go to the GPU once, where the engine uploads only the buckets that changed.
        world.Meshes.Refresh();
        // Empty buckets are dropped here, so no buffer of zero bytes is created and Draw needs no
        // check.
        batches = [.. world.Meshes.All.ToArray().Where(b => b.Count > 0)
            .Select(b => (b.Mesh, Gl.ToRaylib(b.Material.Color), b.Material.Unlit, Upload(b.Instances), b.Count))];
        shadows = [.. world.Characters.Items.ToArray().Select(r =>
        {
            var s = r.Transform.LossyScale;
            // Lifted slightly above the character's position so the depth test doesn't let the
            // ground swallow the shadow. A ShadowRadius of 0.5 under a scale of (2, 1, 1) gives
            // radii of 1.15 and 0.5; Abs keeps mirrored scales positive.
            return (r.Transform.Position + new Vector3(0f, 0.015f, 0f), new Vector2(r.ShadowRadius * MathF.Abs(s.X) * 1.15f, r.ShadowRadius * MathF.Abs(s.Z)));
        })];
        var effect = world.Particles[0];
        particles = [.. effect.Particles.ToArray().Select(p => (p.Position, effect.SizeOf(p), Gl.ToRaylib(ParticleEffect.ColorOf(p))))];
        // The camera's own axes in world space: particle quads spanned by them face the viewer.
        right = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);
        up = Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);
        // Label sizes refer to a height of 960 pixels: at 720 the scale is 0.75, so size 32
        // becomes 24.
        labelScale = h / 960f;
        labels = [.. world.Labels.Items.ToArray().Select(l =>
        {
            var p = camera.WorldToScreenPoint(l.AnchorPosition);
            // Flips y to count from the top: 200 in a window 720 high becomes 520.
            return (l.Text, new Vector2(p.X, h - p.Y), l.Size * labelScale, l.Color);
        })];
    }

    private static uint Upload(ReadOnlySpan<Matrix4x4> instances)
    {
        // The size is in bytes, 64 per matrix. Pinning for the call is enough, as the data is
        // copied to the GPU.
        fixed (Matrix4x4* data = instances)
            return Rlgl.LoadVertexBuffer(data, instances.Length * sizeof(Matrix4x4), false);
    }

    public void Draw()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawRectangleGradientV(0, 0, w, h, skyTop, skyBottom);
        // The gradient is only queued until this flush, and must be drawn before the matrices and
        // depth state change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Culls front faces, as the left-handed world reverses the winding; set back to 1 after
        // the quads.
        Rlgl.SetCullFace(0);
        lit.SetScene(lightDir, lightRgb, ambient, eye, fog, fogDensity);
        lit.SetViewProjection(viewProjection);
        foreach (var (mesh, color, unlit, instances, count) in batches)
        {
            lit.SetSurface(color, unlit);
            lit.DrawInstances(meshes.Get(mesh), instances, count);
        }
        Rlgl.DisableBackfaceCulling();
        // The soft quads are still tested against the meshes' depth but write none, so overlapping
        // ones blend instead of cutting each other out.
        Rlgl.DisableDepthMask();
        BeginSoftQuads();
        Rlgl.Color4ub(30, 28, 60, 130);
        foreach (var (at, r) in shadows)
            DesktopRenderer.Quad(at, new Vector3(r.X, 0f, 0f), new Vector3(0f, 0f, -r.Y));
        EndSoftQuads();
        BeginSoftQuads();
        foreach (var (at, size, color) in particles)
        {
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            DesktopRenderer.Quad(at, right * size, up * size);
        }
        EndSoftQuads();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Gl.Ortho2D(w, h)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // The outline fades with its label: at a label alpha of 0.5 it is drawn at 0.275.
        var outline = new EngineColor(0.08f, 0.1f, 0.2f, 0.55f);
        foreach (var (s, at, size, color) in labels)
            text.DrawCentered(s, at, size, color, outline.WithAlpha(outline.A * color.A));
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Opens a run of textured, blended quads; EndSoftQuads must close it before other state
    /// changes.
    /// </summary>
    private void BeginSoftQuads()
    {
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(softDot.Id);
        Rlgl.Begin(0x0007);
    }

    private static void EndSoftQuads()
    {
        Rlgl.End();
        // Flushes while the texture, blend mode and depth mask still apply to the queued quads.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        foreach (var b in batches)
            Rlgl.UnloadVertexBuffer(b.Instances);
        meshes.Dispose();
        lit.Dispose();
    }
}
