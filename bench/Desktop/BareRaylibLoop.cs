using System.Numerics;
using System.Runtime.InteropServices;
using CubeArena.Engine.Core;
using CubeArena.Engine.Desktop.Rendering;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.UI;
using Raylib_cs;
using Camera = CubeArena.Engine.Rendering.Camera;
using EngineMesh = CubeArena.Engine.Rendering.Mesh;
using Image = CubeArena.Engine.UI.Image;

namespace CubeArena.Desktop.Bench;

/// <summary>
/// The picture a plain Raylib-cs program would draw of the same moment, from a snapshot taken once:
/// the sky as a vertical gradient, the meshes, the names over the runners and the UI's texts with
/// Raylib's default font, and the UI's panels as plain rectangles. Only the camera's matrices are set
/// through rlgl, since the engine's world is left-handed. The UI's fades are not applied: it draws a
/// little more than the engine does. The meshes are drawn one of two ways:
/// <list type="bullet">
/// <item><see cref="DrawInstanced"/>, what a competent raylib programmer writes: each same-mesh
/// same-colour list in one <c>DrawMeshInstanced</c> under a small lit shader of its own
/// (<see cref="BareLitShader"/>), the opaque lists first;</item>
/// <item><see cref="DrawPerInstance"/>, the naive loop: one <c>DrawMesh</c> per instance under
/// Raylib's default material and shader (flat colour, no lighting: it has no instancing).</item>
/// </list>
/// </summary>
internal sealed class BareRaylibLoop : IDisposable
{
    private readonly Dictionary<EngineMesh, Raylib_cs.Mesh> meshes = [];
    private readonly Matrix4x4 projection, view;
    private readonly Raylib_cs.Color skyTop, skyBottom;
    private readonly (Raylib_cs.Mesh Mesh, Raylib_cs.Material Material, Raylib_cs.Material Lit, Matrix4x4[] Instances)[] batches;
    private readonly BareLitShader shader;
    private readonly (string Text, int X, int Y, int Size, Raylib_cs.Color Color)[] texts;
    private readonly (int X, int Y, int W, int H, Raylib_cs.Color Color)[] panels;

    public BareRaylibLoop(EngineRuntime runtime)
    {
        var world = runtime.RenderWorld;
        var settings = runtime.Scenes.ActiveScene.GetSystem<SceneRendering>();
        var camera = Camera.Main!;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        projection = Matrix4x4.Transpose(Gl.Projection(camera, w / (float)h));
        view = Matrix4x4.Transpose(Gl.View(camera));
        var sky = settings.SkyMaterial!;
        skyTop = Gl.ToRaylib(sky.GetColor(SceneRendering.SkyHorizonProperty));
        skyBottom = Gl.ToRaylib(sky.GetColor(SceneRendering.SkyBottomProperty));

        var light = world.Lights.Count > 0 ? world.Lights[0] : null;
        shader = new BareLitShader(
            light?.Direction ?? new Vector3(0.45f, -1f, 0.6f),
            light is null ? Vector3.One : Gl.Rgb(light.Color) * light.Intensity,
            Gl.Rgb(settings.AmbientColor));
        world.Meshes.Refresh();
        batches = [.. world.Meshes.All.ToArray().Where(b => b.Count > 0).OrderBy(b => b.Material.Color.A < 0.999f).Select(b =>
        {
            var material = Raylib.LoadMaterialDefault();
            var lit = Raylib.LoadMaterialDefault();
            unsafe
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = Gl.ToRaylib(b.Material.Color);
                lit.Maps[(int)MaterialMapIndex.Albedo].Color = Gl.ToRaylib(b.Material.Color);
            }
            lit.Shader = shader.Shader;
            return (Upload(b.Mesh), material, lit, b.Instances.ToArray().Select(Matrix4x4.Transpose).ToArray());
        })];

