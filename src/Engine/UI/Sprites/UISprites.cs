using System.Collections.Concurrent;
using System.Numerics;
using static CubeArena.Engine.UI.ShapeRaster;

namespace CubeArena.Engine.UI;

/// <summary>
/// Sprites drawn from shapes at first use and cached for the process: white shapes on transparent
/// ground (an image's colour tints them), sliced rounded panels and soft shadows, and the game's
/// icons. Icons are 128 x 128 pixels.
/// </summary>
public static class UISprites
{
    private const int IconSize = 128;
    private static readonly ConcurrentDictionary<int, Sprite> RoundedRects = new();
    private static readonly ConcurrentDictionary<(int, int), Sprite> Shadows = new();
    private static readonly Lazy<Sprite> circle = new(() => Icon("circle", r => r.Add(Circle(new(64, 64), 63))));
    private static readonly Lazy<Sprite> soundOn = new(() => Icon("sound-on", r => { Speaker(r, 0f); Waves(r); }));
    private static readonly Lazy<Sprite> soundOff = new(() => Icon("sound-off", r => { Speaker(r, -10f); Cross(r, new(90, 64), 15f); }));
    private static readonly Lazy<Sprite> vibrationOn = new(() => Icon("vibration-on", r => { Phone(r); Buzz(r); }));
    private static readonly Lazy<Sprite> vibrationOff = new(() => Icon("vibration-off", r => { Phone(r); Slash(r); }));
    private static readonly Lazy<Sprite> restart = new(() => Icon("restart", DrawRestart));
    private static readonly Lazy<Sprite> play = new(() => Icon("play", r => r.Add(Polygon([new(50, 36), new(50, 92), new(94, 64)], 7f))));
    private static readonly Lazy<Sprite> next = new(() => Icon("next", DrawNext));
    private static readonly Lazy<Sprite> gear = new(() => Icon("gear", DrawGear));
    private static readonly Lazy<Sprite> hand = new(() => Drawn("hand", IconSize, default, MakeHand));

    /// <summary>A filled circle (also a round button).</summary>
    public static Sprite Circle => circle.Value;

    public static Sprite SoundOn => soundOn.Value;
    public static Sprite SoundOff => soundOff.Value;
    public static Sprite VibrationOn => vibrationOn.Value;
    public static Sprite VibrationOff => vibrationOff.Value;

    /// <summary>A circular arrow.</summary>
    public static Sprite Restart => restart.Value;

    /// <summary>A rounded play triangle.</summary>
    public static Sprite Play => play.Value;

    /// <summary>An arrow pointing right.</summary>
    public static Sprite Next => next.Value;

    /// <summary>A cog wheel (the settings menu).</summary>
    public static Sprite Gear => gear.Value;

    /// <summary>A pointing hand, white with a dark outline (its colours are its own: draw it with a white tint).</summary>
    public static Sprite Hand => hand.Value;

    /// <summary>A rounded rectangle for sliced images; its corners keep <paramref name="radius"/> sprite pixels.</summary>
    public static Sprite RoundedRect(int radius = 24)
    {
        radius = Math.Clamp(radius, 1, 256);
        return RoundedRects.GetOrAdd(radius, static r =>
        {
            var size = 2 * r + 8;
            var b = r + 2f;
            return Drawn($"rounded-{r}", size, new Vector4(b, b, b, b), name =>
            {
                var raster = new ShapeRaster(size, size);
                raster.Add(RoundedBox(new Vector2(size * 0.5f), new Vector2(size * 0.5f - 1f), r));
                return raster.ToSprite(name);
            });
        });
    }

