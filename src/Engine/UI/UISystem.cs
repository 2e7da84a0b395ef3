using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.UI;

/// <summary>
/// The user interface of one runtime: its canvases, the layout version that every rectangle caches
/// against, the layout pass and the pointer and keyboard event dispatch.
/// <para>Frame order: <see cref="ProcessInput"/> runs after the fixed steps and before the per-frame
/// steps (layout, then hit-testing and widget events); <see cref="UpdateLayout"/> runs again just
/// before drawing, so rectangles read in the draw and end-of-frame routines are laid out.</para>
/// </summary>
public sealed class UISystem
{
    private readonly DisplayState screen;
    private readonly PointerInput pointer;
    private readonly KeyboardInput keyboard;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private readonly List<EventSystem> eventSystems = [];
    private readonly List<SafeArea> safeAreas = [];
    private int version = 1;
    private int laidOutVersion;
    private int sortedVersion;
    private Vector2 lastScreen;

    internal UISystem(DisplayState screen, PointerInput pointer, KeyboardInput keyboard)
    {
        this.screen = screen;
        this.pointer = pointer;
        this.keyboard = keyboard;
    }

    /// <summary>Grows whenever anything that places a UI rectangle changes; rectangles cache against it.</summary>
    public int Version => version;

    /// <summary>Screen size in pixels (the host's window).</summary>
    public Vector2 ScreenSize => screen.Size;

    /// <summary>The part of the screen clear of cut-outs, in pixels; null means the whole screen (the desktop).</summary>
    public Rect? SafeRect
    {
        get => safeRect;
        set
        {
            safeRect = value;
            foreach (var s in safeAreas)
                s.Apply();
        }
    }

    private Rect? safeRect;

    /// <summary>Glyph metrics for text layout; the desktop plugs in its font, headless uses fixed metrics.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set
        {
            textMeasurer = value;
            Invalidate();
        }
    }

    private ITextMeasurer textMeasurer = FixedTextMeasurer.Instance;

    /// <summary>Root canvases, bottom first: camera canvases (by camera depth), then overlays; then by sorting order, then (camera canvases) farther plane first, then creation order.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder
    {
        get
        {
            if (sortedVersion != version)
            {
                sorted.Clear();
                foreach (var c in canvases)
                {
                    if (c.IsRootCanvas)
                        sorted.Add(c);
                }
                sorted.Sort(ByDrawOrder);
                sortedVersion = version;
            }
            return sorted;
        }
    }

    /// <summary>The enabled event system made first, or null.</summary>
    public EventSystem? CurrentEventSystem
    {
        get
        {
            foreach (var e in eventSystems)
            {
                if (e.IsActiveAndEnabled)
                    return e;
            }
            return null;
        }
    }

    internal void Invalidate() => version++;

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
        Invalidate();
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        Invalidate();
    }

    internal void Register(EventSystem e)
    {
        if (!eventSystems.Contains(e))
            eventSystems.Add(e);
    }

    internal void Unregister(EventSystem e) => eventSystems.Remove(e);

    internal void Register(SafeArea s)
    {
        if (!safeAreas.Contains(s))
            safeAreas.Add(s);
    }

    internal void Unregister(SafeArea s) => safeAreas.Remove(s);

    /// <summary>Lays out, then turns this frame's pointer and keyboard input into widget events.</summary>
    public void ProcessInput()
    {
        UpdateLayout();
        CurrentEventSystem?.Process(pointer, keyboard.Events);
    }

    /// <summary>Runs the layout groups and size fitters of every canvas if anything changed since the last pass.</summary>
    public void UpdateLayout()
    {
        if (ScreenSize != lastScreen)
        {
            lastScreen = ScreenSize;
            foreach (var s in safeAreas)
                s.Apply();
            Invalidate();
        }
        foreach (var canvas in canvases)
        {
            if (canvas.RefreshPlacement())
                Invalidate();
        }
        // Layout controllers write sizes and positions, which may move other controllers' inputs;
        // a few passes settle any nesting the game uses.
        for (var pass = 0; pass < 4 && laidOutVersion != version; pass++)
        {
            laidOutVersion = version;
            var list = CanvasesInDrawOrder;
            for (var i = 0; i < list.Count; i++)
                list[i].Content.RunLayout();
        }
    }

    /// <summary>
    /// The top-most graphic under <paramref name="screenPoint"/> that takes pointer input, across all
    /// canvases; graphics under a view fader that does not block pointer input are passed through.
    /// </summary>
    public UIGraphic? Raycast(Vector2 screenPoint)
    {
        var list = CanvasesInDrawOrder;
        for (var c = list.Count - 1; c >= 0; c--)
        {
            var canvas = list[c];
            if (!canvas.IsActiveAndEnabled || !canvas.PixelRect.Contains(screenPoint))
                continue;
            if (canvas.Content.Raycast(screenPoint) is { } hit)
                return hit;
        }
        return null;
    }

    /// <summary>True when a graphic that takes pointer input lies under the pointer.</summary>
    public bool IsPointerOverUI() => Raycast(pointer.Position) is not null;

    /// <summary>A delegate made once: sorting with an <see cref="IComparer{T}"/> would make one on every sort.</summary>
    private static readonly Comparison<Canvas> ByDrawOrder = CompareDrawOrder;

    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        var ka = a.IsOverlay ? 1 : 0;
        var kb = b.IsOverlay ? 1 : 0;
        if (ka != kb)
            return ka.CompareTo(kb);
        if (!a.IsOverlay && a.CameraDepth != b.CameraDepth)
            return a.CameraDepth.CompareTo(b.CameraDepth);
        if (a.SortingOrder != b.SortingOrder)
            return a.SortingOrder.CompareTo(b.SortingOrder);
        if (!a.IsOverlay && a.PlaneDistance != b.PlaneDistance)
            return b.PlaneDistance.CompareTo(a.PlaneDistance); // farther first
        return a.SceneObject.CreationOrder.CompareTo(b.SceneObject.CreationOrder);
    }
}
