using System.Collections;
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

public static partial class AnimationHelper
{
    /// <summary>Moves the local position from start to end; the eased value is not clamped.</summary>
    public static IEnumerator AnimateLocalPosition(float duration, Transform transform, Vector3 startPos, Vector3 endPos, EasingCurve? curve = null)
    {
        var moveVector = endPos - startPos;
        yield return Animate(duration, v => transform.LocalPosition = startPos + v * moveVector, curve);
    }

    /// <summary>Moves the world position from start to end; the eased value is not clamped.</summary>
    public static IEnumerator AnimateGlobalPosition(float duration, Transform transform, Vector3 startPos, Vector3 endPos, EasingCurve? curve = null)
    {
        var moveVector = endPos - startPos;
        yield return Animate(duration, v => transform.Position = startPos + v * moveVector, curve);
    }

    /// <summary>Scales from start to end; the eased value is not clamped.</summary>
    public static IEnumerator AnimateLocalScale(float duration, Transform transform, Vector3 startScale, Vector3 endScale, EasingCurve? curve = null)
    {
        var scaleVector = endScale - startScale;
        yield return Animate(duration, v => transform.LocalScale = startScale + v * scaleVector, curve);
    }

    /// <summary>Blends each local Euler angle numerically: 0 to 360 degrees is a full turn.</summary>
    public static IEnumerator AnimateLocalEulerAngles(float duration, Transform transform, Vector3 startAngle, Vector3 endAngle, EasingCurve? curve = null)
    {
        var angleVector = endAngle - startAngle;
        yield return Animate(duration, v => transform.LocalEulerAngles = startAngle + v * angleVector, curve);
    }

    /// <summary>Blends each world Euler angle numerically.</summary>
    public static IEnumerator AnimateGlobalEulerAngles(float duration, Transform transform, Vector3 startAngle, Vector3 endAngle, EasingCurve? curve = null)
    {
        var angleVector = endAngle - startAngle;
        yield return Animate(duration, v => transform.EulerAngles = startAngle + v * angleVector, curve);
    }

    /// <summary>Normalised component-wise blend of two local rotations; values outside 0..1 extrapolate.</summary>
    public static IEnumerator AnimateLocalRotation(float duration, Transform transform, Quaternion startRotation, Quaternion endRotation, EasingCurve? curve = null)
    {
        yield return Animate(duration, v => transform.LocalRotation = Rotation.LerpUnclamped(startRotation, endRotation, v), curve);
    }

    /// <summary>Normalised component-wise blend of two world rotations; values outside 0..1 extrapolate.</summary>
    public static IEnumerator AnimateGlobalRotation(float duration, Transform transform, Quaternion startRotation, Quaternion endRotation, EasingCurve? curve = null)
    {
        yield return Animate(duration, v => transform.Rotation = Rotation.LerpUnclamped(startRotation, endRotation, v), curve);
    }

    /// <summary>
    /// Trembles around <paramref name="startPos"/> with an offset that grows with the eased value up to
    /// <paramref name="amount"/> (x at <paramref name="tremor"/> radians per unit, y at 0.6 of that),
    /// then settles back on <paramref name="startPos"/> in 0.05 seconds.
    /// </summary>
    public static IEnumerator ShakeLocalPosition(float duration, Transform transform, Vector3 startPos, EasingCurve? curve = null, float amount = 0.2f, float tremor = 15f, float phase = 0f)
    {
        var p = Vector3.Zero;
        yield return Animate(duration, v =>
        {
            p.X = MathF.Sin(phase + tremor * v) * v * amount;
            p.Y = MathF.Cos(phase + tremor * v * 0.6f) * v * amount;
            transform.LocalPosition = startPos + p;
        }, curve);
        yield return AnimateLocalPosition(0.05f, transform, transform.LocalPosition, startPos);
    }
}
