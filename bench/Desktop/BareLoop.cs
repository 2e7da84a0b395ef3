using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Desktop.Rendering;
using CubeArena.Engine.Desktop.Text;
using CubeArena.Engine.Rendering;
using Raylib_cs;
using Camera = CubeArena.Engine.Rendering.Camera;

namespace CubeArena.Desktop.Bench;

/// <summary>
/// The floor of the cost: the scene's meshes, particles and labels drawn straight through raylib
/// from a snapshot taken once (no scene walk, no per-frame engine work), with the same shader,
/// the same instanced calls and the same text drawing.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly MeshBatches batches = new();
    private readonly GpuMeshes meshes = new();
    private readonly LitShader lit = new();
    private readonly TextRenderer text;
    private readonly Camera camera;
    private readonly Vector3[] particles;
    private readonly (string Text, Vector2 At)[] labels;

    public BareLoop(EngineRuntime runtime, TextRenderer text)
    {
        this.text = text;
        camera = Camera.Main!;
        batches.Collect(runtime.RenderWorld, camera);
        var effect = SceneObject.FindFirst<ParticleEffect>()!;
        particles = effect.Particles.ToArray().Select(p => p.Position).ToArray();
        labels = SceneObject.FindAll<WorldLabel>().Select(l =>
        {
            var p = camera.WorldToScreenPoint(l.AnchorPosition);
            return (l.Text, new Vector2(p.X, Raylib.GetRenderHeight() - p.Y));
        }).ToArray();
    }

    public void Draw()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawRectangleGradientV(0, 0, w, h, new Raylib_cs.Color(140, 199, 245, 255), new Raylib_cs.Color(237, 242, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Gl.Projection(camera, w / (float)h)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(Gl.View(camera)));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        lit.SetScene(Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f)), Vector3.One, new Vector3(0.46f, 0.5f, 0.58f), camera.Transform.Position, Vector3.One, 0.012f);
        foreach (var b in batches.All)
        {
            lit.SetSurface(Gl.ToRaylib(b.Material.Color), false);
            fixed (Matrix4x4* m = b.Transforms)
                Raylib.DrawMeshInstanced(meshes.Get(b.Mesh), lit.Material, m, b.Count);
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(0x0007);
        Rlgl.Color4ub(255, 120, 120, 200);
        foreach (var p in particles)
        {
            Rlgl.Vertex3f(p.X - 0.1f, p.Y + 0.1f, p.Z);
            Rlgl.Vertex3f(p.X - 0.1f, p.Y - 0.1f, p.Z);
            Rlgl.Vertex3f(p.X + 0.1f, p.Y - 0.1f, p.Z);
            Rlgl.Vertex3f(p.X + 0.1f, p.Y + 0.1f, p.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Gl.Ortho2D(w, h)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        foreach (var (s, at) in labels)
            text.DrawCentered(s, at, 24f, CubeArena.Engine.Maths.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        lit.Dispose();
    }
}
