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

    protected override void OnCreate() => canvasGroup = GetComponent<ViewFader>()!;

    public virtual void showView(float animationTime) => StartRoutine(showCanvasCr(true, animationTime));

    public virtual void closeView(float animationTime) => StartRoutine(showCanvasCr(false, animationTime));

    public virtual IEnumerator showCanvasCr(bool show, float animationTime)
    {
        canvasGroup.Interactable = show;
        canvasGroup.BlocksPointerInput = show;
        yield return AnimationHelper.Animate(animationTime, v => canvasGroup.Alpha = v, null, show ? 0f : 1f, show ? 1 : -1);
        if (!show)
            SceneObject.Destroy(SceneObject);
    }
}
