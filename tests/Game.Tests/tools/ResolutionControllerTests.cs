/*
 * Checks the 4:5 mode, which narrows the camera viewports to a centred band, paints the rest black
 * and rescales the screens to fit. BootAt fixes the window size before the game starts, and
 * FourFive switches the mode through the console and runs the frames its scene reload needs.
 * Cameras and views of the scene must therefore be fetched after FourFive, while the controller
 * and its two helper cameras are reached through ResolutionController.Instance. Viewports are
 * fractions of the screen, with x and y as the lower corner of the band.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.UI;
using TavrinModules.RecordingTools;
using TavrinModules.UI;

namespace CubeArena.Game.Tests.Tools;

public sealed class ResolutionControllerTests
{
    /// <summary>
    /// The size is set before the start, so the first scene is already laid out for it.
    /// </summary>
    private static GameRun BootAt(float width, float height) =>
        new GameRun(beforeStart: r => r.Screen.Size = new Vector2(width, height)).Boot();

    private static void FourFive(GameRun run)
    {
        Assert.True(run.Runtime.DebugConsole.Submit("SetResolutionType fourFive"));
        run.Frames(2);
    }

    /// <summary>
    /// Compared to five decimals, because the fractions come out of float divisions.
    /// </summary>
    private static void AssertViewport(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 5);
        Assert.Equal(expected.Y, actual.Y, 5);
        Assert.Equal(expected.Width, actual.Width, 5);
        Assert.Equal(expected.Height, actual.Height, 5);
    }

    /// <summary>
    /// At 1080 x 1920 the band is 1080 / 0.8 = 1350 high, which is 0.703125 of the screen, and half
    /// of the remaining 0.296875 lies below it. At 1920 x 1080 it is 1080 * 0.8 = 864 wide, or
    /// 0.45, with 0.275 on either side. A 1200 x 1500 screen is 4:5 already and keeps the full
    /// viewport.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 0.1484375f, 1f, 0.703125f)]
    [InlineData(1920, 1080, 0.275f, 0f, 0.45f, 1f)]
    [InlineData(1200, 1500, 0f, 0f, 1f, 1f)]
    [InlineData(540, 960, 0f, 0.1484375f, 1f, 0.703125f)]
    public void FourFive_fits_the_main_and_interface_cameras_into_a_centred_band(int width, int height, float x, float y, float w, float h)
    {
        using var run = BootAt(width, height);
        FourFive(run);
        var band = new Rect(x, y, w, h);
        AssertViewport(band, Camera.Main!.Viewport);
        AssertViewport(band, ResolutionController.Instance.MainUICamera.Viewport);
        // The black camera keeps the whole screen, since it has to fill the bars outside the band.
        AssertViewport(new Rect(0f, 0f, 1f, 1f), ResolutionController.Instance.BlackBackgroundCamera.Viewport);
    }

    [Fact]
    public void Standard_changes_no_scene_camera_and_no_screen()
    {
        using var run = BootAt(1080, 1920);
        // A viewport that is neither the full screen nor the band, so that a write by the standard
        // mode would show.
        Camera.Main!.Viewport = new Rect(0.1f, 0.2f, 0.5f, 0.5f);
        // Called directly, because the console command would reload the scene and replace this
        // camera.
        ResolutionController.Instance.ChangeResolution(ResolutionType.standard);
        AssertViewport(new Rect(0.1f, 0.2f, 0.5f, 0.5f), Camera.Main.Viewport);
        AssertViewport(new Rect(0f, 0f, 1f, 1f), ResolutionController.Instance.MainUICamera.Viewport);
        var canvas = GameManager.Instance.StartView!.GetComponent<Canvas>()!;
        Assert.True(canvas.IsOverlay);
        Assert.Equal(new Vector2(1080f, 1920f), canvas.GetComponent<CanvasScaler>()!.ReferenceResolution);
    }

    [Fact]
    public void The_helper_cameras_draw_first_in_black_and_last_for_the_interface()
    {
        using var run = BootAt(540, 960);
        var ui = ResolutionController.Instance.MainUICamera;
        var black = ResolutionController.Instance.BlackBackgroundCamera;
        Assert.Equal(["mainUICamera", "blackBackgroundCamera"], ResolutionController.Instance.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(new Vector3(1000f, 1000f, 1000f), ui.Transform.LocalPosition);
        // The mask has just the bit of the UI layer. Clearing depth alone keeps the picture
        // already drawn, and the greatest depth puts this camera last.
        Assert.Equal((true, 1 << Layers.UI, CameraClearMode.DepthOnly, float.MaxValue, 1f), (ui.Orthographic, ui.CullingMask, ui.ClearMode, ui.Depth, ui.Far));
        // A mask of 0 draws no object at all: this camera merely fills the screen with its colour,
        // and the lowest depth puts it before the others.
        Assert.Equal((true, 0, CameraClearMode.SolidColor, -float.MaxValue), (black.Orthographic, black.CullingMask, black.ClearMode, black.Depth));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), black.BackgroundColor);
        // The screens must be on the UI layer, or the interface camera's mask would leave them
        // out.
        Assert.Equal("UI", Layers.LayerToName(GameManager.Instance.StartView!.SceneObject.Layer));
    }

    [Fact]
    public void After_the_switch_new_screens_draw_through_the_interface_camera_rescaled_to_the_band()
    {
        using var run = BootAt(1080, 1920);
        FourFive(run);
        var view = GameManager.Instance.StartView!;
        var canvas = view.GetComponent<Canvas>()!;
        var ui = ResolutionController.Instance.MainUICamera;
        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.Same(ui, canvas.WorldCamera);
        // Each step of sorting order brings the canvas 0.001 nearer to the camera, so a higher
        // order lies in front: order 2 would sit at near + 0.098.
        Assert.Equal(ui.Near + 0.1f - 0.001f * canvas.SortingOrder, canvas.PlaneDistance);
        var scaler = view.GetComponent<CanvasScaler>()!;
        Assert.Equal((CanvasScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand), (scaler.ScaleMode, scaler.ScreenMatchMode));
        Assert.Equal(1080f, scaler.ReferenceResolution.X);
        // The reference height is divided by the band's share of the screen: 1920 / 0.703125 =
        // 2730.67.
        Assert.Equal(2730.6667f, scaler.ReferenceResolution.Y, 2);
        Assert.True(scaler.Enabled);
        // Expand takes the smaller scale, here 1920 / 2730.67 = 0.703125 against 1080 / 1080 = 1.
        // The band of 1080 x 1350 pixels divided by it gives 1536 x 1920, so the full design
        // height of 1920 still fits.
        Assert.Equal(1536f, canvas.CanvasSize.X, 2);
        Assert.Equal(1920f, canvas.CanvasSize.Y, 2);
    }

    [Fact]
    public void A_canvas_of_sorting_order_zero_sits_at_the_near_plane_plus_a_tenth_and_its_safe_area_is_switched_off()
    {
        using var run = BootAt(1080, 1920);
        FourFive(run);
        var root = new SceneObject("Probe");
        UIElement.RectOf(root);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        root.AddComponent<ViewFader>();
        var view = root.AddComponent<DummyView>();
        var safe = UIElement.Create<SafeArea>("Safe", root);
        // This view is built by hand and not opened by the controller, so the load step that fits
        // a canvas to the mode is called here.
        UIViewController.Instance.OnViewLoad(view);
        var ui = ResolutionController.Instance.MainUICamera;
        Assert.Equal(ui.Near + 0.1f, root.GetComponent<Canvas>()!.PlaneDistance);
        // Inside the band the safe area has no work: it is off, and its anchors stretch it over
        // the whole parent.
        Assert.False(safe.Enabled);
        var rect = UIElement.RectOf(safe.SceneObject);
        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));
    }

    [Fact]
    public void A_camera_is_never_narrowed_twice()
    {
        using var run = BootAt(1080, 1920);
        FourFive(run);
        var main = Camera.Main!;
        // A second switch without a reload, and a helper on the main camera, fit it from its own viewport again.
        ResolutionController.Instance.ChangeResolution(ResolutionType.fourFive);
        main.SceneObject.AddComponent<ResolutionCameraHelper>();
        // Fitting the already narrowed viewport again would give a height of 0.703125 * 0.703125,
        // about 0.494.
        AssertViewport(new Rect(0f, 0.1484375f, 1f, 0.703125f), main.Viewport);
        AssertViewport(new Rect(0f, 0.1484375f, 1f, 0.703125f), ResolutionController.Instance.MainUICamera.Viewport);
    }

    [Fact]
    public void A_camera_with_its_own_viewport_is_fitted_into_the_band()
    {
        using var run = BootAt(1080, 1920);
        FourFive(run);
        var extra = new SceneObject("Extra").AddComponent<Camera>();
        extra.Viewport = new Rect(0f, 0.5f, 1f, 0.5f);
        extra.SceneObject.AddComponent<ResolutionCameraHelper>();
        // The upper half of the band starts at 0.1484375 + 0.3515625 = 0.5 and is 0.3515625 high:
        // the camera's own viewport is scaled by the band and then moved into it.
        AssertViewport(new Rect(0f, 0.1484375f + 0.703125f * 0.5f, 1f, 0.703125f * 0.5f), extra.Viewport);
    }

    [Fact]
    public void A_resized_window_gets_the_mode_again_and_a_minimised_one_is_skipped()
    {
        using var run = BootAt(1080, 1920);
        FourFive(run);
        var main = Camera.Main!;
        // A size of zero has no aspect ratio to fit, so the last viewport must stay as it was.
        run.Runtime.Screen.Size = Vector2.Zero;
        run.Frames(1);
        AssertViewport(new Rect(0f, 0.1484375f, 1f, 0.703125f), main.Viewport);
        // No command is given here: one frame after the size changes, the same main camera,
        // without a reload, must have the new band.
        run.Runtime.Screen.Size = new Vector2(1920f, 1080f);
        run.Frames(1);
        AssertViewport(new Rect(0.275f, 0f, 0.45f, 1f), main.Viewport);
        AssertViewport(new Rect(0.275f, 0f, 0.45f, 1f), ResolutionController.Instance.MainUICamera.Viewport);
        // The band is the landscape screen's full height: the screen is laid out in it as in the
        // portrait band, on a canvas of 1536 x 1920.
        var start = GameManager.Instance.StartView!;
        // The band now has the full height, so the reference stays 1920 / 1. The scale is 1080 /
        // 1920 = 0.5625, and 864 x 1080 pixels divided by it is again 1536 x 1920.
        Assert.Equal(1920f, start.GetComponent<CanvasScaler>()!.ReferenceResolution.Y, 2);
        Assert.Equal(1536f, start.GetComponent<Canvas>()!.CanvasSize.X, 2);
        Assert.Equal(1920f, start.GetComponent<Canvas>()!.CanvasSize.Y, 2);
        // Back to exactly 4:5: the main camera gets its own whole-screen viewport back.
        run.Runtime.Screen.Size = new Vector2(1200f, 1500f);
        run.Frames(1);
        AssertViewport(new Rect(0f, 0f, 1f, 1f), main.Viewport);
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void Each_scene_load_resets_the_interface_camera_and_fits_the_new_main_camera()
    {
        using var run = BootAt(1080, 1920);
        FourFive(run);
        // Two reloads, because a fit applied on top of the last one would shrink the interface
        // camera further with every load; the main camera is new in each scene.
        for (var i = 0; i < 2; i++)
        {
            run.Runtime.Scenes.ReloadActive();
            run.Frames(2);
        }
        AssertViewport(new Rect(0f, 0.1484375f, 1f, 0.703125f), Camera.Main!.Viewport);
        AssertViewport(new Rect(0f, 0.1484375f, 1f, 0.703125f), ResolutionController.Instance.MainUICamera.Viewport);
    }
}