    /// <summary>A soft shadow of a rounded rectangle, for sliced images placed under panels (tint it black with some alpha).</summary>
    public static Sprite SoftShadow(int radius = 24, int blur = 16)
    {
        radius = Math.Clamp(radius, 1, 256);
        blur = Math.Clamp(blur, 1, 128);
        return Shadows.GetOrAdd((radius, blur), static key =>
        {
            var (r, soft) = key;
            var size = 2 * (r + soft) + 8;
            var b = r + soft + 4f;
            return Drawn($"shadow-{r}-{soft}", size, new Vector4(b, b, b, b), name =>
            {
                var raster = new ShapeRaster(size, size);
                var half = size * 0.5f - soft - 4f;
                raster.AddSoft(RoundedBox(new Vector2(size * 0.5f), new Vector2(half), r), soft);
                return raster.ToSprite(name);
            });
        });
    }

    private static Sprite Icon(string name, Action<ShapeRaster> draw) => Drawn(name, IconSize, default, n =>
    {
        var raster = new ShapeRaster(IconSize, IconSize);
        draw(raster);
        return raster.ToSprite(n);
    });

    /// <summary>
    /// The square sprite <paramref name="draw"/> makes, drawn on a worker: its size is known now and
    /// its pixels when first read (by the window, when it uploads them), so a start-up without a
    /// window never waits for them and one with a window draws them while it opens.
    /// </summary>
    private static Sprite Drawn(string name, int size, Vector4 border, Func<string, Sprite> draw) =>
        Sprite.Later(name, size, size, Task.Run(() => draw(name).Pixels), border);

    /// <summary>
    /// The box and the cone overlap so that they merge without a seam. A dx of -10 moves the cone's
    /// rounded right edge from 70 to 60, clear of the cross, which starts at 70.
    /// </summary>
    private static void Speaker(ShapeRaster r, float dx)
    {
        r.Add(RoundedBox(new(36 + dx, 64), new(12, 15), 4));
        r.Add(Polygon([new(42 + dx, 50), new(66 + dx, 30), new(66 + dx, 98), new(42 + dx, 78)], 4f));
    }

    private static void Waves(ShapeRaster r)
    {
        // Arc wraps angles into one turn, so a range from negative to positive runs through 0, the
        // right-hand side.
        r.Add(Arc(new(64, 64), 20, 9, -48, 48));
        r.Add(Arc(new(64, 64), 40, 9, -52, 52));
    }

    private static void Cross(ShapeRaster r, Vector2 c, float half)
    {
        r.Add(Segment(c + new Vector2(-half, -half), c + new Vector2(half, half), 10));
        r.Add(Segment(c + new Vector2(-half, half), c + new Vector2(half, -half), 10));
    }

    private static void Phone(ShapeRaster r)
    {
        r.Add(RoundedBox(new(64, 64), new(22, 36), 9));
        // Must follow the body: it hollows out the screen, leaving a frame 8 pixels wide at the
        // sides and top and 12 at the bottom.
        r.Cut(RoundedBox(new(64, 62), new(14, 26), 3));
        r.Add(Circle(new(64, 94), 3.5f));
    }

    private static void Buzz(ShapeRaster r)
    {
        r.Add(Arc(new(64, 64), 44, 7, -28, 28));
        // The left-hand arcs mirror the right-hand ones about 180 degrees: 180 - 28 = 152 and 180
        // + 28 = 208.
        r.Add(Arc(new(64, 64), 44, 7, 152, 208));
        r.Add(Arc(new(64, 64), 58, 6, -20, 20));
        r.Add(Arc(new(64, 64), 58, 6, 160, 200));
    }

    private static void Slash(ShapeRaster r)
    {
        // The wider cut comes first and leaves a clear gap of 6.5 pixels on both sides of the
        // line. In the other order it would erase the line.
        r.Cut(Segment(new(24, 22), new(104, 106), 22));
        r.Add(Segment(new(24, 22), new(104, 106), 9));
    }

    private static void DrawRestart(ShapeRaster r)
    {
        var c = new Vector2(64, 66);
        const float radius = 36f, end = 235f;
        // Covers 290 degrees and leaves a 70-degree gap centred on the top, since 270 is up with y
        // down.
        r.Add(Arc(c, radius, 12, -55, end));
        var normal = Dir(end);
        // The radial direction turned a quarter clockwise on screen, which is the way the arc runs
        // at its end, so the arrowhead points onward into the gap.
        var tangent = new Vector2(-normal.Y, normal.X);
        var tip = c + normal * radius + tangent * 20f;
        var back = c + normal * radius - tangent * 2f;
        r.Add(Polygon([tip, back + normal * 17f, back - normal * 17f], 2.5f));
    }

