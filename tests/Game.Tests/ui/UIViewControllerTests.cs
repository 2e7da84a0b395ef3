/*
 * Checks how UIViewController creates, announces and closes views in the booted game. ShowView
 * returns the new view or null, and raises OnViewLoad only for a view it made; the view's
 * ViewFader carries the alpha and the input flags. Closing works over several frames, so that test
 * steps the run until the view is destroyed.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.UI;
using TavrinModules.UI;

namespace CubeArena.Game.Tests.UI;

public sealed class UIViewControllerTests
{
    private const string MissingLine = "View doesn't exist in UIViewSettings list of available views!";

    [Fact]
    public void A_view_class_without_a_template_logs_once_per_call_and_creates_nothing()
    {
        using var run = new GameRun().Boot();
        // Counted after the boot, so the objects the game made for itself are not taken for leaked
        // views.
        var objects = run.Runtime.ObjectCount;
        var loaded = 0;
        UIViewController.Instance.OnViewLoad += _ => loaded++;

        Assert.Null(UIViewController.Instance.ShowView<DummyView>(false, 0.5f));
        Assert.Null(UIViewController.Instance.ShowView<NewUIView>(true, 0.5f));

        // Comparing the whole list also shows that the boot logged no error of its own.
        Assert.Equal([MissingLine, MissingLine], run.Log.Errors);
        Assert.Equal(objects, run.Runtime.ObjectCount);
        Assert.Equal(0, loaded);
    }

    [Fact]
    public void Two_requests_make_two_independent_views_and_tell_the_listeners_after_the_fade_starts()
    {
        using var run = new GameRun().Boot();
        var seen = new List<(UIView View, float Alpha)>();
        // The alpha is copied inside the handler, because reading it after both calls would miss
        // its value at the moment of the event.
        UIViewController.Instance.OnViewLoad += v => seen.Add((v, v.GetComponent<ViewFader>()!.Alpha));

        var first = UIViewController.Instance.ShowView<WinView>(false, 0.5f)!;
        var second = UIViewController.Instance.ShowView<WinView>(true, 0.5f)!;

        Assert.NotSame(first, second);
        Assert.Equal([first, second], seen.Select(s => (UIView)s.View));
        Assert.Equal(1f, seen[0].Alpha);
        // The animated view's fade has made its first step when the listeners hear of it.
        Assert.InRange(seen[1].Alpha, 0.01f, 0.1f);
        // More than the 30 frames that a 0.5-second fade takes.
        run.Frames(40);
        Assert.Equal(1f, second.GetComponent<ViewFader>()!.Alpha);
        Assert.True(first.IsAlive() && second.IsAlive());
    }

    [Fact]
    public void Closing_stops_input_in_the_same_frame_fades_then_destroys()
    {
        using var run = new GameRun().Boot();
        var view = UIViewController.Instance.ShowView<WinView>(false, 0.5f)!;
        var fader = view.GetComponent<ViewFader>()!;
        run.Frames(1);

        view.closeView(0.5f);
        // No frame has run since the call, so closeView itself must switch off input and take the
        // first step of the fade.
        Assert.False(fader.Interactable);
        Assert.False(fader.BlocksPointerInput);
        Assert.True(fader.Alpha < 1f);

        var alphas = new List<float>();
        // The cap keeps a view that is never destroyed from hanging the test; the count then fails
        // the range check below.
        while (!view.IsDestroyed && alphas.Count < 100)
        {
            run.Frames(1);
            alphas.Add(fader.Alpha);
        }
        // 0.5 s at 60 frames a second, the end value twice, then the destruction at the end of that frame.
        Assert.InRange(alphas.Count, 30, 32);
        // Equal to its own descending sort, so the alpha never rises on the way.
        Assert.Equal(alphas.OrderDescending(), alphas);
        Assert.Equal(0f, alphas[^1]);
        Assert.Equal(0f, alphas[^2]);
    }

    [Fact]
    public void Views_belong_to_the_scene_they_were_shown_in()
    {
        using var run = new GameRun().Boot();
        var view = UIViewController.Instance.ShowView<WinView>(false, 0.5f)!;
        Assert.Same(run.Runtime.Scenes.ActiveScene, view.SceneObject.Scene);
        // Without a parent the view is a root object of the active scene, so the reload destroys
        // it, while the controller lives through the same reload.
        Assert.Null(view.Transform.Parent);

        run.Runtime.Scenes.ReloadActive();
        run.Frames(1);
        Assert.True(view.IsDestroyed);
        Assert.False(UIViewController.Instance.IsDestroyed);
    }
}
