using CubeArena.Engine.Core;

/// <summary>
/// How far each runner is: the share of cells it has painted in the grid it is working on. In the
/// first area that is the first-area grid holding most of its cells (its own grid until it has
/// painted elsewhere); in the second area, the last grid. Refreshing allocates nothing.
/// </summary>
internal sealed class Standings
{
    public const int MaxRunners = 4;

    private readonly GridCube[][] firstGrids;
    private readonly GridCube[] lastGrid;

    /// <summary>Painted share (0..1) of each runner's grid, by runner number minus 1.</summary>
    public float[] Share { get; } = new float[MaxRunners];

    /// <summary>The runner number with the largest share, 0 while nobody has painted anything.</summary>
    public int Leader { get; private set; }

    private Standings(GridCube[][] firstGrids, GridCube[] lastGrid)
    {
        this.firstGrids = firstGrids;
        this.lastGrid = lastGrid;
    }

    /// <summary>The standings of the manager's level: its first-area grids in runner order and its last grid.</summary>
    public static Standings For(GameManager gm)
    {
        var first = gm.Phase1Grids.Select(g => Cells(g.GetComponent<GridManager>())).ToArray();
        var last = SceneObject.FindAll<GridManager>().FirstOrDefault(g => g.lastGrid);
        return new Standings(first, Cells(last));
    }

    private static GridCube[] Cells(GridManager? grid) =>
        grid is null ? [] : [.. grid.gridCubes.Select(c => c.GetComponent<GridCube>()).OfType<GridCube>()];

    /// <summary>Counts the cells again; <paramref name="secondArea"/> tells, per runner, whether it has reached the second area.</summary>
    public void Refresh(ReadOnlySpan<bool> secondArea)
    {
        var best = 0f;
        Leader = 0;
        for (var r = 0; r < MaxRunners && r < secondArea.Length; r++)
        {
            var share = secondArea[r] ? ShareOf(lastGrid, r + 1) : FirstAreaShare(r);
            Share[r] = share;
            if (share > best)
            {
                best = share;
                Leader = r + 1;
            }
        }
    }

    private float FirstAreaShare(int runnerIndex)
    {
        var own = runnerIndex < firstGrids.Length ? ShareOf(firstGrids[runnerIndex], runnerIndex + 1) : 0f;
        var best = own;
        for (var g = 0; g < firstGrids.Length; g++)
            best = MathF.Max(best, ShareOf(firstGrids[g], runnerIndex + 1));
        return best;
    }

    private static float ShareOf(GridCube[] cells, int runner)
    {
        if (cells.Length == 0)
            return 0f;
        var n = 0;
        foreach (var cell in cells)
        {
            if (cell.gridCubeColor == runner)
                n++;
        }
        return n / (float)cells.Length;
    }
}