    private static void DrawNext(ShapeRaster r)
    {
        r.Add(Segment(new(28, 64), new(94, 64), 15));
        r.Add(Segment(new(70, 38), new(97, 64), 15));
        r.Add(Segment(new(97, 64), new(70, 90), 15));
    }

    private static void DrawGear(ShapeRaster r)
    {
        var c = new Vector2(64, 64);
        r.Add(Circle(c, 36));
        // Each tooth reaches from 30 to 54 pixels from the centre, so it is rooted 6 pixels inside
        // the disc of radius 36.
        for (var i = 0; i < 8; i++)
            r.Add(Rotated(RoundedBox(c + new Vector2(0, -42), new(10, 12), 4), c, i * 45f));
        r.Cut(Circle(c, 15));
    }

    private static Sprite MakeHand(string name)
    {
        var fill = new ShapeRaster(IconSize, IconSize);
        var outline = new ShapeRaster(IconSize, IconSize);
        foreach (var shape in HandShapes())
        {
            fill.Add(shape);
            outline.Add(p => shape(p) - 5f);
        }
        return TwoTone(name, fill, outline, fillColor: (255, 255, 255), outlineColor: (40, 44, 60));
    }

    /// <summary>
    /// The fingers and thumb run into the palm, so the added shapes join into one silhouette.
    /// </summary>
    private static IEnumerable<Func<Vector2, float>> HandShapes()
    {
        yield return Segment(new(58, 22), new(58, 70), 19);              // index finger
        yield return RoundedBox(new(69, 92), new(25, 24), 13);           // palm
        yield return Segment(new(77, 64), new(77, 76), 17);              // middle finger
        yield return Segment(new(93, 68), new(93, 80), 15);              // ring finger
        yield return Segment(new(42, 92), new(32, 74), 15);              // thumb
    }

    private static Sprite TwoTone(string name, ShapeRaster fill, ShapeRaster outline, (byte R, byte G, byte B) fillColor, (byte R, byte G, byte B) outlineColor)
    {
        // Only the alpha bytes of these two sprites are read. Both rasters must have the same
        // size, because one index walks both arrays.
        var f = fill.ToSprite(name).Pixels;
        var o = outline.ToSprite(name).Pixels;
        var pixels = new byte[f.Length];
        for (var i = 0; i < f.Length; i += 4)
        {
            var fa = f[i + 3] / 255f;
            var oa = o[i + 3] / 255f;
            // Fill over outline: the outline contributes only where the fill lets it through.
            var a = fa + oa * (1f - fa);
            pixels[i + 3] = (byte)MathF.Round(a * 255f);
            // Blend divides by this alpha, so an empty pixel is skipped and keeps its zero bytes.
            if (a <= 0f)
                continue;
            pixels[i] = Blend(fillColor.R, outlineColor.R, fa, oa, a);
            pixels[i + 1] = Blend(fillColor.G, outlineColor.G, fa, oa, a);
            pixels[i + 2] = Blend(fillColor.B, outlineColor.B, fa, oa, a);
        }
        return new Sprite(name, fill.Width, fill.Height, pixels);
    }

    /// <summary>
    /// Dividing by the combined alpha gives the straight-alpha colour that Sprite holds. With top
    /// 255 at alpha 0.5 over bottom 40 at alpha 1, the result is 127.5 + 20 = 147.5, rounded to
    /// 148.
    /// </summary>
    private static byte Blend(byte top, byte bottom, float topAlpha, float bottomAlpha, float alpha) =>
        (byte)MathF.Round((top * topAlpha + bottom * bottomAlpha * (1f - topAlpha)) / alpha);
}
