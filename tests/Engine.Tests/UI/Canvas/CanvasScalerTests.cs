/*
 * Checks how a canvas gets its scale factor and pixel rectangle from the screen, a scaler, a
 * widest aspect or a camera viewport. Tests set up the canvas in the callback they pass to
 * UIFixture, which runs while the scene is being built, so the first layout already uses those
 * settings. They then compare the canvas or a child element with numbers worked out by hand. A
 * change to the screen or camera is read after a frame has run, while switching the scaler is
 * expected to show without one.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.UI;

namespace CubeArena.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// On a 1920 x 1080 screen the width ratio is 1920 / 1080 = 1.7778 and the height ratio 1080 /
    /// 1920 = 0.5625. Expand takes the smaller, Shrink the larger, and a match of 0 or 1 takes
    /// width or height alone. A match of 0.5 gives 1, the geometric mean, where the plain average
    /// would give 1.17. The canvas size is the screen divided by the scale: 1920 / 0.5625 =
    /// 3413.33.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, ScreenMatchMode.Expand, 0f, 0.5f, 1080f, 1920f)]
    [InlineData(1920f, 1080f, ScreenMatchMode.Expand, 0f, 0.5625f, 3413.3333f, 1920f)]
    [InlineData(1920f, 1080f, ScreenMatchMode.Shrink, 0f, 1.7777778f, 1080f, 607.5f)]
    [InlineData(1920f, 1080f, ScreenMatchMode.MatchWidthOrHeight, 0f, 1.7777778f, 1080f, 607.5f)]
    [InlineData(1920f, 1080f, ScreenMatchMode.MatchWidthOrHeight, 1f, 0.5625f, 3413.3333f, 1920f)]
    [InlineData(1920f, 1080f, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1f, 1920f, 1080f)]
    public void Scale_with_screen_size_against_1080_by_1920(float screenW, float screenH, ScreenMatchMode mode, float match, float scale, float canvasW, float canvasH)
    {
        using var ui = new UIFixture(new Vector2(screenW, screenH), f =>
        {
            var scaler = f.Root.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1080, 1920);
            scaler.ScreenMatchMode = mode;
            scaler.MatchWidthOrHeight = match;
        });

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, ui.Canvas.RectTransform.Size.X, 2);
        Assert.Equal(canvasH, ui.Canvas.RectTransform.Size.Y, 2);
    }

    /// <summary>
    /// The column is 9/16 of the screen's height in whole pixels: 1080 gives 607.5, so 608, and
    /// starts at (1920 - 608) / 2 = 656. The scale then comes from the column and not the screen:
    /// 405 / 1080 = 0.375 in the first row.
    /// </summary>
    [Theory]
    // Wider than 9:16: a centred column the screen's height; as narrow or narrower: the whole screen.
    [InlineData(1280f, 720f, 438f, 405f, 0.375f)]
    [InlineData(1920f, 1080f, 656f, 608f, 0.5625f)]
    [InlineData(800f, 800f, 175f, 450f, 0.4167f)]
    [InlineData(540f, 960f, 0f, 540f, 0.5f)]
    [InlineData(333f, 1000f, 0f, 333f, 0.3083f)]
    public void An_overlay_canvas_with_a_widest_aspect_is_laid_out_in_a_centred_column_of_a_wider_screen(float screenW, float screenH, float x, float width, float scale)
    {
        using var ui = new UIFixture(new Vector2(screenW, screenH), f =>
        {
            f.Canvas.WidestAspect = 1080f / 1920f;
            var scaler = f.Root.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(1080, 1920);
            scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        });
        // The button is 100 canvas units wide, so even at the smallest scale, 0.3083, it covers
        // about 30 pixels and a click 10 pixels in still hits it.
        var button = UIFixture.Graphic<Image>("Corner", ui.Root, 0, 0, 100, 100).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Frame();

        Assert.Equal(new Rect(x, 0f, width, screenH), ui.Canvas.PixelRect);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        // The column's lower-left corner is where its lower-left button is drawn and hit.
        Assert.Equal(new Vector2(x, 0f), button.GetComponent<RectTransform>()!.ScreenRect.Min);
        ui.Click(new Vector2(x + 10f, 10f));
        // This click lands left of the column, or off the screen where x is 0, and must not count.
        ui.Click(new Vector2(x - 10f, 10f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Switching_the_scaler_off_and_on_applies_at_once()
    {
        using var ui = new UIFixture(new Vector2(540, 960), f =>
        {
            var s = f.Root.AddComponent<CanvasScaler>();
            s.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            s.ReferenceResolution = new Vector2(1080, 1920);
            s.ScreenMatchMode = ScreenMatchMode.Expand;
        });
        var scaler = ui.Root.GetComponent<CanvasScaler>()!;
        var panel = UIFixture.Box("Panel", ui.Root, 0, 0, 1080, 1920);
        Assert.Equal(new Rect(0, 0, 540, 960), panel.ScreenRect);

        // No frame is run after the switch: the rectangle must be right on the next read. Without
        // the scaler one canvas unit is one pixel, so the panel measures 1080 x 1920.
        scaler.Enabled = false;
        Assert.Equal(new Rect(0, 0, 1080, 1920), panel.ScreenRect);

        // Set while the scaler is off, so enabling it has to pick up the new value. The height
        // ratio 960 / 2730.67 = 0.3516 is now below the width's 0.5 and wins under Expand, which
        // makes the panel 675 pixels high.
        scaler.ReferenceResolution = new Vector2(1080, 2730.6667f);
        scaler.Enabled = true;
        Assert.Equal(960f / 2730.6667f, ui.Canvas.ScaleFactor, 5);
        Assert.Equal(960f / 2730.6667f * 1920f, panel.ScreenRect.Height, 2);
    }

    [Fact]
    public void A_camera_canvas_covers_the_camera_viewport_and_follows_it()
    {
        Camera camera = null!;
        using var ui = new UIFixture(new Vector2(540, 960), f =>
        {
            camera = new SceneObject("UICamera").AddComponent<Camera>();
            // On a 960 pixel high screen this viewport starts at 0.1484375 * 960 = 142.5 and is
            // 0.703125 * 960 = 675 high.
            camera.Viewport = new Rect(0f, 0.1484375f, 1f, 0.703125f);
            f.Canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            f.Canvas.WorldCamera = camera;
        });
        var panel = UIElement.Create("Panel", ui.Root);
        panel.StretchToParent();
        Assert.Equal(new Rect(0, 142.5f, 540, 675), panel.ScreenRect);

        camera.Viewport = new Rect(0f, 0f, 1f, 1f);
        // The new viewport is read after a frame, unlike the scaler switch above.
        ui.Frame();
        Assert.Equal(new Rect(0, 0, 540, 960), panel.ScreenRect);
    }
}
