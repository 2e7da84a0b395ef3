using System.Numerics;
using CubeArena.Engine.UI;

/// <summary>
/// The screens' sprites, drawn in code once per process: white shapes with smooth edges, tinted by
/// the images that show them.
/// </summary>
public static class ScreenSprites
{
    private const int RoundedSize = 128;
    private const float RoundedRadius = 56f;

    private static readonly Lazy<Sprite> RoundedLazy = new(() => Draw("Rounded", RoundedSize, RoundedSize, RoundedCoverage, new Vector4(RoundedRadius + 4f)));
    private static readonly Lazy<Sprite> RestartLazy = new(() => Draw("Restart", 128, 128, RestartCoverage));
    private static readonly Lazy<Sprite> SlidersLazy = new(() => Draw("Sliders", 128, 128, SlidersCoverage));
    private static readonly Lazy<Sprite> VeilLazy = new(() => Draw("Veil", 4, 64, static (_, y) => 1f - y / 64f));
    private static readonly Lazy<Sprite> RingLazy = new(() => Draw("Ring", RoundedSize, RoundedSize, RingCoverage, new Vector4(RoundedRadius + 4f)));
    private static readonly Lazy<Sprite> PersonLazy = new(() => Draw("Person", 64, 64, PersonCoverage));

    /// <summary>A rounded rectangle for sliced panels and buttons (corner radius 56 sprite pixels).</summary>
    public static Sprite Rounded => RoundedLazy.Value;

    /// <summary>A circular arrow: the restart icon.</summary>
    public static Sprite Restart => RestartLazy.Value;

    /// <summary>Three slider lines with their knobs at different places: the settings panel's icon.</summary>
    public static Sprite Sliders => SlidersLazy.Value;

    /// <summary>A vertical ramp, opaque at the top and clear at the bottom: a soft shade behind text.</summary>
    public static Sprite Veil => VeilLazy.Value;

    /// <summary>The outline of <see cref="Rounded"/> (a band 14 sprite pixels wide), for sliced rims that show nothing through their middle.</summary>
    public static Sprite Ring => RingLazy.Value;

    /// <summary>A head over shoulders: the mark of the player's own chip.</summary>
    public static Sprite Person => PersonLazy.Value;

    private static Sprite Draw(string name, int width, int height, Func<float, float, float> coverage, Vector4 border = default)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var a = Math.Clamp(coverage(x + 0.5f, y + 0.5f), 0f, 1f);
                var i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        return new Sprite(name, width, height, pixels, border);
    }

    private static float RoundedCoverage(float x, float y)
    {
        var half = RoundedSize / 2f;
        var inner = half - RoundedRadius;
        var dx = MathF.Max(MathF.Abs(x - half) - inner, 0f);
        var dy = MathF.Max(MathF.Abs(y - half) - inner, 0f);
        return RoundedRadius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f;
    }

    private static float SlidersCoverage(float x, float y)
    {
        ReadOnlySpan<float> knobs = [82f, 44f, 70f];
        var best = 0f;
        for (var i = 0; i < knobs.Length; i++)
        {
            var lineY = 34f + i * 30f;
            // A line 8 pixels thick from x 18 to 110 with rounded ends, and a knob of radius 13 on it.
            var dx = MathF.Max(MathF.Max(18f - x, x - 110f), 0f);
            var line = 4f - MathF.Sqrt(dx * dx + (y - lineY) * (y - lineY)) + 0.5f;
            var knob = 13f - MathF.Sqrt((x - knobs[i]) * (x - knobs[i]) + (y - lineY) * (y - lineY)) + 0.5f;
            best = MathF.Max(best, MathF.Max(line, knob));
        }
        return best;
    }

    private static float RingCoverage(float x, float y)
    {
        const float band = 14f;
        var outer = RoundedCoverage(x, y);
        return MathF.Min(outer, band + 1f - outer);
    }

    private static float PersonCoverage(float x, float y)
    {
        // A round head and the top of a round body, cut flat at the bottom; 64 sprite pixels square.
        var head = 12f - Vector2.Distance(new Vector2(x, y), new Vector2(32f, 20f)) + 0.5f;
        var body = 24f - Vector2.Distance(new Vector2(x, y), new Vector2(32f, 62f)) + 0.5f;
        var neckGap = Vector2.Distance(new Vector2(x, y), new Vector2(32f, 20f)) - 15f + 0.5f;
        return MathF.Max(head, MathF.Min(MathF.Min(body, neckGap), 62f - y + 0.5f));
    }

    private static float RestartCoverage(float x, float y)
    {
        const float radius = 38f;
        const float thickness = 13f;
        const float gapDegrees = 70f;
        var dx = x - 64f;
        var dy = 64f - y;
        var angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
        if (angle < 0f)
            angle += 360f;
        // The ring, open near the top right (from 45 to 115 degrees).
        var ring = thickness / 2f - MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius) + 0.5f;
        var inGap = angle > 45f && angle < 45f + gapDegrees;
        var ringCoverage = inGap ? 0f : ring;
        // The arrow head at the ring's end (45 degrees), pointing along the turn.
        var end = new Vector2(MathF.Cos(MathF.PI / 4f), MathF.Sin(MathF.PI / 4f)) * radius;
        var tangent = new Vector2(-end.Y, end.X) / radius;
        var normal = end / radius;
        var tip = end + tangent * 22f;
        var back1 = end + normal * 22f - tangent * 4f;
        var back2 = end - normal * 22f - tangent * 4f;
        var head = TriangleCoverage(new Vector2(dx, dy), tip, back1, back2);
        return MathF.Max(ringCoverage, head);
    }

    private static float TriangleCoverage(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Edge(Vector2 p, Vector2 from, Vector2 to)
        {
            var d = to - from;
            var n = Vector2.Normalize(new Vector2(-d.Y, d.X));
            return Vector2.Dot(p - from, n);
        }
        var e1 = Edge(p, a, b);
        var e2 = Edge(p, b, c);
        var e3 = Edge(p, c, a);
        // Same orientation for all three edges means inside; the smallest distance gives a soft edge.
        var inside = MathF.Min(e1, MathF.Min(e2, e3));
        var outside = MathF.Min(-e1, MathF.Min(-e2, -e3));
        return MathF.Max(inside, outside) + 0.5f;
    }
}
