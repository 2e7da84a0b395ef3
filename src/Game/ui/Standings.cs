using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

/// <summary>
/// How the runners stand: each one's share of all the cells painted so far, in every grid of the
/// level, so that the shares of the runners add up to the whole. Refreshing allocates nothing.
/// </summary>
internal sealed class Standings
{
    public const int MaxRunners = 4;

    private readonly GridCube[] cells;
    private readonly int[] painted = new int[MaxRunners];

    /// <summary>Share (0..1) of the painted cells in each runner's colour, by runner number minus 1.</summary>
    public float[] Share { get; } = new float[MaxRunners];

    /// <summary>The shares in whole percent, adding up to 100 once anything is painted (largest remainders round up).</summary>
    public int[] Percent { get; } = new int[MaxRunners];

    /// <summary>The runner number with the largest share, 0 while nobody has painted anything.</summary>
    public int Leader { get; private set; }

    /// <summary>The cells' colour of each runner, by runner number minus 1.</summary>
    public Color[] Colors { get; } = new Color[MaxRunners];

    private Standings(GridCube[] cells)
    {
        this.cells = cells;
        var sample = cells.FirstOrDefault();
        for (var i = 0; i < MaxRunners; i++)
            Colors[i] = sample is not null && i < sample.mats.Length ? sample.mats[i].Color : LevelTuning.RunnerColors[i];
    }

    /// <summary>The standings of the manager's level: the cells of its first-area grids and of its last grid.</summary>
    public static Standings For(GameManager gm)
    {
        var grids = gm.Phase1Grids.Select(g => g.GetComponent<GridManager>())
            .Append(SceneObject.FindAll<GridManager>().FirstOrDefault(g => g.lastGrid))
            .OfType<GridManager>()
            .Distinct();
        return new Standings([.. grids.SelectMany(g => g.gridCubes).Select(c => c.GetComponent<GridCube>()).OfType<GridCube>()]);
    }

    /// <summary>Counts the cells again.</summary>
    public void Refresh()
    {
        Array.Clear(painted);
        var total = 0;
        foreach (var cell in cells)
        {
            var runner = cell.gridCubeColor;
            if (runner is >= 1 and <= MaxRunners)
            {
                painted[runner - 1]++;
                total++;
            }
        }
        Leader = 0;
        var best = 0;
        for (var r = 0; r < MaxRunners; r++)
        {
            Share[r] = total > 0 ? painted[r] / (float)total : 0f;
            if (painted[r] > best)
            {
                best = painted[r];
                Leader = r + 1;
            }
        }
        RoundToWhole(total);
    }

    /// <summary>Floors each percentage, then gives the points left to the largest remainders (ties to the lower runner number).</summary>
    private void RoundToWhole(int total)
    {
        var given = 0;
        for (var r = 0; r < MaxRunners; r++)
        {
            Percent[r] = total > 0 ? painted[r] * 100 / total : 0;
            given += Percent[r];
        }
        for (var left = total > 0 ? 100 - given : 0; left > 0; left--)
        {
            var pick = -1;
            var largest = -1;
            for (var r = 0; r < MaxRunners; r++)
            {
                var remainder = painted[r] * 100 % total;
                if (remainder > largest && Percent[r] * total < painted[r] * 100)
                {
                    largest = remainder;
                    pick = r;
                }
            }
            if (pick < 0)
                break;
            Percent[pick]++;
        }
    }
}
