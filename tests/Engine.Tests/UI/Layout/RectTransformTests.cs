/*
 * Checks the arithmetic that turns anchors, pivot, position and size into a screen rectangle with
 * its origin at the lower left. No canvas here has a scaler, so one unit is one pixel and the
 * expected numbers can be worked out by hand. Most tests read the rectangle straight after setting
 * the values; the resize test runs a frame first.
 */
using System.Numerics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

namespace CubeArena.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: a 400 x 300 panel at (100, 50) of a 1000 x 1000 screen.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 60f, 250f, 170f, 100f, 60f)]   // centred box
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 50f, 400f, 300f)]             // stretched over the parent
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 110f, 70f, 380f, 260f)]         // stretched with a margin
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 20f, 440f, 320f, 50f, 20f)]            // top-right corner, pivot top-right
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 1f, 0f, 0f, 300f, 420f, 150f, -370f, 300f, 420f)]     // hangs below the parent's bottom centre
    [InlineData(1f, 0.5f, 1f, 0.5f, 0f, 0.5f, 0f, 0f, 300f, 420f, 500f, -10f, 300f, 420f)]      // starts at the parent's right middle
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 100f, 270f, 400f, 80f)]              // top strip
    public void Rectangle_follows_anchors_pivot_position_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float x, float y, float w, float h)
    {
        // The size is the anchors' span of the parent plus SizeDelta, and the pivot sits at the
        // anchor point plus AnchoredPosition. For the stretched row with a margin the width is 400
        // - 20 = 380 and the pivot's x is 100 + 200 = 300, so the left edge is 300 - 190 = 110.
        using var ui = new UIFixture(new Vector2(1000, 1000));
        var parent = UIFixture.Box("Parent", ui.Root, 100, 50, 400, 300);
        var child = UIElement.Create("Child", parent.SceneObject);
        child.AnchorMin = new(minX, minY);
        child.AnchorMax = new(maxX, maxY);
        child.Pivot = new(pivotX, pivotY);
        child.AnchoredPosition = new(posX, posY);
        child.SizeDelta = new(sizeX, sizeY);

        Assert.Equal(new Rect(x, y, w, h), child.ScreenRect);
    }

    [Fact]
    public void Transform_offset_and_scale_move_the_element_and_its_children_about_the_pivot()
    {
        using var ui = new UIFixture(new Vector2(1000, 1000));
        var panel = UIFixture.Box("Panel", ui.Root, 100, 100, 200, 100);
        // Box places by the lower-left corner, so once the pivot is the centre the position has to
        // be given again for the centre.
        panel.Pivot = new(0.5f, 0.5f);
        panel.AnchoredPosition = new(200, 150); // centre at (200, 150)
        var child = UIFixture.Box("Child", panel.SceneObject, 0, 0, 50, 50);

        // The offset moves the centre from (200, 150) to (210, 170). Doubling about that point
        // gives 400 x 200, with its corner at (210 - 200, 170 - 100) = (10, 70). The child sits in
        // that corner, so it shares it and doubles to 100 x 100.
        panel.Transform.LocalPosition = new Vector3(10, 20, 0);
        panel.Transform.LocalScale = new Vector3(2, 2, 1);

        Assert.Equal(new Rect(10, 70, 400, 200), panel.ScreenRect);
        Assert.Equal(new Rect(10, 70, 100, 100), child.ScreenRect);
    }

    [Fact]
    public void Offsets_set_the_corners_against_the_anchors()
    {
        using var ui = new UIFixture(new Vector2(1000, 1000));
        var r = UIElement.Create("Panel", ui.Root);
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        // Each offset is measured from its own anchor corner, so a negative maximum pulls the
        // upper right inwards: the width is 1000 - 10 - 30 = 960 and the height 1000 - 20 - 40 =
        // 940.
        r.OffsetMin = new(10, 20);
        r.OffsetMax = new(-30, -40);

        Assert.Equal(new Rect(10, 20, 960, 940), r.ScreenRect);
    }

    [Fact]
    public void Rectangles_follow_a_screen_resize()
    {
        using var ui = new UIFixture(new Vector2(1000, 1000));
        var r = UIElement.Create("Panel", ui.Root);
        r.StretchToParent();
        // A frame at the old size comes first, so the test would notice a rectangle kept from
        // before the resize.
        ui.Frame();
        ui.Runtime.Screen.Size = new Vector2(540, 960);
        ui.Frame();

        Assert.Equal(new Rect(0, 0, 540, 960), r.ScreenRect);
    }
}
