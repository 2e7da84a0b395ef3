using System.Collections;
using System.Numerics;
using CubeArena.Engine.Animation;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;
using StepInfo = TutorialHandAnimationInfos.TutorialHandAnimationInfo;

/// <summary>
/// An on-screen hand that demonstrates a gesture: it plays its step sequence in an endless loop,
/// fades in when asked to show, fades out whenever the player touches the screen, and fades in
/// again a set idle time after that fade-out. It sits on an object with a view fader; the steps move
/// <see cref="handContainer"/> and drive <see cref="animator"/>.
/// </summary>
public sealed class TutorialHand : Behaviour
{
    private const float FadeSeconds = 0.2f;
    private static readonly EasingCurve EaseInOut = EasingCurve.EaseInOut(0f, 0f, 1f, 1f);
    private static readonly EasingCurve Linear = EasingCurve.Linear(0f, 0f, 1f, 1f);

    public Animator animator = null!;
    public RectTransform handContainer = null!;
    public List<StepInfo> animationInfos = [];

    [NotCloned] private ViewFader canvasGroup = null!;
    [NotCloned] private FrameRoutine? appearRoutine;
    [NotCloned] private FrameRoutine? disappearRoutine;
    [NotCloned] private float whenToShowAgain;
    [NotCloned] private bool handIsActive;

    /// <summary>The wait of each step, made on the sequence's first round and kept while its length stays.</summary>
    [NotCloned] private WaitForSeconds?[] stepWaits = [];

    /// <summary>True between <see cref="StartShowingHand"/> and <see cref="StopShowingHand"/>.</summary>
    public bool IsActive => handIsActive;

    protected override void OnCreate()
    {
        canvasGroup = GetComponent<ViewFader>()!;
        canvasGroup.Alpha = 0f;
    }

    protected override void OnUpdate()
    {
        if (handIsActive && Pointer.WentDown)
            Disappear();
    }

    /// <summary>
    /// Fades the hand in and starts its step sequence; after each touch it comes back
    /// <paramref name="whenToShowHandAgain"/> seconds after fading out (0 or less: not until asked again).
    /// </summary>
    public void StartShowingHand(float whenToShowHandAgain = 2f)
    {
        handIsActive = true;
        whenToShowAgain = whenToShowHandAgain;
        StartRoutine(Animate());
        appearRoutine = StartRoutine(Appear());
    }

    /// <summary>Fades the hand out for good; its step sequence plays on unseen.</summary>
    public void StopShowingHand()
    {
        handIsActive = false;
        Disappear();
    }

    /// <summary>
    /// The step sequence, repeated while the list has steps. After its first round it allocates
    /// nothing: a move is stepped here rather than by a helper routine, and each step's wait is kept.
    /// </summary>
    public IEnumerator Animate()
    {
        var container = handContainer.Transform;
        var startPos = container.LocalPosition;
        var startRot = container.LocalRotation;
        while (animationInfos.Count > 0)
        {
            if (stepWaits.Length != animationInfos.Count)
                stepWaits = new WaitForSeconds?[animationInfos.Count];
            for (var i = 0; i < animationInfos.Count; i++)
            {
                var info = animationInfos[i];
                switch (info.type)
                {
                    case TutorialHandActionType.Move:
                        // Eased from where the hand is to the step's place; the eased value is not clamped.
                        var from = container.LocalPosition;
                        var move = startPos + new Vector3(info.localPosition, 0f) - from;
                        var curve = info.curve ?? Linear;
                        var t = 0f;
                        while (t >= 0f && t <= 1f)
                        {
                            t += Time.DeltaTime / info.duration;
                            container.LocalPosition = from + curve.Evaluate(Mathx.Clamp01(t)) * move;
                            yield return null;
                        }
                        container.LocalPosition = from + curve.Evaluate(1f) * move;
                        break;
                    case TutorialHandActionType.Press:
                    case TutorialHandActionType.Release:
                        animator.SetTrigger(info.type == TutorialHandActionType.Press ? TutorialHandPose.PressTrigger : TutorialHandPose.ReleaseTrigger);
                        yield return null;
                        yield return StepWait(i, animator.CurrentStateLength);
                        break;
                    case TutorialHandActionType.Wait:
                        yield return StepWait(i, info.duration);
                        break;
                    case TutorialHandActionType.CustomAnimation:
                        if (info.triggerName is { } trigger)
                            animator.SetTrigger(trigger);
                        animator.Speed = info.duration;
                        yield return null;
                        yield return StepWait(i, animator.CurrentStateLength);
                        break;
                }
            }
            animator.Reset();
            container.LocalPosition = startPos;
            container.LocalRotation = startRot;
        }
    }

    private WaitForSeconds StepWait(int step, float seconds)
    {
        if (stepWaits[step] is not { } wait || wait.Seconds != seconds)
            stepWaits[step] = wait = new WaitForSeconds(seconds);
        return wait;
    }

    private IEnumerator Appear()
    {
        var startAlpha = canvasGroup.Alpha;
        yield return AnimationHelper.Animate(FadeSeconds, v => canvasGroup.Alpha = startAlpha + (1f - startAlpha) * Mathx.Clamp01(v), EaseInOut);
    }

    private void Disappear()
    {
        if (disappearRoutine is not null)
            StopRoutine(disappearRoutine);
        disappearRoutine = StartRoutine(DisappearCr());
    }

    private IEnumerator DisappearCr()
    {
        if (appearRoutine is not null)
        {
            StopRoutine(appearRoutine);
            appearRoutine = null;
        }
        var startAlpha = canvasGroup.Alpha;
        yield return AnimationHelper.Animate(FadeSeconds, v => canvasGroup.Alpha = startAlpha * (1f - Mathx.Clamp01(v)), EaseInOut);
        if (!handIsActive || whenToShowAgain <= 0f)
            yield break;
        yield return new WaitForSeconds(whenToShowAgain);
        appearRoutine = StartRoutine(Appear());
    }
}
