using System.Numerics;
using CubeArena.Engine.Core;

/// <summary>
/// The cube layouts of both areas, as dormant templates whose direct children are the cubes. Each
/// area has several, so that a level can pick one by its number.
/// </summary>
public static class CubePatterns
{
    private const float S = LevelTuning.CubeSpacing;

    /// <summary>Layouts of the first area, around its marker (the area's middle, in front of the grids).</summary>
    public static List<SceneObject> FirstArea(LevelLook look) =>
    [
        Pattern("FirstArea0", look, LaneBlocks(5, 5, LevelTuning.FirstGridXs, 0f)),
        Pattern("FirstArea1", look, Diamonds(LevelTuning.FirstGridXs, 0f, 4)),
        Pattern("FirstArea2", look, Stripes(-5.6f, 5.6f, [-2.4f, -1.2f, 0f, 1.2f, 2.4f])),
    ];

    /// <summary>Layouts of the second area, around its marker.</summary>
    public static List<SceneObject> SecondArea(LevelLook look) =>
    [
        Pattern("SecondArea0", look, LaneBlocks(5, 4, [-3.6f, -1.2f, 1.2f, 3.6f], 0f)),
        Pattern("SecondArea1", look, Diamonds([-3f, 0f, 3f], 0f, 4)),
        Pattern("SecondArea2", look, Stripes(-5f, 5f, [-2.2f, -0.8f, 0.6f, 2f])),
    ];

    private static SceneObject Pattern(string name, LevelLook look, IEnumerable<Vector2> spots)
    {
        var pattern = SceneObject.CreateTemplate(name);
        foreach (var p in spots)
            CubeBuilder.Place(pattern, new Vector3(p.X, 0f, p.Y), look);
        return pattern;
    }

    /// <summary>A block of columns x rows cubes centred on each x, at depth z.</summary>
    private static IEnumerable<Vector2> LaneBlocks(int columns, int rows, float[] xs, float z)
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

    /// <summary>A filled diamond of the given radius (in cubes) centred on each x.</summary>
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
}
