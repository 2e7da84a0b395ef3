using System.Collections;
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

/// <summary>A scale animation as a frame routine: from one local scale to another over a duration, eased by a curve.</summary>
public static class ScaleTween
{
    /// <summary>Starts the animation on <paramref name="owner"/>; the first frame shows <paramref name="from"/>.</summary>
    public static FrameRoutine Start(Behaviour owner, Transform target, Vector3 from, Vector3 to, float duration, EasingCurve curve) =>
        owner.StartRoutine(Run(target, from, to, duration, curve));

    private static IEnumerator Run(Transform target, Vector3 from, Vector3 to, float duration, EasingCurve curve)
    {
        target.LocalScale = from;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            var t = duration > 0f ? Mathx.Clamp01(elapsed / duration) : 1f;
            target.LocalScale = Vector3.Lerp(from, to, curve.Evaluate(t));
        }
        target.LocalScale = to;
    }
}
