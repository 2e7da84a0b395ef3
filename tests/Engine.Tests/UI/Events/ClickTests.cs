/*
 * Drives buttons through a simulated pointer and checks clicks, states, triggers and selection.
 * `TwoButtons` lays out A and B on a 1000 by 1000 screen and returns a log that their click
 * listeners write to, so a test reads the order and number of clicks from it. Presses and releases
 * go through `UIFixture`; where a test moves or taps the pointer directly, it must run a frame
 * before the effect can be seen.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.UI;

namespace CubeArena.Engine.Tests.UI;

public class ClickTests
{
    /// <summary>
    /// The count lives on the component, so a cloned view has its own and the test can tell which
    /// instance a persistent call reached.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Count;

        public void Hit() => Count++;
    }

    /// <summary>
    /// A covers x 0 to 100 and B x 200 to 300, both with y 0 to 100, so x = 50 hits A, 250 hits B
    /// and 500 neither. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static (UIFixture ui, Button a, Button b, List<string> log) TwoButtons()
    {
        var ui = new UIFixture(new Vector2(1000, 1000));
        var a = UIFixture.Graphic<Image>("A", ui.Root, 0, 0, 100, 100).SceneObject.AddComponent<Button>();
        var b = UIFixture.Graphic<Image>("B", ui.Root, 200, 0, 100, 100).SceneObject.AddComponent<Button>();
        var log = new List<string>();
        a.OnClick.AddListener(() => log.Add("A"));
        b.OnClick.AddListener(() => log.Add("B"));
        ui.Frame();
        return (ui, a, b, log);
    }

    [Theory]
    [InlineData(50f, 50f, 60f, 40f, "A")]     // pressed and released over A
    [InlineData(50f, 50f, 250f, 50f, "")]     // released over another button
    [InlineData(50f, 50f, 500f, 500f, "")]    // released over nothing
    [InlineData(250f, 50f, 250f, 50f, "B")]
    public void Click_fires_on_release_over_the_pressed_button(float downX, float downY, float upX, float upY, string expected)
    {
        var (ui, _, _, log) = TwoButtons();
        using (ui)
        {
            ui.Press(new Vector2(downX, downY));
            // Nothing may fire on the press alone; the click is decided at the release.
            Assert.Empty(log);
            ui.Release(new Vector2(upX, upY));
            Assert.Equal(expected, string.Concat(log));
        }
    }

    [Theory]
    [InlineData(50f, "A")]
    [InlineData(250f, "B")]
    [InlineData(500f, "")]
    public void A_press_and_release_within_one_frame_is_a_click(float x, string expected)
    {
        var (ui, a, _, log) = TwoButtons();
        using (ui)
        {
            // Down and up both arrive before the next frame, so reading only the held state would
            // miss them. The second frame checks that the tap is used up: the log does not grow
            // and A is not stuck in its pressed state.
            ui.Pointer.Tap(new Vector2(x, 50));
            ui.Frame();
            Assert.Equal(expected, string.Concat(log));
            Assert.False(ui.Runtime.Pointer.Held);
            ui.Frame();
            Assert.Equal(expected, string.Concat(log));
            Assert.NotEqual(SelectionState.Pressed, a.State);
        }
    }

    [Fact]
    public void Pointer_down_trigger_fires_at_the_press_and_a_closing_view_loses_the_click()
    {
        var (ui, a, _, log) = TwoButtons();
        using (ui)
        {
            // The trigger runs during the press and makes the view stop taking input. The release
            // then no longer counts for A, so the log stays at "down" without an "A".
            var fader = a.SceneObject.AddComponent<ViewFader>();
            a.SceneObject.AddComponent<EventTrigger>().AddListener(EventTriggerType.PointerDown, () =>
            {
                log.Add("down");
                fader.Interactable = false;
                fader.BlocksPointerInput = false;
            });
            ui.Press(new Vector2(50, 50));
            Assert.Equal(["down"], log);
            ui.Release();
            Assert.Equal(["down"], log);
        }
    }

    [Fact]
    public void States_follow_hover_press_and_interactable()
    {
        var (ui, a, _, log) = TwoButtons();
        using (ui)
        {
            ui.Pointer.MoveTo(new Vector2(50, 50));
            ui.Frame();
            Assert.Equal(SelectionState.Hovered, a.State);
            ui.Press(new Vector2(50, 50));
            Assert.Equal(SelectionState.Pressed, a.State);
            // Read right after the press, so the tint must already be the pressed colour, not on
            // its way there.
            Assert.Equal(a.Colors.Pressed, a.TargetGraphic!.Tint);
            ui.Release();
            a.Interactable = false;
            Assert.Equal(SelectionState.Disabled, a.State);
            ui.Click(new Vector2(50, 50));
            // The one "A" comes from the press and release above; the click on the disabled button
            // adds nothing.
            Assert.Equal(["A"], log);
        }
    }

    [Fact]
    public void Persistent_bindings_follow_the_clone_and_run_time_listeners_stay_behind()
    {
        using var ui = new UIFixture(new Vector2(1000, 1000));
        var template = SceneObject.CreateTemplate("View");
        template.AddComponent<RectTransform>().StretchToParent();
        template.AddComponent<Canvas>();
        var counter = template.AddComponent<Counter>();
        var buttonObject = new SceneObject("Button", template);
        var image = buttonObject.AddComponent<RectTransform>();
        image.SizeDelta = new Vector2(100, 100);
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        // Stored as a target component and a method name, so cloning can point it at the copy's
        // own `Counter`. The delegate added below has no such form and is not carried over.
        button.OnClick.AddPersistentCall(counter, nameof(Counter.Hit));
        var runTimeCalls = 0;
        button.OnClick.AddListener(() => runTimeCalls++);

        var copy = SceneObject.Clone(template);
        ui.Frame();
        // The button is centred in a view stretched over the screen, so the middle hits the copy's
        // button. The template's count must stay 0, which shows that the binding was redirected
        // and not shared.
        ui.Click(new Vector2(500, 500));

        Assert.Equal(1, copy.GetComponent<Counter>()!.Count);
        Assert.Equal(0, counter.Count);
        Assert.Equal(0, runTimeCalls);
        Assert.Equal(1, copy.GetComponentInChildren<Button>()!.OnClick.PersistentCallCount);
    }

    [Fact]
    public void Pressing_selects_the_selectable_and_pressing_empty_space_clears_it()
    {
        var (ui, a, _, _) = TwoButtons();
        using (ui)
        {
            ui.Click(new Vector2(50, 50));
            Assert.Same(a.SceneObject, EventSystem.Current!.CurrentSelected);
            // The point (700, 700) lies outside both buttons, so the press finds nothing
            // selectable and drops the former selection.
            ui.Click(new Vector2(700, 700));
            Assert.Null(EventSystem.Current!.CurrentSelected);
        }
    }
}
