using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of its object's descendants to its rectangle.</summary>
public sealed class Mask : Behaviour
{
    [NotCloned] internal Mask? parentMask;

    /// <summary>Whether the graphic on the mask's own object is drawn (it takes pointer input either way).</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    /// <summary>The clip rectangle in screen pixels: this mask's rectangle within the masks above it.</summary>
    public Rect ClipRect
    {
        get
        {
            var r = UIElement.RectOf(SceneObject).ScreenRect;
            return parentMask is null ? r : Intersect(r, parentMask.ClipRect);
        }
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        var min = System.Numerics.Vector2.Max(a.Min, b.Min);
        var max = System.Numerics.Vector2.Max(min, System.Numerics.Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    protected override void OnEnable() => RectTransform.SystemOf(this)?.Invalidate();

    protected override void OnDisable() => RectTransform.SystemOf(this)?.Invalidate();
}
