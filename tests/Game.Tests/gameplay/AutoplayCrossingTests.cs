using CubeArena.Engine.Core;

namespace CubeArena.Game.Tests.Gameplay;

/// <summary>The cubes the bot counts before it goes into a grid that other runners have painted.</summary>
public sealed class AutoplayCrossingTests : IDisposable
{
    private readonly GameplayScene scene = new();

    // Rows from the entry, a digit per cell: 0 empty, 1 the player, 2 to 4 an opponent.
    [Theory]
    [InlineData("000000 000000", 0)]
    [InlineData("111111 111100", 0)]
    [InlineData("222222 333333 000000", 12)]
    [InlineData("111111 343434 220000 444444", 8)]
    [InlineData("222222 000000 333333", 6)]
    [InlineData("222222 333333", 0)]
    public void The_cost_is_every_cell_in_another_colour_up_to_the_first_free_row(string rows, int cost) =>
        Assert.Equal(cost, AutoplayCrossing.Cost(Cells(rows), runner: 1));

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(16, 12, false)]
    [InlineData(17, 12, false)]
    [InlineData(18, 12, true)]
    public void The_bot_goes_in_only_with_the_crossing_and_a_free_row_of_cubes_more(int held, int cost, bool goes) =>
        Assert.Equal(goes, AutoplayCrossing.CanReachFreeRow(held, cost));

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
