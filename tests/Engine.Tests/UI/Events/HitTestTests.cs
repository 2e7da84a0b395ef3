/*
 * Checks which graphic a screen point hits, and how faders, canvas order and masks change that
 * answer. The tests build a small UI through UIFixture, run a frame so that it is laid out, then
 * query Raycast and compare the name of the object hit, with null for a miss. The overlap tests
 * share Scene, whose tuple hands the fixture to the caller, who must dispose it.
 */
using System.Numerics;
using CubeArena.Engine.UI;

namespace CubeArena.Engine.Tests.UI;

public class HitTestTests
{
    // Two overlapping panels: Back (0,0)-(200,200), Front (100,100)-(300,300), Front on top.
    private static (UIFixture ui, Image back, Image front, ViewFader fader) Scene()
    {
        var ui = new UIFixture(new Vector2(1000, 1000));
        var back = UIFixture.Graphic<Image>("Back", ui.Root, 0, 0, 200, 200);
        // View spans the whole screen but carries no graphic, so it cannot be hit itself. It comes
        // after Back among the root's children, which puts Front, inside it, above Back.
        var view = UIFixture.Box("View", ui.Root, 0, 0, 1000, 1000);
        var fader = view.SceneObject.AddComponent<ViewFader>();
        var front = UIFixture.Graphic<Image>("Front", view.SceneObject, 100, 100, 200, 200);
        ui.Frame();
        return (ui, back, front, fader);
    }

    [Theory]
    [InlineData(150f, 150f, true, "Front")]   // overlap: the later sibling is on top
    [InlineData(50f, 50f, true, "Back")]
    [InlineData(250f, 250f, true, "Front")]
    [InlineData(500f, 500f, true, null)]
    [InlineData(150f, 150f, false, "Back")]   // the fader lets the pointer through to what lies below
    [InlineData(250f, 250f, false, null)]
    public void Top_most_graphic_under_the_pointer(float x, float y, bool blocks, string? expected)
    {
        var (ui, _, _, fader) = Scene();
        using (ui)
        {
            // Set after the scene's only frame, so the raycast has to read the flag live. At (150,
            // 150) a false value removes Front from the search and Back answers; at (250, 250)
            // nothing lies below, hence null.
            fader.BlocksPointerInput = blocks;
            Assert.Equal(expected, ui.Runtime.UI.Raycast(new Vector2(x, y))?.SceneObject.Name);
        }
    }

    [Fact]
    public void Nested_faders_combine_flags_and_multiply_alpha()
    {
        var (ui, _, front, outer) = Scene();
        using (ui)
        {
            var inner = front.SceneObject.AddComponent<ViewFader>();
            outer.Alpha = 0.5f;
            inner.Alpha = 0.5f;
            ui.Frame();
            // 0.5 from the outer fader times 0.5 from the inner one.
            Assert.Equal(0.25f, front.DrawColor.A, 5);

            inner.BlocksPointerInput = true;
            // The inner fader still blocks, yet Front is passed over: one fader in the chain that
            // lets the pointer through is enough.
            outer.BlocksPointerInput = false;
            Assert.Equal("Back", ui.Runtime.UI.Raycast(new Vector2(150, 150))?.SceneObject.Name);

            outer.BlocksPointerInput = true;
            // Interaction combines the same way, so the outer fader alone switches it off for
            // Front.
            outer.Interactable = false;
            Assert.False(ViewFader.AllowsInteraction(front.SceneObject));
        }
    }

    [Fact]
    public void A_higher_sorting_order_canvas_is_hit_first_and_graphics_off_raycast_are_ignored()
    {
        using var ui = new UIFixture(new Vector2(1000, 1000));
        var low = UIFixture.Graphic<Image>("OnLow", ui.Root, 0, 0, 100, 100);
        var high = UIElement.Create("High").SceneObject.AddComponent<Canvas>();
        high.SortingOrder = 5;
        var top = UIFixture.Graphic<Image>("OnHigh", high.SceneObject, 0, 0, 100, 100);
        ui.Frame();
        Assert.Equal("OnHigh", ui.Runtime.UI.Raycast(new Vector2(50, 50))?.SceneObject.Name);

        // The root canvas keeps its default order, which lies between 5 and -5, so the flip puts
        // OnHigh underneath without another frame.
        high.SortingOrder = -5;
        Assert.Equal("OnLow", ui.Runtime.UI.Raycast(new Vector2(50, 50))?.SceneObject.Name);

        // With OnLow out of the search, the point falls through to the canvas below it.
        low.RaycastTarget = false;
        Assert.Equal("OnHigh", ui.Runtime.UI.Raycast(new Vector2(50, 50))?.SceneObject.Name);
    }

    [Fact]
    public void A_mask_clips_hits_on_its_children()
    {
        using var ui = new UIFixture(new Vector2(1000, 1000));
        var panel = UIFixture.Graphic<Image>("Panel", ui.Root, 0, 0, 100, 100);
        panel.SceneObject.AddComponent<Mask>();
        UIFixture.Graphic<Image>("Content", panel.SceneObject, 0, 0, 300, 300);
        ui.Frame();

        Assert.Equal("Content", ui.Runtime.UI.Raycast(new Vector2(50, 50))?.SceneObject.Name);
        // (200, 200) is inside the 300 x 300 Content but outside the 100 x 100 Panel that masks
        // it.
        Assert.Null(ui.Runtime.UI.Raycast(new Vector2(200, 200)));
    }

    [Fact]
    public void Pointer_over_UI_follows_the_pointer()
    {
        var (ui, _, _, _) = Scene();
        using (ui)
        {
            ui.Pointer.MoveTo(new Vector2(50, 50));
            // The event system takes in the pointer's new position during a frame, so each move
            // needs one before the query.
            ui.Frame();
            Assert.True(EventSystem.Current!.IsPointerOverUI());
            ui.Pointer.MoveTo(new Vector2(600, 600));
            ui.Frame();
            Assert.False(EventSystem.Current!.IsPointerOverUI());
        }
    }
}
