/// <summary>
/// What it costs to reach a grid's first free row. A cell's trigger spans its whole row, so a runner
/// crossing a row pays a cube for every cell of it that shows another runner's colour; cells that show
/// its own colour cost nothing. Going in with fewer cubes than the rows in front of the free one cost
/// only repaints them, and an opponent soon paints them over again.
/// </summary>
internal static class AutoplayCrossing
{
    /// <summary>Cubes beyond the crossing's cost to take in, so that the free row gets filled as well.</summary>
    public const int Margin = LevelTuning.GridColumns;

    /// <summary>
    /// Cells in another runner's colour than <paramref name="runner"/>, from the entry up to and
    /// including the first row with an empty cell (cells are listed row by row from the entry); 0 when
    /// no cell is empty.
    /// </summary>
    public static int Cost(ReadOnlySpan<GridCube> cells, int runner)
    {
        var firstFree = -1;
        for (var i = 0; i < cells.Length && firstFree < 0; i++)
        {
            if (cells[i].gridCubeColor == 0)
                firstFree = i;
        }
        if (firstFree < 0)
            return 0;
        var rowEnd = Math.Min(cells.Length, (firstFree / LevelTuning.GridColumns + 1) * LevelTuning.GridColumns);
        var cost = 0;
        for (var i = 0; i < rowEnd; i++)
        {
            var colour = cells[i].gridCubeColor;
            if (colour != 0 && colour != runner)
                cost++;
        }
        return cost;
    }

    /// <summary>Whether <paramref name="held"/> cubes carry a runner across <paramref name="cost"/> and into the free row.</summary>
    public static bool CanReachFreeRow(int held, int cost) => cost == 0 || held >= cost + Margin;
}
