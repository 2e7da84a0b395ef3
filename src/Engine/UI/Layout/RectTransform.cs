using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.UI;

/// <summary>
/// The layout rectangle of a user-interface element, kept beside the object's <see cref="Transform"/>
/// on every UI object (<c>GetComponent&lt;RectTransform&gt;()</c>; widgets add one when missing).
/// <para>The rectangle is placed in its parent's rectangle: the anchors are fractions of the parent
/// (min lower-left, max upper-right), the pivot is a fraction of this rectangle, the anchored position
/// is the pivot's offset from the anchor reference point and the size delta is what the size adds to
/// the distance between the anchors. The object's transform then moves the element: its local
/// position adds an offset in canvas units and its local scale scales it about the pivot (for the
/// element and its children); its z rotation turns the drawing about the pivot but not hit-testing.</para>
/// <para>Coordinates: canvas units (screen pixels ÷ the canvas scale factor) with the origin at the
/// canvas's lower-left corner and y up; <see cref="ScreenRect"/> gives screen pixels, origin bottom-left.
/// The root rectangle of a canvas is driven by the canvas and covers it.</para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    [NotCloned] private int cachedVersion;
    [NotCloned] private Rect layoutRect;
    [NotCloned] private Rect canvasRect;
    [NotCloned] private Affine2 inner = Affine2.Identity;
    [NotCloned] private Canvas? canvas;
    [NotCloned] private RectTransform? parentRect;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>Size minus the distance between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = sizeDelta - offset;
            AnchoredPosition = anchoredPosition + offset * (Vector2.One - pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = sizeDelta + offset;
            AnchoredPosition = anchoredPosition + offset * pivot;
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot (the lower-left corner is −pivot × size).</summary>
    public Rect Rect
    {
        get
        {
            Compute();
            return new Rect(-pivot.X * layoutRect.Width, -pivot.Y * layoutRect.Height, layoutRect.Width, layoutRect.Height);
        }
    }

    /// <summary>Width and height in its own units (before the transform's scale).</summary>
    public Vector2 Size
    {
        get
        {
            Compute();
            return layoutRect.Size;
        }
    }

    /// <summary>The placed rectangle in canvas units, after the transforms of this element and its ancestors.</summary>
    public Rect CanvasRect
    {
        get
        {
            Compute();
            return canvasRect;
        }
    }

    /// <summary>The placed rectangle in screen pixels, origin bottom-left, y up.</summary>
    public Rect ScreenRect
    {
        get
        {
            Compute();
            return canvas is null ? canvasRect : canvas.CanvasToScreen(canvasRect);
        }
    }

    /// <summary>The root canvas this element is drawn on, or null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            Compute();
            return canvas;
        }
    }

    /// <summary>The rectangle of the parent UI object, or null at a root.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            Compute();
            return parentRect;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentSize;
        var d = sizeDelta;
        if (axis == RectAxis.Horizontal)
            d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else
            d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>
    /// Places the rectangle in one call: its anchors in the parent (fractions, lower-left and
    /// upper-right), its pivot (a fraction of itself), the pivot's offset from the anchor reference
    /// point and the size delta.
    /// </summary>
    public void SetRect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
    }

    /// <summary>Anchors the rectangle to stretch over its whole parent, with no offsets.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Size of the parent's rectangle in its own units (zero at a root).</summary>
    public Vector2 ParentSize
    {
        get
        {
            Compute();
            return parentRect?.layoutRect.Size ?? Vector2.Zero;
        }
    }

    /// <summary>Whether a screen point lies inside the placed rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    internal static UISystem? SystemOf(Component c) =>
        (c.owner?.Runtime ?? (CoreRuntime.HasCurrent ? CoreRuntime.Current : null))?.Services.Find<UISystem>();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        SystemOf(this)?.Invalidate();
    }

    internal override void OnTransformChangedInternal() => SystemOf(this)?.Invalidate();

    internal override void OnActiveChangedInternal(bool activeInHierarchy) => SystemOf(this)?.Invalidate();

    internal override void OnDestroyedInternal() => SystemOf(this)?.Invalidate();

    private void Compute()
    {
        var version = SystemOf(this)?.Version ?? 0;
        if (version != 0 && cachedVersion == version)
            return;
        cachedVersion = version;
        parentRect = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        parentRect?.Compute();
        var ownCanvas = SceneObject.GetComponent<Canvas>();
        if (ownCanvas is not null && parentRect?.canvas is null)
        {
            canvas = ownCanvas;
            layoutRect = new Rect(0f, 0f, ownCanvas.CanvasSize.X, ownCanvas.CanvasSize.Y);
            canvasRect = layoutRect;
            inner = Affine2.Identity;
            return;
        }
        canvas = parentRect?.canvas;
        var p = parentRect?.layoutRect ?? default;
        var anchorLow = p.Min + anchorMin * p.Size;
        var anchorHigh = p.Min + anchorMax * p.Size;
        var size = anchorHigh - anchorLow + sizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * pivot + anchoredPosition;
        layoutRect = new Rect(pivotPoint.X - size.X * pivot.X, pivotPoint.Y - size.Y * pivot.Y, size.X, size.Y);
        var t = Transform;
        var scale = new Vector2(t.LocalScale.X, t.LocalScale.Y);
        var offset = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        var own = new Affine2(scale, pivotPoint - pivotPoint * scale + offset);
        inner = Affine2.Compose(parentRect?.inner ?? Affine2.Identity, own);
        canvasRect = inner.Apply(layoutRect);
    }
}