        var labels = world.Labels.Items.ToArray().Select(l =>
        {
            var p = camera.WorldToScreenPoint(l.AnchorPosition);
            var size = (int)(l.Size * h / 960f);
            return (l.Text, (int)p.X - Raylib.MeasureText(l.Text, size) / 2, h - (int)p.Y - size / 2, size, Gl.ToRaylib(l.Color));
        });
        var uiTexts = SceneObject.FindAll<TextLabel>().Where(t => t.IsActiveAndEnabled && t.Text.Length > 0).Select(t =>
        {
            var r = t.RectTransform.ScreenRect;
            var size = (int)MathF.Max(8f, t.FontSize * r.Height / MathF.Max(1f, t.RectTransform.CanvasRect.Height));
            return (t.Text, (int)(r.X + r.Width / 2) - Raylib.MeasureText(t.Text, size) / 2, h - (int)(r.Y + r.Height / 2) - size / 2, size, Gl.ToRaylib(t.Color));
        });
        texts = [.. labels.Concat(uiTexts)];
        panels = [.. SceneObject.FindAll<Image>().Where(i => i.IsActiveAndEnabled && i.Color.A > 0f).Select(i =>
        {
            var r = i.RectTransform.ScreenRect;
            return ((int)r.X, h - (int)(r.Y + r.Height), (int)r.Width, (int)r.Height, Gl.ToRaylib(i.Color));
        })];
    }

    /// <summary>
    /// The mesh as Raylib's own: positions, normals and texture coordinates (the default shader reads
    /// them; the engine's meshes have none, so they are zero).
    /// </summary>
    private unsafe Raylib_cs.Mesh Upload(EngineMesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var done))
            return done;
        var gpu = new Raylib_cs.Mesh { VertexCount = mesh.Vertices.Length, TriangleCount = mesh.TriangleCount };
        gpu.Vertices = (float*)NativeMemory.AllocZeroed((nuint)(mesh.Vertices.Length * 3), sizeof(float));
        gpu.Normals = (float*)NativeMemory.AllocZeroed((nuint)(mesh.Vertices.Length * 3), sizeof(float));
        gpu.TexCoords = (float*)NativeMemory.AllocZeroed((nuint)(mesh.Vertices.Length * 2), sizeof(float));
        gpu.Indices = (ushort*)NativeMemory.Alloc((nuint)mesh.Indices.Length, sizeof(ushort));
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = mesh.Vertices[i];
            var n = mesh.Normals[i];
            (gpu.Vertices[i * 3], gpu.Vertices[i * 3 + 1], gpu.Vertices[i * 3 + 2]) = (v.X, v.Y, v.Z);
            (gpu.Normals[i * 3], gpu.Normals[i * 3 + 1], gpu.Normals[i * 3 + 2]) = (n.X, n.Y, n.Z);
        }
        for (var i = 0; i < mesh.Indices.Length; i++)
            gpu.Indices[i] = (ushort)mesh.Indices[i];
        Raylib.UploadMesh(ref gpu, false);
        meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>Mesh instances drawn.</summary>
    public int Instances => batches.Sum(b => b.Instances.Length);

    /// <summary>Instanced lists drawn, one <c>DrawMeshInstanced</c> each.</summary>
    public int Lists => batches.Length;

    public int Texts => texts.Length;

    public int Panels => panels.Length;

    /// <summary>The frame with one <c>DrawMeshInstanced</c> per list under the bare lit shader.</summary>
    public void DrawInstanced() => Draw(instanced: true);

    /// <summary>The frame with one <c>DrawMesh</c> per instance under raylib's default shader.</summary>
    public void DrawPerInstance() => Draw(instanced: false);

    private void Draw(bool instanced)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawRectangleGradientV(0, 0, w, h, skyTop, skyBottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        // The left-handed world turns the meshes' winding over.
        Rlgl.SetCullFace(0);
        foreach (var (mesh, material, lit, instances) in batches)
        {
            if (instanced)
            {
                Raylib.DrawMeshInstanced(mesh, lit, instances, instances.Length);
                continue;
            }
            foreach (var m in instances)
                Raylib.DrawMesh(mesh, material, m);
        }
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Gl.Ortho2D(w, h)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        foreach (var (x, y, pw, ph, color) in panels)
            Raylib.DrawRectangle(x, y, pw, ph, color);
        foreach (var (s, x, y, size, color) in texts)
            Raylib.DrawText(s, x, y, size, color);
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        foreach (var b in batches)
        {
            unsafe
            {
                // The default material's shader and texture are raylib's own: free only the maps arrays.
                Raylib.MemFree(b.Material.Maps);
                Raylib.MemFree(b.Lit.Maps);
            }
        }
        foreach (var mesh in meshes.Values)
            Raylib.UnloadMesh(mesh);
        shader.Dispose();
    }
}
