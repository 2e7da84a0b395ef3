/*
 * Checks the standings chips of a started match: percentages, bar widths, rims, icons and which
 * chips are visible. The tests write runner numbers straight into grid cells and run one frame,
 * after which the view has to show shares counted from those cells. Runner numbers start at 1,
 * while the view's lists start at 0, so runner 3 is entry 2.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

namespace CubeArena.Game.Tests;

public sealed class StandingsTests
{
    /// <summary>
    /// Colours the cells from index "from" up to, but not including, from + cells. A cell holds one
    /// runner, so painting it again takes it from the previous one.
    /// </summary>
    private static void Paint(GridManager grid, int runner, int cells, int from = 0)
    {
        for (var i = from; i < from + cells; i++)
            grid.gridCubes[i].GetComponent<GridCube>()!.gridCubeColor = runner;
    }

    [Fact]
    public void Each_chip_shows_its_runner_s_share_of_every_painted_cell_adding_up_to_100_and_the_leader_is_rimmed_in_gold()
    {
        using var run = GameRun.Started();
        var gm = GameManager.Instance;
        var grids = gm.Phase1Grids.Select(g => g.GetComponent<GridManager>()!).ToList();
        var last = SceneObject.FindAll<GridManager>().Single(g => g.lastGrid);
        // 39 of the player's and 88 of runner 3's, in three grids and the last: 30.7 % and 69.3 %.
        Paint(grids[0], 1, 30);
        Paint(last, 1, 9);
        Paint(grids[1], 3, 78);
        Paint(grids[2], 3, 10);
        run.Frames(1);

        var view = gm.GameView!;
        Assert.Equal(["31%", "0%", "69%", "0%"], view.standingTexts.Select(t => t.Text));
        // The bar follows the rounded 69 % that the text shows, not the exact 69.29 %.
        Assert.Equal(view.standingBarWidth * 0.69f, view.standingBars[2].RectTransform.SizeDelta.X, 3);
        // The leader's rim is gold; the player's own chip keeps a white one while it does not lead.
        Assert.Equal(ScreenPalette.Gold, view.standingRims[2].Color);
        Assert.Equal(GameView.PlayerRim, view.standingRims[0].Color);
        Assert.All(new[] { 1, 3 }, i => Assert.Equal(0f, view.standingRims[i].Color.A));
        Assert.All(view.standingChips, c => Assert.True(c.ActiveSelf));

        // Starts after the 30 cells already painted, giving the player 30 + 60 + 9 = 99 against
        // 88. Starting at 0 would repaint those 30 and reach only 69, leaving runner 3 ahead.
        Paint(grids[0], 1, 60, from: 30);
        run.Frames(1);
        Assert.Equal(ScreenPalette.Gold, view.standingRims[0].Color);
        Assert.Equal(Color.Clear, view.standingRims[2].Color);
    }

    /// <summary>
    /// Shares are rounded down and the missing points go to the largest remainders: 2 and 1 cells
    /// give 66.67 and 33.33, floors of 66 and 33, and the spare point makes 67. With nothing
    /// painted there is no total to divide by, and all four stay at 0.
    /// </summary>
    [Theory]
    // Thirds: 33.3 % each, the point left over going to the first of the largest remainders.
    [InlineData(new[] { 10, 10, 10, 0 }, new[] { 34, 33, 33, 0 })]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { 25, 25, 25, 25 })]
    [InlineData(new[] { 2, 1, 0, 0 }, new[] { 67, 33, 0, 0 })]
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { 0, 0, 0, 0 })]
    public void The_shown_percentages_round_to_add_up_to_100(int[] cells, int[] percent)
    {
        using var run = GameRun.Started();
        var grid = GameManager.Instance.Phase1Grids[0].GetComponent<GridManager>()!;
        var from = 0;
        for (var r = 0; r < cells.Length; r++)
        {
            // Each runner's range begins where the previous one ended, so none overwrites
            // another's cells.
            Paint(grid, r + 1, cells[r], from);
            from += cells[r];
        }
        run.Frames(1);
        Assert.Equal(percent.Select(p => $"{p}%"), GameManager.Instance.GameView!.standingTexts.Select(t => t.Text));
    }

    [Fact]
    public void The_player_s_chip_is_marked_with_a_figure_instead_of_a_dot()
    {
        using var run = GameRun.Started();
        var dots = GameManager.Instance.GameView!.standingDots;
        Assert.Same(ScreenSprites.Person, dots[0].Sprite);
        Assert.All(dots.Skip(1), d => Assert.NotSame(ScreenSprites.Person, d.Sprite));
    }

    [Fact]
    public void Only_the_runners_taking_part_get_a_chip()
    {
        var data = Directory.CreateTempSubdirectory("cubearena-standings-");
        try
        {
            // This game only stores the number of AIs and is disposed before the started one reads
            // it. One AI and the player make two chips.
            using (var setup = new GameRun(data.FullName))
                setup.Runtime.Settings.SetInt(GameManager.NumberOfAIKey, 1);
            using var run = GameRun.Started(data.FullName);

            Assert.Equal([true, true, false, false], GameManager.Instance.GameView!.standingChips.Select(c => c.ActiveSelf));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
