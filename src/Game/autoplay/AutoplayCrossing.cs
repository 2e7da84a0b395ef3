using static LevelTuning;

/// <summary>
/// What it costs to walk up a grid to a cell. A runner holding cubes pays one for every cell it walks
/// over that shows another runner's colour; cells that are empty (before the one aimed at) or show
/// its own colour cost nothing, and walking in with no cube costs nothing at all. The bot walks up one
/// of a few lanes, each painting the same columns all the way, and takes the cheapest to the row it
/// wants; a lane it painted once costs nothing the next time, unless somebody painted it over.
/// </summary>
internal static class AutoplayCrossing
{
    /// <summary>Cubes beyond the crossing's cost to take in, so that some free cells get filled as well.</summary>
    public const int Margin = GridColumns;

    /// <summary>
    /// Where the lanes run, across from the grid's middle: over the middle and over the boundaries
    /// beside the middle columns, each painting two columns (a lane nearer a wall paints three, those
    /// of the lane beside it and one more).
    /// </summary>
    public static readonly float[] Lanes = [-Cell, 0f, Cell];

    /// <summary>The first and last column a runner whose centre is <paramref name="x"/> from the grid's middle paints.</summary>
    public static (int First, int Last) Columns(float x)
    {
        // Cells that the strip only touches at an edge are not met.
        const float edge = 1e-3f;
        var first = (int)MathF.Floor((x - PaintHalfWidth + GridWidth * 0.5f + edge) / Cell);
        var last = (int)MathF.Ceiling((x + PaintHalfWidth + GridWidth * 0.5f - edge) / Cell) - 1;
        return (Math.Clamp(first, 0, GridColumns - 1), Math.Clamp(last, 0, GridColumns - 1));
    }

    /// <summary>Entries of a lane cost table for a grid of <paramref name="rows"/> rows (see <see cref="FillCosts"/>).</summary>
    public static int TableSize(int rows) => Lanes.Length * (rows + 1);

    /// <summary>
    /// Fills <paramref name="costs"/> (<see cref="TableSize"/> entries) with what walking up each lane
    /// costs <paramref name="runner"/> before each row: entry lane * (rows + 1) + row counts the cells in
    /// another colour the lane's strip passes over in the rows before that one (cells are listed row
    /// by row from the entry).
    /// </summary>
    public static void FillCosts(ReadOnlySpan<GridCube> cells, int runner, Span<int> costs)
    {
        var rows = cells.Length / GridColumns;
        for (var l = 0; l < Lanes.Length; l++)
        {
            var (first, last) = Columns(Lanes[l]);
            var at = l * (rows + 1);
            costs[at] = 0;
            for (var r = 0; r < rows; r++)
            {
                var cost = 0;
                for (var c = first; c <= last; c++)
                {
                    var colour = cells[r * GridColumns + c].gridCubeColor;
                    if (colour != 0 && colour != runner)
                        cost++;
                }
                costs[at + r + 1] = costs[at + r] + cost;
            }
        }
    }

    /// <summary>
    /// The lane that reaches row <paramref name="row"/> for the fewest cubes, of equal ones the nearest
    /// to <paramref name="x"/> (from the grid's middle), and that cost, from a table filled by <see cref="FillCosts"/>.
    /// </summary>
    public static (float Lane, int Cost) Cheapest(ReadOnlySpan<int> costs, int rows, int row, float x)
    {
        var best = 0;
        for (var l = 1; l < Lanes.Length; l++)
        {
            var cost = costs[l * (rows + 1) + row];
            var bestCost = costs[best * (rows + 1) + row];
            if (cost < bestCost || (cost == bestCost && MathF.Abs(Lanes[l] - x) < MathF.Abs(Lanes[best] - x)))
                best = l;
        }
        return (Lanes[best], costs[best * (rows + 1) + row]);
    }

    /// <summary>Whether <paramref name="held"/> cubes pay a crossing of <paramref name="cost"/> and still fill some free cells.</summary>
    public static bool WorthGoingIn(int held, int cost) => held > 0 && (cost == 0 || held >= cost + Margin);
}
