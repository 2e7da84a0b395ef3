using System.Collections;
using CubeArena.Engine.Core;
using CubeArena.Engine.UI;

namespace TavrinModules.UI;

/// <summary>
/// The base of every screen: a user-interface object with a view fader on its root. It fades in, or
/// stops taking input at once, fades out and is destroyed.
/// </summary>
public abstract class UIView : Behaviour
{
    protected ViewFader canvasGroup = null!;

    /// <summary>Sets the fader's alpha: made once, for every fade of the view.</summary>
    [NotCloned] private Action<float> setAlpha = null!;

    /// <summary>
    /// The fade-out over the game's usual time, made with the view, so that closing it (the frame that
    /// ends a match closes the in-game screen) allocates nothing; a close of another length, or a
    /// second close, makes its own.
    /// </summary>
    [NotCloned] private FrameRoutine? preparedClose;

    protected override void OnCreate()
    {
        canvasGroup = GetComponent<ViewFader>()!;
        setAlpha = SetAlpha;
        preparedClose = PrepareRoutine(showCanvasCr(false, LevelTuning.ViewFadeSeconds));
    }

    public virtual void showView(float animationTime) => StartRoutine(showCanvasCr(true, animationTime));

    public virtual void closeView(float animationTime)
    {
        if (preparedClose is { } close && animationTime == LevelTuning.ViewFadeSeconds)
        {
            preparedClose = null;
            StartRoutine(close);
        }
        else
            StartRoutine(showCanvasCr(false, animationTime));
    }

    /// <summary>
    /// Fades the view in from alpha 0 or out from 1 over <paramref name="animationTime"/>; taking input
    /// follows <paramref name="show"/> at once, and a view faded out is destroyed. Every part of it is
    /// made by this call (nothing when it runs), so a routine of it can be made ahead.
    /// </summary>
    public virtual IEnumerator showCanvasCr(bool show, float animationTime) =>
        Fade(show, AnimationHelper.Animate(animationTime, setAlpha, null, show ? 0f : 1f, show ? 1 : -1));

    private IEnumerator Fade(bool show, IEnumerator animation)
    {
        canvasGroup.Interactable = show;
        canvasGroup.BlocksPointerInput = show;
        yield return animation;
        if (!show)
            SceneObject.Destroy(SceneObject);
    }

    private void SetAlpha(float alpha) => canvasGroup.Alpha = alpha;
}
