using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.UI;

/// <summary>
/// Something drawn on a canvas over its rectangle: an image or a text label. It has a colour, can
/// take pointer input (<see cref="RaycastTarget"/>), and is faded by the view faders and clipped by
/// the masks above it.
/// </summary>
public abstract class UIGraphic : Behaviour
{
    private Color color = Color.White;

    [NotCloned] internal ViewFader? fader;
    [NotCloned] internal Mask? clip;
    [NotCloned] private RectTransform? rect;
    [NotCloned] private Color tint = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Whether the pointer hits this graphic (it then stops at it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rect is { IsDestroyed: false } ? rect : rect = UIElement.RectOf(SceneObject);

    /// <summary>The tint a widget's state puts on the graphic (white: none).</summary>
    public Color Tint => tint;

    /// <summary>Alpha of the view faders above, 0..1.</summary>
    public float FaderAlpha => fader?.EffectiveAlpha ?? 1f;

    /// <summary>The colour to draw with: colour × state tint, with the faders' alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = color * tint;
            return c.WithAlpha(c.A * FaderAlpha);
        }
    }

    /// <summary>The screen rectangle that the masks above leave visible, or null when unmasked.</summary>
    public Rect? ClipRect => clip?.ClipRect;

    /// <summary>False when the graphic sits under a masking object that hides its own graphic.</summary>
    public bool IsShownAsMask => GetComponent<Mask>() is not { IsActiveAndEnabled: true, ShowMaskGraphic: false };

    internal bool BlocksPointer => fader?.EffectiveBlocks ?? true;

    /// <summary>Sets the state tint (widgets call this for their normal, hovered, pressed and disabled looks).</summary>
    public void SetTint(Color value) => tint = value;

    /// <summary>The canvas this graphic is drawn on.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The z turn of the drawing about the pivot, in degrees (from the object's transform).</summary>
    public float RotationDegrees => Transform.LocalEulerAngles.Z;

    /// <summary>Pivot of the rectangle in screen pixels.</summary>
    public Vector2 ScreenPivot
    {
        get
        {
            var r = RectTransform.ScreenRect;
            return r.Min + r.Size * RectTransform.Pivot;
        }
    }

    protected override void OnCreate() => _ = RectTransform;

    protected override void OnEnable() => RectTransform.SystemOf(this)?.Invalidate();

    protected override void OnDisable() => RectTransform.SystemOf(this)?.Invalidate();

    /// <summary>Tells the layout that this graphic's preferred size may have changed.</summary>
    protected void LayoutChanged() => RectTransform.SystemOf(this)?.Invalidate();
}
