/*
 * Checks that a grid, and the fitter that sizes its panel, react when a cell is switched off and
 * on again. Each change is followed by one frame, in which the layout is redone, before the height
 * is read.
 */
using System.Numerics;
using CubeArena.Engine.UI;

namespace CubeArena.Engine.Tests.UI;

public sealed class GridLayoutGroupTests
{
    [Fact]
    public void A_cell_hidden_or_shown_again_lays_the_grid_out_anew()
    {
        using var ui = new UIFixture(new Vector2(1000, 1000));
        var panel = UIFixture.Box("Panel", ui.Root, 100, 100, 50, 50);
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        // One column of three cells makes the preferred height 3 * 140 = 420, and 2 * 140 = 280
        // with a cell hidden.
        grid.CellSize = new Vector2(300, 140);
        grid.StartAxis = GridStartAxis.Vertical;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        var fitter = panel.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        // ToList runs the lazy query once, so the three cells exist before the first frame.
        var cells = Enumerable.Range(0, 3).Select(i => UIElement.Create($"Cell{i}", panel.SceneObject)).ToList();
        ui.Frame();
        Assert.Equal(420f, panel.Size.Y);

        cells[1].SceneObject.SetActive(false);
        ui.Frame();
        Assert.Equal(280f, panel.Size.Y);

        cells[1].SceneObject.SetActive(true);
        ui.Frame();
        Assert.Equal(420f, panel.Size.Y);
    }
}
