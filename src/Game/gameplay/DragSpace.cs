using System.Numerics;

/// <summary>
/// Where a drag is measured: in pixels of the 540 x 960 portrait picture the game is laid out for,
/// fitted into the screen (a screen pixel is 1 / min(width / 540, height / 960) of them), and the
/// stick's units are shares of that picture, x of its 540, y of its 960. On the portrait window a
/// screen pixel is a reference pixel; on any other the stick spans the same share of the fitted
/// picture, so a drag keeps its feel at every window size and shape.
/// Positions are snapped to 1/64 of a reference pixel: far finer than a hand feels, and coarse
/// enough that a position on that grid, sent to the screen by <see cref="ToScreen"/>, comes back
/// exactly from <see cref="ToReference"/> at any screen size. A drag between two such positions is
/// then the same number at every size, which is what lets the bot play the same game headless and
/// in a window of any shape.
/// </summary>
internal static class DragSpace
{
    /// <summary>The picture drags are measured in: the portrait window's size.</summary>
    public static readonly Vector2 ReferenceSize = new(540f, 960f);

    /// <summary>Grid steps per reference pixel.</summary>
    private const float Steps = 64f;

    /// <summary>Screen pixels per reference pixel on a screen of <paramref name="screen"/> pixels.</summary>
    public static float PixelsPerReference(Vector2 screen)
    {
        var scale = MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y);
        return scale > 0f && float.IsFinite(scale) ? scale : 1f;
    }

    /// <summary>A screen position in reference pixels, on the grid.</summary>
    public static Vector2 ToReference(Vector2 pixels, Vector2 screen) => Snap(pixels / PixelsPerReference(screen));

    /// <summary>A position in reference pixels on a screen of <paramref name="screen"/> pixels.</summary>
    public static Vector2 ToScreen(Vector2 reference, Vector2 screen) => reference * PixelsPerReference(screen);

    /// <summary>A drag in reference pixels as a change of the stick (shares of the reference picture).</summary>
    public static Vector2 ToStick(Vector2 drag) => drag / ReferenceSize;

    /// <summary>The drag, on the grid, that moves the stick by <paramref name="change"/> (nearly: by the grid's step at most).</summary>
    public static Vector2 FromStick(Vector2 change) => Snap(change * ReferenceSize);

    /// <summary>The nearest point of the grid.</summary>
    public static Vector2 Snap(Vector2 reference) =>
        new(MathF.Round(reference.X * Steps) / Steps, MathF.Round(reference.Y * Steps) / Steps);
}
