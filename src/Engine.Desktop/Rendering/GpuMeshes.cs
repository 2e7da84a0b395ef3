/*
 * Turns an engine mesh into a raylib one and caches the result on the mesh itself, in DeviceData,
 * so Get finds it without a lookup table. The list of uploaded meshes exists only so that Dispose
 * can reach each one, free it and clear its cache slot.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = CubeArena.Engine.Rendering.Mesh;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>Uploads engine meshes to the GPU on first use and keeps them until disposed.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly List<EngineMesh> uploaded = [];

    /// <summary>The GPU mesh of <paramref name="mesh"/>, uploaded on first call.</summary>
    public Raylib_cs.Mesh Get(EngineMesh mesh)
    {
        if (mesh.DeviceData is Box box)
            return box.Mesh;
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = mesh.Vertices.Length,
            TriangleCount = mesh.TriangleCount,
        };
        // Raylib later frees these arrays itself, so they must come from the native heap rather
        // than from managed memory.
        gpu.Vertices = (float*)NativeMemory.Alloc((nuint)(mesh.Vertices.Length * 3), sizeof(float));
        gpu.Normals = (float*)NativeMemory.Alloc((nuint)(mesh.Vertices.Length * 3), sizeof(float));
        gpu.Indices = (ushort*)NativeMemory.Alloc((nuint)mesh.Indices.Length, sizeof(ushort));
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = mesh.Vertices[i];
            var n = mesh.Normals[i];
            gpu.Vertices[i * 3] = v.X;
            gpu.Vertices[i * 3 + 1] = v.Y;
            gpu.Vertices[i * 3 + 2] = v.Z;
            gpu.Normals[i * 3] = n.X;
            gpu.Normals[i * 3 + 1] = n.Y;
            gpu.Normals[i * 3 + 2] = n.Z;
        }
        for (var i = 0; i < mesh.Indices.Length; i++)
            gpu.Indices[i] = (ushort)mesh.Indices[i];
        Raylib.UploadMesh(ref gpu, false);
        // Boxed only after the upload, because UploadMesh writes the vertex array and buffer ids
        // into gpu through the ref.
        mesh.DeviceData = new Box(gpu);
        uploaded.Add(mesh);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var mesh in uploaded)
        {
            if (mesh.DeviceData is Box box)
                Raylib.UnloadMesh(box.Mesh); // frees the native arrays too
            // Without this, a later Get would return ids that are already freed instead of
            // uploading again.
            mesh.DeviceData = null;
        }
        uploaded.Clear();
    }

    private sealed class Box(Raylib_cs.Mesh mesh)
    {
        public readonly Raylib_cs.Mesh Mesh = mesh;
    }
}
