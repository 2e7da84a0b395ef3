namespace CubeArena.Engine.UI;

/// <summary>Draws a sprite (or a plain rectangle without one) in its colour over its rectangle.</summary>
public sealed class Image : UIGraphic, ILayoutElement
{
    private Sprite? sprite;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite == value)
                return;
            sprite = value;
            LayoutChanged();
        }
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keeps the sprite's aspect inside the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether a sliced image fills its centre.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>
    /// Sprite pixels per canvas unit for the sliced border: above 1 shrinks the corners, below 1 grows them.
    /// </summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Corner size in canvas units for sliced drawing: the sprite border ÷ (pixels per unit × multiplier).</summary>
    public System.Numerics.Vector4 SlicedBorder
    {
        get
        {
            if (sprite is null)
                return default;
            var ppu = sprite.PixelsPerUnit * (PixelsPerUnitMultiplier > 0f ? PixelsPerUnitMultiplier : 1f);
            return sprite.Border / ppu;
        }
    }

    public float MinSize(RectAxis axis) => 0f;

    public float PreferredSize(RectAxis axis)
    {
        if (sprite is null)
            return 0f;
        var ppu = sprite.PixelsPerUnit * (PixelsPerUnitMultiplier > 0f ? PixelsPerUnitMultiplier : 1f);
        return (axis == RectAxis.Horizontal ? sprite.Width : sprite.Height) / ppu;
    }
}
