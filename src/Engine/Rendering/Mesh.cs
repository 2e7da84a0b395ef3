using System.Numerics;

namespace CubeArena.Engine.Rendering;

/// <summary>
/// Triangle mesh data on the CPU: positions, normals and triangle indices, counter-clockwise seen
/// from outside in a right-handed reading of the coordinates (the renderer accounts for the world
/// being left-handed). The shared primitives are unit sized and centred on the origin. At most
/// 65,535 vertices.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices)
    {
        if (vertices.Length != normals.Length)
            throw new ArgumentException($"mesh \"{name}\": {vertices.Length} vertices but {normals.Length} normals");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh \"{name}\": {indices.Length} indices is not a whole number of triangles");
        if (vertices.Length > ushort.MaxValue)
            throw new ArgumentException($"mesh \"{name}\": {vertices.Length} vertices, at most {ushort.MaxValue}");
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"mesh \"{name}\": index {i} outside its {vertices.Length} vertices");
        }
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = vertices.Length == 0 ? Vector3.Zero : min;
        BoundsMax = vertices.Length == 0 ? Vector3.Zero : max;
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Renderer-owned GPU copy; engine code never reads it.</summary>
    internal object? DeviceData { get; set; }

    /// <summary>A 1 x 1 x 1 cube.</summary>
    public static Mesh Box { get; } = MeshBuilder.Box();

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere { get; } = MeshBuilder.Sphere(24, 16);

    /// <summary>A capsule along Y: diameter 1, height 2 from cap to cap.</summary>
    public static Mesh Capsule { get; } = MeshBuilder.Capsule(20, 6);

    /// <summary>A sphere of diameter 1 with few faces (100 triangles), for parts a few pixels across such as eyes.</summary>
    public static Mesh SmallSphere { get; } = MeshBuilder.Sphere(10, 6);

    /// <summary>A capsule like <see cref="Capsule"/> with few faces (192 triangles), for thin limbs.</summary>
    public static Mesh SmallCapsule { get; } = MeshBuilder.Capsule(12, 4);

    /// <summary>A 1 x 1 square in the XZ plane facing +Y.</summary>
    public static Mesh Plane { get; } = MeshBuilder.Plane();

    public override string ToString() => $"Mesh {Name} ({Vertices.Length} vertices)";
}
