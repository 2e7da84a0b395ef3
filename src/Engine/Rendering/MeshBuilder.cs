using System.Numerics;

namespace CubeArena.Engine.Rendering;

/// <summary>Makes the primitive meshes and meshes from quads and triangles.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<int> indices = [];

    public int VertexCount => vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        vertices.Add(position);
        normals.Add(normal);
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle, turned so that it faces along <paramref name="outward"/>.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(n, outward) < 0f)
            (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a flat quad with corners in order around its edge.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        var a = AddVertex(p0, normal);
        var b = AddVertex(p1, normal);
        var c = AddVertex(p2, normal);
        var d = AddVertex(p3, normal);
        AddTriangle(a, b, c, normal);
        AddTriangle(a, c, d, normal);
    }

    public Mesh Build(string name) => new(name, [.. vertices], [.. normals], [.. indices]);

    public static Mesh Box()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            u *= 0.5f;
            v *= 0.5f;
            b.AddQuad(c - u - v, c + u - v, c + u + v, c - u + v, n);
        }
        return b.Build("Box");
    }

    public static Mesh Plane()
    {
        var b = new MeshBuilder();
        b.AddQuad(new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f), Vector3.UnitY);
        return b.Build("Plane");
    }

    public static Mesh Sphere(int segments, int rings) => Rounded("Sphere", segments, rings, 0f);

    /// <summary>A capsule: hemispheres of <paramref name="capRings"/> rings each, joined by a cylinder of height 1.</summary>
    public static Mesh Capsule(int segments, int capRings) => Rounded("Capsule", segments, capRings * 2, 0.5f);

    /// <summary>
    /// A sphere of radius 0.5 cut at its equator and pulled apart by 2 x <paramref name="halfGap"/>
    /// (0 gives a sphere).
    /// </summary>
    private static Mesh Rounded(string name, int segments, int rings, float halfGap)
    {
        var b = new MeshBuilder();
        var columns = segments + 1;
        // Each half gets its own equator row so the cylinder between them is a band of quads.
        var rows = new List<(float Y, float R, float Ny, float Nr)>();
        for (var i = 0; i <= rings; i++)
        {
            var phi = MathF.PI * i / rings; // 0 at the top
            var ny = MathF.Cos(phi);
            var nr = MathF.Sin(phi);
            var offset = i * 2 < rings ? halfGap : i * 2 > rings ? -halfGap : halfGap;
            rows.Add((ny * 0.5f + offset, nr * 0.5f, ny, nr));
            if (halfGap > 0f && i * 2 == rings)
                rows.Add((-halfGap, nr * 0.5f, ny, nr));
        }
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            for (var s = 0; s < columns; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var (sin, cos) = MathF.SinCos(theta);
                var normal = new Vector3(cos * row.Nr, row.Ny, sin * row.Nr);
                b.AddVertex(new Vector3(cos * row.R, row.Y, sin * row.R), normal);
            }
        }
        for (var r = 0; r < rows.Count - 1; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = r * columns + s;
                var c = a + columns;
                var mid = (b.vertices[a] + b.vertices[a + 1] + b.vertices[c] + b.vertices[c + 1]) * 0.25f;
                var outward = new Vector3(mid.X, 0f, mid.Z) + new Vector3(0f, mid.Y - Math.Clamp(mid.Y, -halfGap, halfGap), 0f);
                if (outward.LengthSquared() < 1e-12f)
                    outward = b.normals[a];
                if (rows[r].R > 1e-6f)
                    b.AddTriangle(a, c, a + 1, outward);
                if (rows[r + 1].R > 1e-6f)
                    b.AddTriangle(a + 1, c, c + 1, outward);
            }
        }
        return b.Build(name);
    }
}
