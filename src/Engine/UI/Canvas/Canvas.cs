using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;

namespace CubeArena.Engine.UI;

/// <summary>
/// The root of a user-interface tree: its rectangle covers the screen (overlay) or a camera's viewport,
/// divided by the scale factor. Root canvases draw in order of <see cref="SortingOrder"/>, higher on top;
/// a canvas under another canvas draws as part of its root.
/// </summary>
public sealed class Canvas : Behaviour
{
    private CanvasRenderMode renderMode;
    private Camera? worldCamera;
    private float planeDistance = 100f;
    private int sortingOrder;
    private float scaleFactor = 1f;
    private float widestAspect;

    [NotCloned] private Rect lastPixelRect;
    [NotCloned] private float lastScale;
    [NotCloned] private int placementVersion;
    [NotCloned] private Rect cachedPixelRect;
    [NotCloned] private float cachedScale = 1f;
    [NotCloned] private CanvasContent? content;

    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set => Set(ref renderMode, value);
    }

    /// <summary>The camera that draws a camera canvas; without one it draws as an overlay.</summary>
    public Camera? WorldCamera
    {
        get => worldCamera;
        set
        {
            worldCamera = value;
            Changed();
        }
    }

    /// <summary>Distance in front of the camera; among equal sorting orders the nearer canvas draws on top.</summary>
    public float PlaneDistance
    {
        get => planeDistance;
        set => Set(ref planeDistance, value);
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set => Set(ref sortingOrder, value);
    }

    /// <summary>Screen pixels per canvas unit when no enabled canvas scaler drives it.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            return scaler is { IsActiveAndEnabled: true } ? scaler.ComputeScaleFactor(ScreenSize) : scaleFactor;
        }
        set => Set(ref scaleFactor, value);
    }

    /// <summary>
    /// The widest an overlay canvas is laid out (width / height); 0 for no limit. On a screen wider
    /// than this the canvas covers a centred column of this shape, the full height of the screen, so a
    /// portrait layout stays portrait in a landscape window; what lies beside the column is the
    /// picture under the canvas.
    /// </summary>
    public float WidestAspect
    {
        get => widestAspect;
        set => Set(ref widestAspect, value);
    }

    /// <summary>True when drawn over the screen rather than by a camera.</summary>
    public bool IsOverlay => renderMode == CanvasRenderMode.ScreenSpaceOverlay || worldCamera.IsNullOrDestroyed();

    public float CameraDepth => IsOverlay ? 0f : worldCamera!.Depth;

    /// <summary>The part of the screen the canvas covers, in pixels.</summary>
    public Rect PixelRect => IsOverlay ? OverlayRect(ScreenSize, widestAspect) : worldCamera!.PixelRect;

    /// <summary>The whole screen, or its centred column of <paramref name="widestAspect"/> when the screen is wider.</summary>
    public static Rect OverlayRect(Vector2 screen, float widestAspect)
    {
        if (widestAspect <= 0f || screen.Y <= 0f || screen.X <= screen.Y * widestAspect)
            return new Rect(0f, 0f, screen.X, screen.Y);
        var width = MathF.Round(screen.Y * widestAspect);
        return new Rect(MathF.Round((screen.X - width) * 0.5f), 0f, width, screen.Y);
    }

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var s = ScaleFactor;
            return s > 0f ? PixelRect.Size / s : PixelRect.Size;
        }
    }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The graphics and layout controllers of this canvas, in drawing order.</summary>
    public CanvasContent Content => content ??= new CanvasContent(this);

    public RectTransform RectTransform => UIElement.RectOf(SceneObject);

    private Vector2 ScreenSize => RectTransform.SystemOf(this)?.ScreenSize ?? DisplayState.DefaultSize;

    /// <summary>Maps a rectangle in canvas units to screen pixels.</summary>
    public Rect CanvasToScreen(Rect r)
    {
        EnsurePlacement();
        var s = cachedScale;
        var origin = cachedPixelRect.Min;
        return new Rect(origin.X + r.X * s, origin.Y + r.Y * s, r.Width * s, r.Height * s);
    }

    /// <summary>Maps a screen point to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 p)
    {
        EnsurePlacement();
        return (p - cachedPixelRect.Min) / (cachedScale > 0f ? cachedScale : 1f);
    }

    /// <summary>Screen pixels per canvas unit as laid out now (the scaler's result, or the own factor).</summary>
    public float AppliedScale
    {
        get
        {
            EnsurePlacement();
            return cachedScale;
        }
    }

    private void EnsurePlacement()
    {
        var version = RectTransform.SystemOf(this)?.Version ?? 0;
        if (version != 0 && version == placementVersion)
            return;
        placementVersion = version;
        cachedPixelRect = PixelRect;
        cachedScale = ScaleFactor;
    }

    /// <summary>Marks the canvas's layout as changed when its pixel rectangle or scale moved; true if it did.</summary>
    internal bool RefreshPlacement()
    {
        var rect = PixelRect;
        var scale = ScaleFactor;
        if (rect == lastPixelRect && scale == lastScale)
            return false;
        lastPixelRect = rect;
        lastScale = scale;
        return true;
    }

    protected override void OnCreate()
    {
        UIElement.RectOf(SceneObject);
        Content.Reserve();
    }

    protected override void OnEnable() => RectTransform.SystemOf(this)?.Register(this);

    protected override void OnDisable() => RectTransform.SystemOf(this)?.Unregister(this);

    internal void Changed() => RectTransform.SystemOf(this)?.Invalidate();

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Changed();
    }
}
