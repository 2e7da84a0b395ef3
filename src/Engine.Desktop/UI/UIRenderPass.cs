/*
 * Paints canvases as a 2D overlay with raylib, once layout is up to date. Draw visits the canvases
 * in order, sets a clip for each visible graphic and hands it to DrawImage or DrawLabel, which
 * splits lines into runs for DrawRun. Canvas rectangles have their origin at the bottom left and
 * raylib's at the top left, so ToWindow and DrawLabel flip them with the screen height stored at
 * the start of Draw. SetClip remembers the scissor in force, and Draw clears it at the end. The
 * measurer given to layout also spaces the glyphs, which keeps line breaks and drawing in step.
 */
using System.Numerics;
using System.Text;
using CubeArena.Engine.Core;
using CubeArena.Engine.Desktop.Rendering;
using CubeArena.Engine.Desktop.Text;
using CubeArena.Engine.Platform;
using CubeArena.Engine.UI;
using Raylib_cs;
using EngineColor = CubeArena.Engine.Maths.Color;
using EngineRect = CubeArena.Engine.Maths.Rect;
using Image = CubeArena.Engine.UI.Image;

namespace CubeArena.Engine.Desktop.UI;

/// <summary>
/// Draws the runtime's canvases over the 3D picture: camera canvases (by camera depth, clipped to
/// their camera's viewport, only when the camera sees the canvas's layer), then overlays, each in
/// sorting order and each canvas's graphics in hierarchy order. Images draw their sprites (sliced
/// ones in nine parts with corners scaled to the canvas), text labels draw glyph by glyph from the
/// same metrics the layout used, masks clip by scissor, and the focused input field's caret blinks
/// over its text. A frame allocates nothing once the sprites are uploaded.
/// </summary>
public sealed class UIRenderPass : IOverlayPass, IDisposable
{
    private readonly SpriteTextures textures = new();
    private readonly TextRenderer regular;
    private readonly TextRenderer bold;
    private readonly bool ownsRegular;
    /// <summary>
    /// Set at the start of Draw; ToWindow and DrawLabel give wrong positions if they run before
    /// that.
    /// </summary>
    private float screenHeight;
    /// <summary>
    /// The clip last applied by SetClip, null while the scissor test is off. Changing the scissor
    /// elsewhere during Draw would leave this stale and make SetClip skip a needed change.
    /// </summary>
    private EngineRect? scissor;

    /// <summary>The regular face found when none is given.</summary>
    public const string RegularPattern = "sans";

    /// <param name="bold">The renderer's text drawer (a bold face).</param>
    /// <param name="regular">A regular face; found through fontconfig when null.</param>
    public UIRenderPass(TextRenderer bold, TextRenderer? regular = null)
    {
        this.bold = bold;
        // Tests the parameter, not the field: only a regular face made here is disposed here,
        // while a passed one and the bold one stay with their owners.
        ownsRegular = regular is null;
        this.regular = regular ?? new TextRenderer(FontFinder.Find(RegularPattern));
        Measurer = new FontTextMeasurer(this.regular, bold);
    }

    /// <summary>Text metrics matching this pass's fonts; give them to the runtime's UI.</summary>
    public ITextMeasurer Measurer { get; }

    /// <summary>Makes the pass, adds it to the renderer and hands its metrics to the runtime's layout.</summary>
    public static UIRenderPass Install(EngineRuntime runtime, DesktopRenderer renderer)
    {
        var pass = new UIRenderPass(renderer.Text);
        renderer.Overlays.Add(pass);
        runtime.UI.TextMeasurer = pass.Measurer;
        return pass;
    }

