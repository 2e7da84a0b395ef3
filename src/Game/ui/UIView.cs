using System.Collections;
using CubeArena.Engine.Core;

namespace TavrinModules.UI;

/// <summary>The base of every screen: a user-interface object that fades in, or fades out and is destroyed.</summary>
public abstract class UIView : Behaviour
{
    public virtual void showView(float animationTime) => StartRoutine(showCanvasCr(true, animationTime));

    public virtual void closeView(float animationTime) => StartRoutine(showCanvasCr(false, animationTime));

    public virtual IEnumerator showCanvasCr(bool show, float animationTime)
    {
        yield return AnimationHelper.Animate(animationTime, _ => { }, null, show ? 0f : 1f, show ? 1 : -1);
        if (!show)
            SceneObject.Destroy(SceneObject);
    }
}
