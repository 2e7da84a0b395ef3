/*
 * Draws the 3D picture camera by camera. DrawCameras prepares what the cameras share (refreshed
 * mesh buckets, their instance buffers, one shake offset), then DrawCamera sets viewport, matrices
 * and light before running the passes. The order of the passes matters, because each relies on the
 * depth, culling and matrix state left by the step before it.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;
using Raylib_cs;
using Camera = CubeArena.Engine.Rendering.Camera;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>
/// The camera pass: each enabled camera in depth order into its viewport, shaken by a nudge, with its
/// clear, the lit scene's settings and then the meshes, shadows, particles and labels it sees.
/// </summary>
public sealed partial class DesktopRenderer
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Vector3 DefaultLight = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f));

    /// <summary>Shakes the 3D picture by up to <paramref name="pixels"/> for <paramref name="seconds"/> (a haptic stand-in).</summary>
    public void Nudge(float pixels, float seconds)
    {
        // A weaker nudge during a stronger one keeps the larger size but restarts the timer: 2 px
        // for 0.08 s during a 5 px shake goes on at 5 px for 0.08 s.
        nudgeAmplitude = MathF.Max(pixels, nudgeLeft > 0f ? nudgeAmplitude : 0f);
        nudgeLength = seconds;
        nudgeLeft = seconds;
    }

    private int DrawCameras(EngineRuntime runtime)
    {
        var world = runtime.RenderWorld;
        var settings = runtime.Scenes.ActiveScene.GetSystem<SceneRendering>();
        // Taken once per frame, not per camera, so the timer runs at the same speed however many
        // cameras there are and they shake together.
        var offset = NudgeOffset(runtime.Time.DeltaTime);
        if (cameraScratch.Length < world.Cameras.Count)
            cameraScratch = new Camera[world.Cameras.Count * 2];
        // The buckets must be refreshed before the instance buffers are synced from them.
        world.Meshes.Refresh();
        instanceBuffers.Sync(world.Meshes);
        var n = world.SortedCameras(cameraScratch);
        for (var i = 0; i < n; i++)
            DrawCamera(world, settings, cameraScratch[i], offset);
        return n;
    }

    private Vector2 NudgeOffset(float dt)
    {
        if (nudgeLeft <= 0f)
            return Vector2.Zero;
        nudgeLeft -= dt;
        var k = MathF.Max(0f, nudgeLeft / MathF.Max(1e-3f, nudgeLength));
        // The swing follows the time elapsed while k fades it to zero. With 5 px over 0.16 s, a
        // first frame of 0.016 s gives k = 0.9 and phase = 1.12, so x is about 4 px.
        var phase = (nudgeLength - nudgeLeft) * 70f;
        return new Vector2(MathF.Sin(phase), MathF.Cos(phase * 1.3f) * 0.5f) * nudgeAmplitude * k;
    }

    private void DrawCamera(RenderWorld world, SceneRendering settings, Camera camera, Vector2 offset)
    {
        var rect = camera.PixelRect;
        var x = (int)MathF.Round(rect.X + offset.X);
        var y = (int)MathF.Round(rect.Y + offset.Y);
        var w = (int)MathF.Round(rect.Width);
        var h = (int)MathF.Round(rect.Height);
        // An empty viewport has nothing to show, and a zero height would break the aspect ratio
        // below.
        if (w <= 0 || h <= 0)
            return;
        // Flushes what raylib has batched so far, which would otherwise be drawn with this
        // camera's viewport and matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var sky = settings.SkyMaterial;
        skyMaterial = sky;
        Clear(camera, x, y, w, h);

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
        // The depth test stays on, so opaque meshes still hide what follows, but sky, shadows and
        // blended surfaces no longer write depth and cannot hide one another.
        Rlgl.DisableDepthMask();
        DrawSky(world.Meshes, camera, w, h);
        // Sets the camera's matrices again after the sky pass, for the shadows, meshes and
        // particles.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        DrawShadows(world, camera);
        DrawMeshes(world.Meshes, camera, opaque: false);
        DrawParticles(world, camera);
        // Depth writes must be back on before the next camera, as OpenGL's depth clear obeys this
        // mask too.
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();

        DrawLabels(world, camera, rect, w, h);
    }
}