    public void Draw(EngineRuntime runtime, DesktopRenderer renderer)
    {
        // At least 1, even if the window reports no height.
        screenHeight = Math.Max(1, Raylib.GetRenderHeight());
        var ui = runtime.UI;
        // Must come before the canvases, rectangles and text lines are read, as they depend on the
        // layout.
        ui.UpdateLayout();
        var focused = ui.CurrentEventSystem?.CurrentSelected?.GetComponent<TextInputField>();
        var canvases = ui.CanvasesInDrawOrder;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled)
                continue;
            // Null means no camera limits the canvas, so only a graphic's own mask clips it.
            EngineRect? area = null;
            if (!canvas.IsOverlay)
            {
                var camera = canvas.WorldCamera!;
                if (!camera.IsActiveAndEnabled || !camera.Sees(canvas.SceneObject.Layer))
                    continue;
                area = camera.PixelRect;
            }
            var graphics = canvas.Content.Graphics;
            for (var i = 0; i < graphics.Count; i++)
            {
                var g = graphics[i];
                var color = g.DrawColor;
                // An alpha of 0.002 is about half of one 8-bit step (1/255 is roughly 0.0039), so
                // nothing visible is lost.
                if (color.A <= 0.002f || !g.IsShownAsMask)
                    continue;
                SetClip(Combine(area, g.ClipRect));
                switch (g)
                {
                    case Image image:
                        DrawImage(image, color);
                        break;
                    case TextLabel label:
                        DrawLabel(label, color);
                        break;
                }
            }
            // Drawn after the graphics of the canvas holding the field's text, so it lies on top
            // of them but canvases later in the order can still cover it.
            if (focused is { CaretVisible: true } && focused.TextComponent?.Canvas == canvas && focused.CaretScreenRect is { } caret)
            {
                SetClip(Combine(area, focused.TextComponent.ClipRect));
                // The caret colour doesn't come through DrawColor, so the fade is applied by hand:
                // alpha 0.8 under a fader of 0.5 gives 0.4.
                var alpha = focused.TextComponent.FaderAlpha;
                Raylib.DrawRectangleRec(ToWindow(caret), ToRaylib(focused.CaretColor.WithAlpha(focused.CaretColor.A * alpha)));
            }
        }
        // Flushes what is still batched under the last clip and leaves the next pass unclipped.
        SetClip(null);
    }

    private void DrawImage(Image image, EngineColor color)
    {
        var rect = image.RectTransform.ScreenRect;
        var tint = ToRaylib(color);
        if (image.Sprite is not { } sprite)
        {
            var (plainDest, plainOrigin) = AboutPivot(ToWindow(rect), image);
            Raylib.DrawRectanglePro(plainDest, plainOrigin, -image.RotationDegrees, tint);
            return;
        }
        var texture = textures.For(sprite);
        if (image.Type == ImageType.Sliced)
        {
            DrawSliced(texture, sprite, image, rect, tint);
            return;
        }
        // Both heights are checked because each is a divisor, here or in FitAspect. Sliced images
        // have returned by now and fill their whole rectangle.
        if (image.PreserveAspect && sprite.Height > 0 && rect.Height > 0f)
            rect = FitAspect(rect, sprite.Width / (float)sprite.Height, image.RectTransform.Pivot);
        var source = new Rectangle(0, 0, sprite.Width, sprite.Height);
        // Raylib turns clockwise on screen for positive angles, the engine counter-clockwise.
        var (dest, origin) = AboutPivot(ToWindow(rect), image);
        Raylib.DrawTexturePro(texture, source, dest, origin, -image.RotationDegrees, tint);
    }

    /// <summary>The destination and origin that turn a window rectangle about the graphic's pivot.</summary>
    private static (Rectangle Dest, Vector2 Origin) AboutPivot(Rectangle window, UIGraphic g)
    {
        var pivot = g.RectTransform.Pivot;
        // Raylib puts the origin point at the destination's X and Y, so adding it to both leaves
        // an unturned image in place. The pivot's Y counts from the bottom, hence the flip: 100 by
        // 40 with pivot (0.5, 0.25) gives origin (50, 30).
        var origin = new Vector2(window.Width * pivot.X, window.Height * (1f - pivot.Y));
        return (new Rectangle(window.X + origin.X, window.Y + origin.Y, window.Width, window.Height), origin);
    }

    private void DrawSliced(Texture2D texture, Sprite sprite, Image image, EngineRect rect, Raylib_cs.Color tint)
    {
        var border = sprite.Border;                           // left, bottom, right, top in sprite pixels
        var scale = PixelScale(image);
        var units = image.SlicedBorder * scale;               // in screen pixels
        // Corners never overlap: shrink them together when the rectangle is too small.
        var fitX = units.X + units.Z > rect.Width && units.X + units.Z > 0f ? rect.Width / (units.X + units.Z) : 1f;
        var fitY = units.Y + units.W > rect.Height && units.Y + units.W > 0f ? rect.Height / (units.Y + units.W) : 1f;
        // One factor for both directions keeps the corners' proportions. With 20 pixel borders in
        // a 30 by 100 rectangle, fitX is 0.75 and fitY 1, so all borders become 15 and the middle
        // column has no width.
        var fit = MathF.Min(fitX, fitY);
        units *= fit;
        var w = ToWindow(rect);
        Span<float> xs = [w.X, w.X + units.X, w.X + w.Width - units.Z, w.X + w.Width];
        // Window Y runs downwards, so the top border (W) comes first and the bottom one (Y) last;
        // sy follows the same order.
        Span<float> ys = [w.Y, w.Y + units.W, w.Y + w.Height - units.Y, w.Y + w.Height];
        // Source cuts use the unscaled sprite borders; only the destination cuts are scaled and
        // shrunk.
        Span<float> sx = [0f, border.X, sprite.Width - border.Z, sprite.Width];
        Span<float> sy = [0f, border.W, sprite.Height - border.Y, sprite.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !image.FillCenter)
                    continue;
                var dest = new Rectangle(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                // Skips parts left empty by a zero border or by shrunken corners that meet.
                if (dest.Width <= 0f || dest.Height <= 0f)
                    continue;
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
            }
        }
    }

    private void DrawLabel(TextLabel label, EngineColor color)
    {
        var text = label.Text;
        if (text.Length == 0)
            return;
        var rect = label.RectTransform.ScreenRect;
        var k = PixelScale(label);
        var pixelSize = label.FontSize * k;
        if (pixelSize < 1f)
            return;
        var font = (label.Bold ? bold : regular).FontFor(pixelSize);
        var lines = label.Lines;
        // Half the spare line height, which centres the glyph box in its line: font size 20 in a
        // line height of 24 lowers it by 2 canvas units.
        var boxDrop = (label.LineHeight - label.FontSize) * 0.5f;
        var shadow = label.ShadowColor;
        var hasShadow = shadow.A > 0f;
        var shadowTint = ToRaylib(shadow.WithAlpha(shadow.A * label.FaderAlpha));
        // Y is negated because canvas offsets point up and window coordinates point down.
        var shadowOffset = new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * k;
        var tint = ToRaylib(color);
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var origin = label.LineOrigin(l);
            var x = rect.X + origin.X * k;
            var topY = screenHeight - (rect.Y + (origin.Y - boxDrop) * k);
            var span = text.AsSpan(line.Start, line.Length);
            if (hasShadow)
                DrawRun(span, font, label, new Vector2(x, topY) + shadowOffset, pixelSize, k, shadowTint);
            DrawRun(span, font, label, new Vector2(x, topY), pixelSize, k, tint);
        }
    }

    private void DrawRun(ReadOnlySpan<char> span, Font font, TextLabel label, Vector2 pen, float pixelSize, float k, Raylib_cs.Color tint)
    {
        var measurer = Measurer;
        var i = 0;
        while (i < span.Length)
        {
            // A lone surrogate decodes to the replacement character and still consumes a char, so
            // the loop moves on.
            Rune.DecodeFromUtf16(span[i..], out var rune, out var used);
            i += used;
            // Measured at the canvas font size and then scaled, as layout measured it; advances
            // taken from the font at pixelSize could drift from the laid-out line width.
            var advance = measurer.Advance(rune, label.FontSize, label.Bold) * k;
            // Only the drawn position is rounded, for sharp glyphs, while the pen keeps its
            // fraction so errors don't add up: advances of 7.4 draw at 0, 7, 15 and 22.
            if (rune.Value != ' ' && advance >= 0f)
                Raylib.DrawTextCodepoint(font, rune.Value, new Vector2(MathF.Round(pen.X), MathF.Round(pen.Y)), pixelSize, tint);
            pen.X += advance;
        }
    }

    /// <summary>Screen pixels per canvas unit for this graphic (canvas scale and transform scale).</summary>
    private static float PixelScale(UIGraphic g)
    {
        var rect = g.RectTransform;
        var size = rect.Size;
        var screen = rect.ScreenRect;
        // Height is preferred, then width; a size near zero would make the division meaningless,
        // so with neither the canvas scale is used. A 50 unit height shown as 75 pixels gives 1.5.
        if (MathF.Abs(size.Y) > 1e-4f)
            return MathF.Abs(screen.Height / size.Y);
        if (MathF.Abs(size.X) > 1e-4f)
            return MathF.Abs(screen.Width / size.X);
        return g.Canvas?.AppliedScale ?? 1f;
    }

    private static EngineRect FitAspect(EngineRect rect, float aspect, Vector2 pivot)
    {
        var w = rect.Width;
        var h = rect.Height;
        // Shrinks the side that is too long, and the pivot shares out the space left over: 200 by
        // 100 at aspect 1 becomes 100 by 100, moved right by 50 for a pivot X of 0.5.
        if (w / h > aspect)
            w = h * aspect;
        else
            h = w / aspect;
        return new EngineRect(rect.X + (rect.Width - w) * pivot.X, rect.Y + (rect.Height - h) * pivot.Y, w, h);
    }

    private static EngineRect? Combine(EngineRect? a, EngineRect? b)
    {
        // Null stands for "no limit", so the other rectangle wins unchanged, and two nulls give
        // null.
        if (a is null)
            return b;
        if (b is null)
            return a;
        var min = Vector2.Max(a.Value.Min, b.Value.Min);
        // Clamped to min so that rectangles that don't meet give an empty clip, not a negative
        // size: 0..100 and 150..200 give 150..150.
        var max = Vector2.Max(min, Vector2.Min(a.Value.Max, b.Value.Max));
        return EngineRect.FromMinMax(min, max);
    }

    private void SetClip(EngineRect? clip)
    {
        // Neighbouring graphics with the same clip stay in one batch, as a change costs a flush.
        if (clip == scissor)
            return;
        scissor = clip;
        if (clip is not { } r)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            return;
        }
        // In GL's pixels (origin bottom left).
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        // Raylib batches its drawing, and the scissor acts when the batch is sent, so earlier
        // graphics must go out before it changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // Rounded outwards so that partly covered pixels stay visible: 10.3 to 20.2 becomes 10 to
        // 21, a width of 11.
        Rlgl.Scissor(x, y, (int)MathF.Ceiling(r.XMax) - x, (int)MathF.Ceiling(r.YMax) - y);
    }

    /// <summary>
    /// The top edge is the rectangle's YMax: at screen height 600, Y 100 and height 50 give a
    /// window Y of 450.
    /// </summary>
    private Rectangle ToWindow(EngineRect r) => new(r.X, screenHeight - r.YMax, r.Width, r.Height);

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    /// <summary>
    /// Call this while the window is open, since disposing the regular face unloads its raylib
    /// fonts.
    /// </summary>
    public void Dispose()
    {
        textures.Dispose();
        if (ownsRegular)
            regular.Dispose();
    }
}
