/*
 * Paints grid cells directly, runs one frame and reads the standings chips of the game view.
 * Runner numbers start at 1 while the chip arrays start at 0, so runner 3 is at index 2.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;

namespace CubeArena.Game.Tests;

public sealed class StandingsTests
{
    /// <summary>
    /// Colours the first cells of the grid, so a second call on the same grid paints over the
    /// first. The count must not exceed the grid's cubes.
    /// </summary>
    private static void Paint(GridManager grid, int runner, int cells)
    {
        for (var i = 0; i < cells; i++)
            grid.gridCubes[i].GetComponent<GridCube>()!.gridCubeColor = runner;
    }

    [Fact]
    public void Each_chip_shows_the_share_its_runner_painted_of_the_grid_it_works_on_and_the_leader_is_rimmed()
    {
        using var run = GameRun.Started();
        var gm = GameManager.Instance;
        var grids = gm.Phase1Grids.Select(g => g.GetComponent<GridManager>()!).ToList();
        // The expected shares fit a grid of 156 cells: 39 are 25% and 78 are 50%.
        Paint(grids[0], 1, 39);
        // Runner 3 paints most in another runner's grid: that is the grid it works on.
        Paint(grids[1], 3, 78);
        Paint(grids[2], 3, 10);
        run.Frames(1);

        var view = gm.GameView!;
        Assert.Equal(["25%", "0%", "50%", "0%"], view.standingTexts.Select(t => t.Text));
        Assert.Equal(ScreenKit.Gold, view.standingRims[2].Color);
        // The other rims stay in place but fully transparent.
        Assert.All(view.standingRims.Where((_, i) => i != 2), r => Assert.Equal(0f, r.Color.A));
        Assert.Equal(view.standingBarWidth * 0.5f, view.standingBars[2].RectTransform.SizeDelta.X, 3);
        Assert.All(view.standingChips, c => Assert.True(c.ActiveSelf));
    }

    [Fact]
    public void A_runner_in_the_second_area_counts_only_the_last_grid()
    {
        using var run = GameRun.Started();
        var gm = GameManager.Instance;
        // A decoy: these cells must drop out of the share once the runner is in the second area.
        Paint(gm.Phase1Grids[0].GetComponent<GridManager>()!, 1, 100);
        var last = SceneObject.FindAll<GridManager>().Single(g => g.lastGrid);
        Paint(last, 1, last.gridCubes.Count / 2);
        gm.PlayerMovement.phase2 = true;
        run.Frames(1);

        Assert.Equal("50%", gm.GameView!.standingTexts[0].Text);
    }

    [Fact]
    public void Only_the_runners_taking_part_get_a_chip()
    {
        var data = Directory.CreateTempSubdirectory("cubearena-standings-");
        try
        {
            // Never booted: this run only writes the setting, and is disposed before the next one
            // opens the folder.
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
