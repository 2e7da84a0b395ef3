using CubeArena.Engine.Core;
using CubeArena.Game.Tests.Gameplay;

namespace CubeArena.Game.Tests.Autoplay;

/// <summary>What the bot counts before it walks up a grid that other runners have painted.</summary>
public sealed class AutoplayCrossingTests : IDisposable
{
    private readonly GameplayScene scene = new();

    // The player's centre across the channel (from its middle) and the columns it paints.
    [Theory]
    [InlineData(-0.46f, 0, 2)]
    [InlineData(-0.3f, 1, 2)]
    [InlineData(0f, 2, 3)]
    [InlineData(0.3f, 3, 4)]
    [InlineData(0.46f, 3, 5)]
    public void A_lane_paints_the_columns_its_strip_overlaps(float x, int first, int last) =>
        Assert.Equal((first, last), AutoplayCrossing.Columns(x));

    // Rows from the entry, a digit per cell: 0 empty, 1 the player, 2 to 4 an opponent. The way to the
    // row after the last one given: the cheapest lane (of equal ones the nearest the middle) and its cost.
    [Theory]
    [InlineData("000000 000000", 0f, 0)]
    [InlineData("222222 333333", 0f, 4)]
    [InlineData("221122 331133", 0f, 0)]
    [InlineData("112222 113333", -0.3f, 2)]
    [InlineData("222211 333311", 0.3f, 2)]
    public void The_bot_takes_the_lane_that_costs_the_fewest_cubes(string rows, float lane, int cost)
    {
        var cells = Cells(rows);
        var count = cells.Length / LevelTuning.GridColumns;
        var costs = new int[AutoplayCrossing.TableSize(count)];
        AutoplayCrossing.FillCosts(cells, runner: 1, costs);
        Assert.Equal((lane, cost), AutoplayCrossing.Cheapest(costs, count, count, x: 0f));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(13, 8, false)]
    [InlineData(14, 8, true)]
    public void The_bot_goes_in_only_with_the_crossing_and_some_cells_of_cubes_more(int held, int cost, bool goes) =>
        Assert.Equal(goes, AutoplayCrossing.WorthGoingIn(held, cost));

    private static GridCube[] Cells(string rows)
    {
        var colours = rows.Replace(" ", "", StringComparison.Ordinal);
        var cells = new GridCube[colours.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = new SceneObject($"Cell{i}").AddComponent<GridCube>();
            cells[i].gridCubeColor = colours[i] - '0';
        }
        return cells;
    }

    public void Dispose() => scene.Dispose();
}
