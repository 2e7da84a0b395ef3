/*
 * Pins down how the animator picks states and keeps time, using one small controller with three
 * states and two triggers. Each test starts a headless runtime, builds an animator on a new scene
 * object and steps whole frames of 1/60 s, so expected times follow from frame counts. Triggers
 * and state ends are resolved while frames run, whereas Play changes the state at once. The last
 * test checks the controller's own validation and needs no runtime.
 */
using CubeArena.Engine.Animation;
using CubeArena.Engine.Core;
using CubeArena.Engine.Tests.Core;

namespace CubeArena.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private const float Frame = Harness.Frame;

    /// <summary>"Intro" (0.5 s, once, then "Walk"), "Walk" (1 s, loops), "Fall" (0.4 s, once, stays); "fall" only from "Walk", "walk" from anywhere.</summary>
    private static AnimatorController Controller() => new(
        "Test",
        [
            new AnimatorState("Intro", 0.5f, false, "Walk"),
            new AnimatorState("Walk", 1f, true),
            new AnimatorState("Fall", 0.4f, false),
        ],
        [
            new AnimatorTransition("fall", "Fall", From: "Walk"),
            new AnimatorTransition("walk", "Walk"),
        ]);

    /// <summary>
    /// The animator begins in "Intro", the first state in the controller's list, without a call to
    /// Play. Call this only after the runtime has been started, as the tests do.
    /// </summary>
    private static Animator Make()
    {
        var animator = new SceneObject("Animated").AddComponent<Animator>();
        animator.Controller = Controller();
        return animator;
    }

    [Fact]
    public void TriggerTakesEffectInTheFramesLateStepAndIsUsedOnce()
    {
        using var runtime = Harness.Start(_ => { });
        var animator = Make();
        runtime.Frames(1);

        animator.SetTrigger("walk");
        // Setting a trigger only records it; the state is still the old one until the next frame
        // runs.
        Assert.Equal("Intro", animator.CurrentStateName);
        runtime.Frames(1);
        Assert.Equal("Walk", animator.CurrentStateName);
        // The frame that enters the state already counts towards its time, so it reads one frame
        // and not zero.
        Assert.Equal(Frame, animator.StateTime, 5);

        // Used up: a later frame does not re-enter the state (time keeps running).
        runtime.Frames(1);
        Assert.Equal(2 * Frame, animator.StateTime, 5);
    }

    [Fact]
    public void TriggerWithoutATransitionFromTheCurrentStateWaitsForOneUntilReset()
    {
        using var runtime = Harness.Start(_ => { });
        var animator = Make();
        animator.SetTrigger("fall");
        // Six frames are 0.1 s, well inside the 0.5 s of "Intro", from which "fall" has no
        // transition.
        runtime.Frames(6);
        Assert.Equal("Intro", animator.CurrentStateName);

        // Intro ends into Walk; the pending trigger then moves on to Fall.
        runtime.Frames(30);
        // After 36 frames, or 0.6 s, "Intro" has ended. "Walk" is then the current state, which
        // lets the waiting "fall" trigger fire.
        Assert.Equal("Fall", animator.CurrentStateName);

        animator.SetTrigger("walk");
        runtime.Frames(1);
        animator.SetTrigger("fall");
        // Without the reset, this trigger would fire in the next frame, because the animator is in
        // "Walk" again.
        animator.ResetTrigger("fall");
        runtime.Frames(1);
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    /// <summary>
    /// Animator time is frames / 60 * speed, and whatever exceeds the 0.5 s of "Intro" carries over
    /// into "Walk". At speed 2, 20 frames give 0.667 s, which is 0.167 s into "Walk"; at speed 0.5,
    /// 45 frames give 0.375 s, still in "Intro".
    /// </summary>
    [Theory]
    [InlineData(1f, 20, "Intro", 20f / 60f)]
    [InlineData(1f, 45, "Walk", 45f / 60f - 0.5f)]
    [InlineData(2f, 20, "Walk", 40f / 60f - 0.5f)]
    [InlineData(0.5f, 45, "Intro", 22.5f / 60f)]
    [InlineData(0f, 120, "Intro", 0f)]
    public void SpeedScalesTimeAndAOnceStateEndsIntoItsNext(float speed, int frames, string state, float stateTime)
    {
        using var runtime = Harness.Start(_ => { });
        var animator = Make();
        animator.Speed = speed;

        runtime.Frames(frames);

        Assert.Equal(state, animator.CurrentStateName);
        Assert.Equal(stateTime, animator.StateTime, 3);
    }

    [Fact]
    public void LoopingStateWrapsItsPhaseAndAOnceStateHoldsItsLastPose()
    {
        using var runtime = Harness.Start(_ => { });
        var animator = Make();
        animator.Play("Walk");
        Assert.Equal(1f, animator.CurrentStateLength);
        runtime.Frames(90);
        // 90 frames are 1.5 s of a 1 s loop: the normalized time keeps growing past 1, while the
        // loop phase wraps to 0.5.
        Assert.Equal(1.5f, animator.NormalizedTime, 3);
        Assert.Equal(0.5f, animator.LoopPhase, 3);

        animator.Play("Fall");
        Assert.Equal(0.4f, animator.CurrentStateLength);
        runtime.Frames(60);
        Assert.Equal("Fall", animator.CurrentStateName);
        Assert.Equal(1f, animator.LoopPhase);
        // 60 frames are 1 s, or 2.5 lengths of the 0.4 s state. Its normalized time runs on
        // although the phase stays at 1.
        Assert.True(animator.NormalizedTime > 2f);
    }

    [Fact]
    public void ResetGoesBackToTheFirstStateAndForgetsTriggers()
    {
        using var runtime = Harness.Start(_ => { });
        var animator = Make();
        animator.Play("Walk");
        runtime.Frames(10);
        animator.SetTrigger("fall");

        animator.Reset();
        runtime.Frames(1);

        Assert.Equal("Intro", animator.CurrentStateName);
        // One frame of time shows that the 10 frames spent in "Walk" were dropped as well.
        Assert.Equal(Frame, animator.StateTime, 5);
        runtime.Frames(40);
        // 41 frames after the reset "Intro" has passed into "Walk". A "fall" trigger that had
        // survived the reset would have moved the animator on to "Fall" by now.
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Fact]
    public void PlayingAnUnknownStateChangesNothing()
    {
        using var runtime = Harness.Start(_ => { });
        var animator = Make();
        runtime.Frames(3);
        animator.Play("Swim");
        Assert.Equal("Intro", animator.CurrentStateName);
        // The time matters as much as the name: restarting "Intro" would keep the state but lose
        // the three frames.
        Assert.Equal(3 * Frame, animator.StateTime, 5);
    }

    [Fact]
    public void WithoutControllerTheAnimatorReportsNoState()
    {
        using var runtime = Harness.Start(_ => { });
        var animator = new SceneObject("Bare").AddComponent<Animator>();
        runtime.Frames(2);
        Assert.Null(animator.CurrentState);
        Assert.Equal(0f, animator.CurrentStateLength);
        // Length and phase fall back to 0 when there is no state to measure, so callers can read
        // them without a null check.
        Assert.Equal(0f, animator.LoopPhase);
    }

    [Fact]
    public void ControllerRejectsNoStatesAndTriggersToUnknownStates()
    {
        var empty = Assert.Throws<ArgumentException>(() => new AnimatorController("Empty", [], []));
        Assert.Contains("no states", empty.Message);
        // The transition itself is well formed; it is rejected because its target "B" is not among
        // the states given, and the message has to name that target.
        var unknown = Assert.Throws<ArgumentException>(() => new AnimatorController("Bad", [new AnimatorState("A", 1f, true)], [new AnimatorTransition("go", "B")]));
        Assert.Contains("\"B\"", unknown.Message);
    }
}
