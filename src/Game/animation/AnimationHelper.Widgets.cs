using System.Collections;
using System.Numerics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.UI;

public static partial class AnimationHelper
{
    /// <summary>Moves a UI rectangle's anchored position; the eased value is not clamped.</summary>
    public static IEnumerator AnimateAnchoredPosition(float duration, RectTransform transform, Vector2 startPos, Vector2 endPos, EasingCurve? curve = null)
    {
        var moveVector = endPos - startPos;
        yield return Animate(duration, v => transform.AnchoredPosition = startPos + v * moveVector, curve);
    }

    /// <summary>Resizes a UI rectangle's size delta; the eased value is not clamped.</summary>
    public static IEnumerator AnimateSizeDelta(float duration, RectTransform transform, Vector2 startSize, Vector2 endSize, EasingCurve? curve = null)
    {
        var sizeVector = endSize - startSize;
        yield return Animate(duration, v => transform.SizeDelta = startSize + v * sizeVector, curve);
    }

    /// <summary>Blends a material's colour property by name; the eased value is clamped to 0..1.</summary>
    public static IEnumerator AnimateMaterialColor(float duration, Material material, string propertyName, Color startColor, Color endColor, EasingCurve? curve = null)
    {
        yield return Animate(duration, v => material.SetColor(propertyName, Color.Lerp(startColor, endColor, v)), curve);
    }

    /// <summary>Blends an image's colour; the eased value is clamped to 0..1.</summary>
    public static IEnumerator AnimateImageColor(float duration, Image image, Color startColor, Color endColor, EasingCurve? curve = null)
    {
        yield return Animate(duration, v => image.Color = Color.Lerp(startColor, endColor, v), curve);
    }

    /// <summary>Blends a text label's colour; the eased value is clamped to 0..1.</summary>
    public static IEnumerator AnimateTextColor(float duration, TextLabel text, Color startColor, Color endColor, EasingCurve? curve = null)
    {
        yield return Animate(duration, v => text.Color = Color.Lerp(startColor, endColor, v), curve);
    }

    /// <summary>Changes a text label's font size; the eased value is clamped to 0..1.</summary>
    public static IEnumerator AnimateFontSize(float duration, TextLabel text, float startSize, float endSize, EasingCurve? curve = null)
    {
        yield return Animate(duration, v => text.FontSize = startSize + (endSize - startSize) * Mathx.Clamp01(v), curve);
    }
}
