using System.Collections;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

/// <summary>
/// Time-driven animations. Every operation only builds a frame routine; it runs when a behaviour
/// starts it or another routine waits for it. One driver, <see cref="Animate"/>, advances a
/// normalised time and hands the eased value to a callback; the property animations are thin
/// routines over it.
/// </summary>
public static partial class AnimationHelper
{
    /// <summary>The straight line from (0, 0) to (1, 1), the curve of an animation given none (curves do not change, so one serves all).</summary>
    public static readonly EasingCurve Straight = EasingCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The ease-in-out curve from (0, 0) to (1, 1), made once for every fade that eases.</summary>
    public static readonly EasingCurve EaseInOut = EasingCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>
    /// Advances t from <paramref name="tInitialValue"/> by frame time ÷ duration × direction every
    /// frame and calls <paramref name="lerpFunction"/> with curve(clamp01(t)), the first time in the
    /// step that starts the routine. Once t has left 0..1 the loop ends and, in that same step, the
    /// callback gets curve(0) if t fell below 0 and curve(1) otherwise, so the end value arrives twice,
    /// one frame apart. A null curve is the straight line from (0, 0) to (1, 1).
    /// </summary>
    public static IEnumerator Animate(float duration, Action<float> lerpFunction, EasingCurve? curve = null, float tInitialValue = 0f, int tDirection = 1)
    {
        curve ??= Straight;
        var t = tInitialValue;
        while (t >= 0f && t <= 1f)
        {
            t += Time.DeltaTime / duration * tDirection;
            lerpFunction(curve.Evaluate(Mathx.Clamp01(t)));
            yield return null;
        }
        lerpFunction(curve.Evaluate(t < 0f ? 0f : 1f));
    }

    /// <summary>Runs <paramref name="enumerator"/> to its end, then calls <paramref name="whenDone"/> once.</summary>
    public static IEnumerator RunWithCallBack(IEnumerator enumerator, Action whenDone)
    {
        yield return enumerator;
        whenDone();
    }

    /// <summary>
    /// Starts every routine side by side on <paramref name="host"/> and ends in the first step that
    /// finds them all finished (at once for an empty array).
    /// </summary>
    public static IEnumerator AnimateParallel(Behaviour host, IEnumerator[] enumerators)
    {
        var runCount = 0;
        void Decrement() => runCount--;
        foreach (var routine in enumerators)
        {
            runCount++;
            host.StartRoutine(RunWithCallBack(routine, Decrement));
        }
        while (runCount > 0)
            yield return null;
    }
}
