/*
 * Checks the sizes and positions that the grid, the size fitter and the safe area give to
 * rectangles. Grid builds a panel with fixed cell size, spacing and padding, lets the test
 * configure the group and fitter, then adds the cells and runs a frame to lay them out. Expected
 * values are in screen coordinates with y pointing up, so a rectangle's Y is its lower edge and
 * later rows have smaller values. The caller disposes the fixture that Grid returns.
 */
using System.Numerics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

namespace CubeArena.Engine.Tests.UI;

public class LayoutTests
{
    private static (UIFixture ui, RectTransform panel, List<RectTransform> cells) Grid(int count, Action<GridLayoutGroup, ContentSizeFitter> setUp)
    {
        var ui = new UIFixture(new Vector2(1000, 1000));
        var panel = UIFixture.Box("Panel", ui.Root, 100, 100, 50, 50);
        // Box puts the pivot at the lower left. Moving it to the top left pins that corner at
        // (100, 900), so the panel grows right and down when the fitter resizes it.
        panel.Pivot = new Vector2(0f, 1f);
        panel.AnchoredPosition = new Vector2(100, 900);
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        var fitter = panel.SceneObject.AddComponent<ContentSizeFitter>();
        grid.CellSize = new Vector2(300, 140);
        grid.Spacing = new Vector2(10, 20);
        // The order is left, right, top, bottom: 20 in all across and 60 down.
        grid.Padding = new Padding(5, 15, 25, 35);
        setUp(grid, fitter);
        var cells = new List<RectTransform>();
        for (var i = 0; i < count; i++)
            cells.Add(UIElement.Create($"Cell{i}", panel.SceneObject));
        ui.Frame();
        return (ui, panel, cells);
    }

    /// <summary>
    /// A side is its padding plus the cells plus the gaps between them. Three cells in a column
    /// give 5 + 300 + 15 = 320 wide and 25 + 3 x 140 + 2 x 20 + 35 = 520 high; three in a row give
    /// 20 + 3 x 300 + 2 x 10 = 940 wide.
    /// </summary>
    [Theory]
    // A column (one column fixed): width is the minimum, height the preferred size.
    [InlineData(GridStartAxis.Vertical, GridConstraint.FixedColumnCount, 1, FitMode.MinSize, FitMode.PreferredSize, 3, 320f, 520f)]
    // A row (one row fixed): width preferred, height minimum.
    [InlineData(GridStartAxis.Horizontal, GridConstraint.FixedRowCount, 1, FitMode.PreferredSize, FitMode.MinSize, 3, 940f, 200f)]
    // Two columns of five children: three rows.
    [InlineData(GridStartAxis.Horizontal, GridConstraint.FixedColumnCount, 2, FitMode.PreferredSize, FitMode.PreferredSize, 5, 630f, 520f)]
    // Flexible with nine children prefers a 3-wide square block.
    [InlineData(GridStartAxis.Horizontal, GridConstraint.Flexible, 1, FitMode.PreferredSize, FitMode.PreferredSize, 9, 940f, 520f)]
    public void Size_fitter_takes_the_grid_size(GridStartAxis axis, GridConstraint constraint, int count, FitMode h, FitMode v, int children, float width, float height)
    {
        var (ui, panel, _) = Grid(children, (g, f) =>
        {
            g.StartAxis = axis;
            g.Constraint = constraint;
            g.ConstraintCount = count;
            f.HorizontalFit = h;
            f.VerticalFit = v;
        });
        using (ui)
            Assert.Equal(new Vector2(width, height), panel.Size);
    }

    [Fact]
    public void A_column_places_cells_downwards_from_the_top_left_inside_the_padding()
    {
        var (ui, panel, cells) = Grid(3, (g, f) =>
        {
            g.StartAxis = GridStartAxis.Vertical;
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 1;
            g.ChildAlignment = TextAnchor.UpperCenter;
            f.HorizontalFit = FitMode.MinSize;
            f.VerticalFit = FitMode.PreferredSize;
        });
        using (ui)
        {
            // Panel top-left at (100, 900); padding left 5, top 25.
            Assert.Equal(new Rect(105, 735, 300, 140), cells[0].ScreenRect);
            // One step down is a cell plus the spacing, 140 + 20 = 160. The first cell's lower
            // edge is 900 - 25 - 140 = 735, so the next ones are at 575 and 415.
            Assert.Equal(new Rect(105, 575, 300, 140), cells[1].ScreenRect);
            Assert.Equal(new Rect(105, 415, 300, 140), cells[2].ScreenRect);
        }
    }

    /// <summary>
    /// Two cells in one row make a block of 610 x 140. In the 980 x 700 panel, whose bottom is at
    /// 200, centring leaves (980 - 20 - 610) / 2 = 175 on either side within the padding, so the
    /// first cell starts at x = 280 and y = 485.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 105f, 735f)]
    [InlineData(TextAnchor.MiddleCenter, 100f + 5f + (980f - 15f - 5f - 610f) / 2f, 900f - 25f - (700f - 60f - 140f) / 2f - 140f)]
    [InlineData(TextAnchor.LowerRight, 100f + 980f - 15f - 610f, 200f + 35f)]
    public void Child_alignment_places_the_block_of_cells(TextAnchor alignment, float firstX, float firstY)
    {
        var (ui, panel, cells) = Grid(2, (g, f) =>
        {
            g.Constraint = GridConstraint.FixedRowCount;
            g.ConstraintCount = 1;
            g.ChildAlignment = alignment;
        });
        using (ui)
        {
            // The fitter keeps its default modes here, so the size set by hand stays. The second
            // frame lays the cells out again in the larger panel.
            panel.SizeDelta = new Vector2(980, 700);
            ui.Frame();
            Assert.Equal(new Vector2(firstX, firstY), cells[0].ScreenRect.Min);
            Assert.Equal(firstX + 310f, cells[1].ScreenRect.X);
        }
    }

    /// <summary>
    /// The text has eight glyphs, so at size 20 it measures 8 x 10 = 80 by one line of 24,
    /// replacing the 10 x 10 box.
    /// </summary>
    [Fact]
    public void A_label_fitted_to_its_preferred_size_follows_its_text()
    {
        using var ui = new UIFixture(new Vector2(1000, 1000));
        var label = UIFixture.Graphic<TextLabel>("Label", ui.Root, 0, 0, 10, 10);
        label.FontSize = 20;
        var fitter = label.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        label.Text = "Level 12";
        ui.Frame();

        // Fixed metrics headless: half the font size a glyph, lines 1.2 x the font size apart.
        Assert.Equal(new Vector2(80, 24), label.RectTransform.Size);
    }

    [Fact]
    public void Safe_area_fits_the_whole_window_and_disable_switches_it_off()
    {
        using var ui = new UIFixture(new Vector2(540, 960));
        var panel = UIFixture.Box("Safe", ui.Root, 10, 10, 20, 20);
        var safe = panel.SceneObject.AddComponent<SafeArea>();
        // The area applies as soon as the component is added, with no frame run, and overrides the
        // box given above.
        Assert.Equal(new Rect(0, 0, 540, 960), panel.ScreenRect);

        ui.Runtime.UI.SafeRect = new Rect(0, 40, 540, 880);
        Assert.Equal(new Rect(0, 40, 540, 880), panel.ScreenRect);

        // Disabling gives the full window even though SafeRect still holds the smaller rectangle;
        // the panel does not go back to its 10, 10, 20, 20 box.
        safe.Disable();
        Assert.False(safe.Enabled);
        Assert.Equal(new Rect(0, 0, 540, 960), panel.ScreenRect);
    }
}
