using System.Numerics;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.UI;

/// <summary>
/// A shape per runner, so that telling runners apart never rests on colour alone: a solid square
/// (the player), a square ring, a plus and four dots. In colour-blind mode painted cells take the
/// shape as their mesh (the empty tile shows through its gaps), so does the back plate of each
/// runner's tray, and the standings and results chips show it as their swatch.
/// </summary>
public static class RunnerMarks
{
    /// <summary>Each shape as rectangles (x0, y0, x1, y1) in a square from -0.5 to 0.5.</summary>
    private static readonly Vector4[][] Shapes =
    [
        [new(-0.5f, -0.5f, 0.5f, 0.5f)],
        [new(-0.5f, -0.5f, 0.5f, -0.2f), new(-0.5f, 0.2f, 0.5f, 0.5f), new(-0.5f, -0.2f, -0.2f, 0.2f), new(0.2f, -0.2f, 0.5f, 0.2f)],
        [new(-0.5f, -0.17f, 0.5f, 0.17f), new(-0.17f, 0.17f, 0.17f, 0.5f), new(-0.17f, -0.5f, 0.17f, -0.17f)],
        [new(-0.5f, -0.5f, -0.12f, -0.12f), new(0.12f, -0.5f, 0.5f, -0.12f), new(-0.5f, 0.12f, -0.12f, 0.5f), new(0.12f, 0.12f, 0.5f, 0.5f)],
    ];

    private static readonly Lazy<Mesh[]> CellMeshesLazy = new(() => [.. Shapes.Select((shape, i) => CellMesh($"CellMark{i + 1}", shape, standing: false))]);
    private static readonly Lazy<Mesh[]> TrayMeshesLazy = new(() => [.. Shapes.Select((shape, i) => CellMesh($"TrayMark{i + 1}", shape, standing: true))]);
    private static readonly Lazy<Sprite[]> SpritesLazy = new(() => [.. Shapes.Select((shape, i) => Swatch($"RunnerMark{i + 1}", shape))]);

    /// <summary>Per runner (runner number minus 1), a cell's mesh: the shape as unit-high boxes in the unit box the cell is scaled from.</summary>
    public static Mesh[] CellMeshes => CellMeshesLazy.Value;

    /// <summary>Per runner, the back plate of its tray (the pusher): the shape standing in the plate's face, seen from behind the runner.</summary>
    public static Mesh[] TrayMeshes => TrayMeshesLazy.Value;

    /// <summary>Per runner, the shape as a white sprite for a chip's swatch, tinted by the runner's colour.</summary>
    public static Sprite[] Sprites => SpritesLazy.Value;

    /// <summary>The shape as unit-deep boxes in the unit box: lying (across x and z) or standing (across x and y).</summary>
    private static Mesh CellMesh(string name, Vector4[] shape, bool standing)
    {
        var b = new MeshBuilder();
        foreach (var r in shape)
        {
            var min = standing ? new Vector3(r.X, r.Y, -0.5f) : new Vector3(r.X, -0.5f, r.Y);
            var max = standing ? new Vector3(r.Z, r.W, 0.5f) : new Vector3(r.Z, 0.5f, r.W);
            Box(b, min, max);
        }
        return b.Build(name);
    }

    private static void Box(MeshBuilder b, Vector3 min, Vector3 max)
    {
        Vector3 P(float x, float y, float z) => new(x == 0 ? min.X : max.X, y == 0 ? min.Y : max.Y, z == 0 ? min.Z : max.Z);
        b.AddQuad(P(0, 1, 0), P(1, 1, 0), P(1, 1, 1), P(0, 1, 1), Vector3.UnitY);
        b.AddQuad(P(0, 0, 0), P(0, 0, 1), P(1, 0, 1), P(1, 0, 0), -Vector3.UnitY);
        b.AddQuad(P(0, 0, 0), P(1, 0, 0), P(1, 1, 0), P(0, 1, 0), -Vector3.UnitZ);
        b.AddQuad(P(0, 0, 1), P(0, 1, 1), P(1, 1, 1), P(1, 0, 1), Vector3.UnitZ);
        b.AddQuad(P(0, 0, 0), P(0, 1, 0), P(0, 1, 1), P(0, 0, 1), -Vector3.UnitX);
        b.AddQuad(P(1, 0, 0), P(1, 0, 1), P(1, 1, 1), P(1, 1, 0), Vector3.UnitX);
    }

    private static Sprite Swatch(string name, Vector4[] shape)
    {
        const int size = 64;
        const int samples = 4;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var covered = 0;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        // A pixel's sample in the shape's square, with a small margin round the sprite.
                        var px = ((x + (sx + 0.5f) / samples) / size - 0.5f) * 1.08f;
                        var py = (0.5f - (y + (sy + 0.5f) / samples) / size) * 1.08f;
                        foreach (var r in shape)
                        {
                            if (px >= r.X && px <= r.Z && py >= r.Y && py <= r.W)
                            {
                                covered++;
                                break;
                            }
                        }
                    }
                }
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(covered * 255 / (samples * samples));
            }
        }
        return new Sprite(name, size, size, pixels);
    }
}
