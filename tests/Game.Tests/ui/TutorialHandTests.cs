/*
 * Tests the tutorial hand alone, in a bare runtime with a one-object scene instead of the booted
 * game. The constructor builds the scene and runs one frame, and the tests then count frames of a
 * sixtieth of a second to check fades, idle waits and animation steps. Touches come from a
 * scripted pointer. Because the timing is exact, adding or removing a frame in a helper shifts the
 * expected values.
 */
using System.Numerics;
using CubeArena.Engine.Animation;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Testing;
using CubeArena.Engine.UI;
using StepInfo = TutorialHandAnimationInfos.TutorialHandAnimationInfo;

namespace CubeArena.Game.Tests.UI;

public sealed class TutorialHandTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly EngineRuntime runtime = new();
    private readonly ScriptedPointerSource pointer = new();
    /// <summary>
    /// Filled in by the scene's build callback, so it is null until the runtime has loaded the
    /// scene.
    /// </summary>
    private TutorialHand hand = null!;

    public TutorialHandTests()
    {
        // The pointer source and the scene have to be in place before Start, which loads the
        // scene.
        runtime.Pointer.Source = pointer;
        runtime.Scenes.Add("Hand", _ =>
        {
            var root = UIElement.Create("Hand");
            root.SceneObject.AddComponent<ViewFader>();
            var animator = root.SceneObject.AddComponent<Animator>();
            animator.Controller = TutorialHandPose.Controller();
            hand = root.SceneObject.AddComponent<TutorialHand>();
            hand.animator = animator;
            hand.handContainer = UIElement.Create("Container", root.SceneObject);
        });
        runtime.Start();
        Frames(1);
    }

    public void Dispose() => runtime.Dispose();

    private float Alpha => hand.GetComponent<ViewFader>()!.Alpha;
    private Vector3 Container => hand.handContainer.Transform.LocalPosition;

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            runtime.RunFrame(Frame);
    }

    /// <summary>
    /// Takes one frame. The release is set after it and is noticed only in the next frame the test
    /// runs.
    /// </summary>
    private void Touch()
    {
        pointer.Press(Vector2.Zero);
        Frames(1);
        pointer.Release();
    }

    /// <summary>
    /// The linear curve makes the distance proportional to the elapsed time, so tests can work out
    /// positions from frame counts.
    /// </summary>
    private static StepInfo Step(TutorialHandActionType type, float duration = 1f, float x = 0f, float y = 0f) =>
        new() { type = type, duration = duration, localPosition = new Vector2(x, y), curve = EasingCurve.Linear(0f, 0f, 1f, 1f) };

    [Fact]
    public void The_hand_starts_hidden_and_fades_in_over_a_fifth_of_a_second()
    {
        Assert.Equal(0f, Alpha);
        hand.StartShowingHand();
        Frames(12);
        Assert.Equal(1f, Alpha);
    }

    [Fact]
    public void After_two_touches_a_second_apart_it_fades_in_again_two_seconds_after_the_fade_out_of_the_second()
    {
        hand.StartShowingHand();
        Frames(20);
        Touch();
        Frames(12);
        Assert.Equal(0f, Alpha);
        Frames(48);
        Touch();
        // The first touch's wait would end here; the second one restarted it.
        Frames(90);
        Assert.Equal(0f, Alpha);
        // These 42 frames bring the count since the second touch to 132: 12 for the fade-out and
        // 120 for the two seconds of waiting. The fade-in must then begin within the next three.
        Frames(2 * 60 + 12 - 90);
        Assert.Equal(0f, Alpha);
        Frames(3);
        Assert.True(Alpha > 0f, $"alpha {Alpha}");
    }

    [Fact]
    public void With_no_idle_time_the_first_touch_hides_it_until_it_is_asked_again()
    {
        hand.StartShowingHand(0f);
        Frames(20);
        Touch();
        // Five seconds, well past the two-second wait of the default call, so a hand that merely
        // paused would be back.
        Frames(300);
        Assert.Equal(0f, Alpha);
        Touch();
        Frames(300);
        Assert.Equal(0f, Alpha);
        hand.StartShowingHand(0f);
        Frames(15);
        Assert.Equal(1f, Alpha);
    }

    [Fact]
    public void Stopping_during_the_fade_in_fades_out_from_where_it_was_and_stays_hidden()
    {
        hand.StartShowingHand();
        // Half of the 12-frame fade-in, so the stop comes while the alpha is still rising.
        Frames(6);
        var reached = Alpha;
        Assert.InRange(reached, 0.1f, 0.9f);
        hand.StopShowingHand();
        Frames(1);
        // Already lower after one frame, which rules out a jump to full alpha before the fade-out.
        Assert.True(Alpha < reached);
        Frames(600);
        Assert.Equal(0f, Alpha);
    }

    [Fact]
    public void A_move_then_a_wait_goes_to_its_offset_waits_then_starts_again_from_the_start()
    {
        // A start away from zero shows that the step's position is an offset: 10 + 100 and 20 +
        // 100 give (110, 120).
        hand.handContainer.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        hand.animationInfos.AddRange([Step(TutorialHandActionType.Move, 1f, 100f, 100f), Step(TutorialHandActionType.Wait, 0.5f)]);
        hand.StartShowingHand();
        // The move's first step came with the start, so 30 frames later it is 31 sixtieths along.
        Frames(30);
        Assert.Equal(10f + 100f * 31f / 60f, Container.X, 0.01f);
        // Frame 61 is past the 60 steps of the move, so the hand now stands at its target in the
        // half-second wait.
        Frames(31);
        Assert.Equal(new Vector3(110f, 120f, 0f), Container);
        Frames(25);
        Assert.Equal(new Vector3(110f, 120f, 0f), Container);
        // Frame 96 lies a few steps into the next round. At 100 / 60, or about 1.7 units a frame,
        // X is still well under 30.
        Frames(10);
        // Back at the start and on its way again.
        Assert.InRange(Container.X, 10f, 30f);
    }

    [Fact]
    public void A_press_takes_one_frame_and_the_length_of_the_state_its_trigger_entered()
    {
        hand.animationInfos.AddRange([Step(TutorialHandActionType.Wait, 0.5f), Step(TutorialHandActionType.Press), Step(TutorialHandActionType.Move, 1f, 60f)]);
        hand.StartShowingHand();
        // 30 frames of waiting, one for the trigger to take, then the 0.25-second press state.
        Frames(32);
        Assert.Equal("Press", hand.animator.CurrentStateName);
        // Frame 45 is the last one at rest and frame 46 the first that moves: 30 + 1 + 15. The
        // press step's own duration of one second plays no part, or the move would start much
        // later.
        Frames(13);
        Assert.Equal(0f, Container.X);
        Frames(1);
        Assert.True(Container.X > 0f);
    }

    [Fact]
    public void A_custom_animation_leaves_its_playback_speed_and_an_empty_list_only_fades()
    {
        hand.animationInfos.Add(new StepInfo { type = TutorialHandActionType.CustomAnimation, triggerName = "Release", duration = 2f });
        hand.StartShowingHand();
        Frames(60);
        Assert.Equal(2f, hand.animator.Speed);

        hand.animationInfos.Clear();
        // With no steps the routine has to end within its first run, so it is already finished
        // when StartRoutine returns.
        var sequence = hand.StartRoutine(hand.Animate());
        Assert.False(sequence.IsRunning);
    }
}
