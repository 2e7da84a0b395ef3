using CubeArena.Engine.Core;

namespace CubeArena.Engine.UI;

/// <summary>
/// Sizes its own rectangle, per axis, to the minimum or preferred size of the layout elements on its
/// object (a layout group, a text label, an image; the largest when there are several), keeping the anchors.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit { get => horizontalFit; set => Set(ref horizontalFit, value); }
    public FitMode VerticalFit { get => verticalFit; set => Set(ref verticalFit, value); }

    /// <summary>Resizes the rectangle; run by the layout pass.</summary>
    internal void Apply()
    {
        var rect = UIElement.RectOf(SceneObject);
        if (horizontalFit != FitMode.Unconstrained)
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, Measure(RectAxis.Horizontal, horizontalFit));
        if (verticalFit != FitMode.Unconstrained)
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, Measure(RectAxis.Vertical, verticalFit));
    }

    private float Measure(RectAxis axis, FitMode mode)
    {
        var size = 0f;
        var comps = SceneObject.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ILayoutElement e && comps[i] is Behaviour { IsActiveAndEnabled: true })
                size = MathF.Max(size, mode == FitMode.MinSize ? e.MinSize(axis) : e.PreferredSize(axis));
        }
        return size;
    }

    protected override void OnEnable() => RectTransform.SystemOf(this)?.Invalidate();

    protected override void OnDisable() => RectTransform.SystemOf(this)?.Invalidate();

    private void Set(ref FitMode field, FitMode value)
    {
        if (field == value)
            return;
        field = value;
        RectTransform.SystemOf(this)?.Invalidate();
    }
}
