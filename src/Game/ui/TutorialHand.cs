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

    public Animator animator = null!;
    public RectTransform handContainer = null!;
    public List<StepInfo> animationInfos = [];

    [NotCloned] private ViewFader canvasGroup = null!;
    /// <summary>What the hand's alpha is doing: fading in, fading out, or waiting to fade in again.</summary>
    private enum Fade
    {
        None,
        In,
        Out,
        WaitingToShow,
    }

    [NotCloned] private Fade fade;
    [NotCloned] private float fadeFrom;
    [NotCloned] private float fadeProgress;
    [NotCloned] private int fadeStartFrame = -1;
    [NotCloned] private float showAgainAt;
    [NotCloned] private float whenToShowAgain;
    [NotCloned] private bool handIsActive;

    /// <summary>The wait of each step, made with the hand (again only if the list's length changes) and set before each use.</summary>
    [NotCloned] private WaitForSeconds?[] stepWaits = [];

    /// <summary>The first step sequence, made with the hand, so that the level's first frame, which shows it, allocates nothing.</summary>
    [NotCloned] private FrameRoutine? preparedSequence;

    /// <summary>True between <see cref="StartShowingHand"/> and <see cref="StopShowingHand"/>.</summary>
    public bool IsActive => handIsActive;

    protected override void OnCreate()
    {
        canvasGroup = GetComponent<ViewFader>()!;
        canvasGroup.Alpha = 0f;
        stepWaits = new WaitForSeconds?[animationInfos.Count];
        for (var i = 0; i < stepWaits.Length; i++)
            stepWaits[i] = new WaitForSeconds(0f);
        preparedSequence = PrepareRoutine(Animate());
    }

    protected override void OnUpdate()
    {
        if (handIsActive && Pointer.WentDown)
            Disappear();
        if (fadeStartFrame != Time.FrameCount)
            StepFade();
    }

    /// <summary>
    /// Fades the hand in and starts its step sequence; after each touch it comes back
    /// <paramref name="whenToShowHandAgain"/> seconds after fading out (0 or less: not until asked again).
    /// </summary>
    public void StartShowingHand(float whenToShowHandAgain = 2f)
    {
        handIsActive = true;
        whenToShowAgain = whenToShowHandAgain;
        if (preparedSequence is { } sequence)
        {
            preparedSequence = null;
            StartRoutine(sequence);
        }
        else
            StartRoutine(Animate());
        StartFade(Fade.In);
    }

    /// <summary>Fades the hand out for good; its step sequence plays on unseen.</summary>
    public void StopShowingHand()
    {
        handIsActive = false;
        Disappear();
    }

    /// <summary>
    /// The step sequence, repeated while the list has steps. It allocates nothing: a move is stepped
    /// here rather than by a helper routine, and each step's wait is kept.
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
                        var curve = info.curve ?? AnimationHelper.Straight;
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
        var wait = stepWaits[step] ??= new WaitForSeconds(seconds);
        wait.Seconds = seconds;
        return wait;
    }

    /// <summary>Fades out from where the alpha is; while the hand is shown it fades in again <see cref="whenToShowAgain"/> seconds after.</summary>
    private void Disappear() => StartFade(Fade.Out);

    /// <summary>A fade over <see cref="FadeSeconds"/> from the present alpha, its first step at once and one a frame from the next frame on.</summary>
    private void StartFade(Fade kind)
    {
        fade = kind;
        fadeFrom = canvasGroup.Alpha;
        fadeProgress = 0f;
        fadeStartFrame = Time.FrameCount;
        StepFade();
    }

    /// <summary>
    /// One frame of the fade: eased alpha while the progress lies within 0 to 1, then the end value;
    /// a fade-out of a shown hand then waits to fade in again.
    /// </summary>
    private void StepFade()
    {
        switch (fade)
        {
            case Fade.In or Fade.Out when fadeProgress is >= 0f and <= 1f:
                fadeProgress += Time.DeltaTime / FadeSeconds;
                ShowFade(Mathx.Clamp01(fadeProgress));
                break;
            case Fade.In:
                ShowFade(1f);
                fade = Fade.None;
                break;
            case Fade.Out:
                ShowFade(1f);
                fade = handIsActive && whenToShowAgain > 0f ? Fade.WaitingToShow : Fade.None;
                showAgainAt = Time.Now + whenToShowAgain;
                break;
            case Fade.WaitingToShow when Time.Now >= showAgainAt:
                StartFade(Fade.In);
                break;
        }
    }

    private void ShowFade(float t)
    {
        var v = Mathx.Clamp01(AnimationHelper.EaseInOut.Evaluate(t));
        canvasGroup.Alpha = fade == Fade.In ? fadeFrom + (1f - fadeFrom) * v : fadeFrom * (1f - v);
    }
}
