using System.Numerics;
using CubeArena.Engine.Animation;
using CubeArena.Engine.Core;
using CubeArena.Engine.UI;

/// <summary>
/// Turns the tutorial hand's animator state into its look on the screen: pressing shrinks and tips
/// the hand towards the screen and spreads a soft touch mark under the fingertip; releasing undoes it.
/// </summary>
public sealed class TutorialHandPose : Behaviour
{
    public const string PressTrigger = "Press";
    public const string ReleaseTrigger = "Release";
    private const string Idle = "Idle";
    private const string Held = "Held";

    public Animator animator = null!;
    public Transform hand = null!;
    public Image touchMark = null!;

    /// <summary>"Idle", "Press" into "Held", and "Release" back into "Idle"; each trigger enters its state from any state.</summary>
    public static AnimatorController Controller() => new(
        "TutorialHand",
        [
            new AnimatorState(Idle, 1f, true),
            new AnimatorState(PressTrigger, 0.25f, false, Held),
            new AnimatorState(Held, 0.8f, true),
            new AnimatorState(ReleaseTrigger, 0.25f, false, Idle),
        ],
        [new AnimatorTransition(PressTrigger, PressTrigger), new AnimatorTransition(ReleaseTrigger, ReleaseTrigger)]);

    protected override void OnLateUpdate()
    {
        var phase = animator.LoopPhase;
        var press = animator.CurrentStateName switch
        {
            PressTrigger => Ease(phase),
            Held => 1f,
            ReleaseTrigger => 1f - Ease(phase),
            _ => 0f,
        };
        hand.LocalScale = new Vector3(1f - 0.14f * press);
        hand.LocalEulerAngles = new Vector3(0f, 0f, 10f * press);
        var pulse = animator.CurrentStateName == Held ? 0.06f * MathF.Sin(phase * MathF.Tau) : 0f;
        touchMark.Transform.LocalScale = new Vector3(0.5f + 0.5f * press + pulse);
        touchMark.Color = touchMark.Color.WithAlpha(0.45f * press);
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);
}
