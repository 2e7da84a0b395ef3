using System.Numerics;
using CubeArena.Engine.Core;

/// <summary>
/// The cube layouts of both areas, as dormant templates whose direct children are the cubes, placed
/// around each area's marker. Each area has several, so that a level can pick one by its number;
/// every layout keeps the start line and the fronts of the grids free, so the runners' ways in stay open.
/// </summary>
public static class CubePatterns
{
    private const float S = LevelTuning.CubeSpacing;

    /// <summary>Layouts of the first area, around its marker (the area's middle, in front of the grids).</summary>
    public static List<SceneObject> FirstArea(LevelLook look) =>
    [
        Pattern("FirstAreaBlocks", look, Blocks(5, 5, LevelTuning.FirstGridXs, [0f])),
        Pattern("FirstAreaDiamonds", look, Diamonds(LevelTuning.FirstGridXs, 0.4f, 4)),
        Pattern("FirstAreaStripes", look, Stripes(-5.6f, 5.6f, [-1.8f, -0.6f, 0.6f, 1.8f, 3f])),
        Pattern("FirstAreaRings", look, Rings([new(-3.6f, 0.6f), new(0f, 0.6f), new(3.6f, 0.6f)], [1.6f, 0.95f, 0.3f])),
        Pattern("FirstAreaChecker", look, Blocks(3, 3, [-4.8f, -2.4f, 0f, 2.4f, 4.8f], [-1.2f, 2.1f]).Concat(Blocks(3, 3, [-3.6f, -1.2f, 1.2f, 3.6f], [0.45f, 3.75f]))),
    ];

    /// <summary>Layouts of the second area, around its marker.</summary>
    public static List<SceneObject> SecondArea(LevelLook look) =>
    [
        Pattern("SecondAreaBlocks", look, Blocks(5, 4, [-3.6f, -1.2f, 1.2f, 3.6f], [-1.5f, 1.5f])),
        Pattern("SecondAreaDiamonds", look, Diamonds([-3f, 0f, 3f], 0f, 4)),
        Pattern("SecondAreaStripes", look, Stripes(-5f, 5f, [-2.8f, -1.4f, 0f, 1.4f, 2.8f])),
        Pattern("SecondAreaRings", look, Rings([new(-2.6f, -1.6f), new(2.6f, -1.6f), new(0f, 2f)], [1.7f, 1.05f, 0.4f])),
    ];

    private static SceneObject Pattern(string name, LevelLook look, IEnumerable<Vector2> spots)
    {
        var pattern = SceneObject.CreateTemplate(name);
        foreach (var p in spots)
            CubeBuilder.Place(pattern, new Vector3(p.X, 0f, p.Y), look);
        return pattern;
    }

    /// <summary>A block of columns x rows cubes centred on each (x, z).</summary>
    private static IEnumerable<Vector2> Blocks(int columns, int rows, float[] xs, float[] zs)
    {
        foreach (var z in zs)
        {
            foreach (var x in xs)
            {
                for (var r = 0; r < rows; r++)
                {
                    for (var c = 0; c < columns; c++)
                        yield return new Vector2(x + (c - (columns - 1) * 0.5f) * S, z + (r - (rows - 1) * 0.5f) * S);
                }
            }
        }
    }

    /// <summary>A filled diamond of the given radius (in cubes) centred on each x, at depth z.</summary>
    private static IEnumerable<Vector2> Diamonds(float[] xs, float z, int radius)
    {
        foreach (var x in xs)
        {
            for (var r = -radius; r <= radius; r++)
            {
                var half = radius - Math.Abs(r);
                for (var c = -half; c <= half; c++)
                    yield return new Vector2(x + c * S, z + r * S);
            }
        }
    }

    /// <summary>Rows of cubes across the area from x0 to x1, one row at each z.</summary>
    private static IEnumerable<Vector2> Stripes(float x0, float x1, float[] zs)
    {
        foreach (var z in zs)
        {
            for (var x = x0; x <= x1 + 1e-3f; x += S)
                yield return new Vector2(x, z);
        }
    }

    /// <summary>Concentric rings round each centre, cubes about one spacing apart along each ring.</summary>
    private static IEnumerable<Vector2> Rings(Vector2[] centres, float[] radii)
    {
        foreach (var centre in centres)
        {
            foreach (var radius in radii)
            {
                var count = Math.Max(1, (int)MathF.Round(2f * MathF.PI * radius / S));
                for (var i = 0; i < count; i++)
                {
                    var a = 2f * MathF.PI * i / count;
                    yield return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                }
            }
        }
    }
}
