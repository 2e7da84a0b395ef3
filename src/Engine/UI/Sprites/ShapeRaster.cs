using System.Numerics;

namespace CubeArena.Engine.UI;

/// <summary>
/// A coverage mask drawn from shapes by their signed distance (anti-aliased over one pixel), for
/// making sprites at start-up. Coordinates are pixels with y down, as in the sprite's rows.
/// </summary>
internal sealed class ShapeRaster(int width, int height)
{
    private readonly float[] coverage = new float[width * height];

    public int Width => width;
    public int Height => height;

    /// <summary>Adds a shape given by its signed distance (negative inside).</summary>
    public void Add(Func<Vector2, float> distance) => Combine(distance, static (a, b) => MathF.Max(a, b));

    /// <summary>Cuts a shape out of what is drawn.</summary>
    public void Cut(Func<Vector2, float> distance) => Combine(distance, static (a, b) => a * (1f - b));

    /// <summary>Adds a soft shape: full inside, fading to nothing over <paramref name="softness"/> pixels outside.</summary>
    public void AddSoft(Func<Vector2, float> distance, float softness)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                var t = Math.Clamp(d / softness, 0f, 1f);
                var c = 1f - t * t * (3f - 2f * t);
                ref var cell = ref coverage[y * width + x];
                cell = MathF.Max(cell, c);
            }
        }
    }

    private void Combine(Func<Vector2, float> distance, Func<float, float, float> op)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                ref var cell = ref coverage[y * width + x];
                cell = op(cell, c);
            }
        }
    }

    /// <summary>White pixels with the coverage as alpha.</summary>
    public Sprite ToSprite(string name, Vector4 border = default)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < coverage.Length; i++)
        {
            pixels[i * 4] = 255;
            pixels[i * 4 + 1] = 255;
            pixels[i * 4 + 2] = 255;
            pixels[i * 4 + 3] = (byte)MathF.Round(Math.Clamp(coverage[i], 0f, 1f) * 255f);
        }
        return new Sprite(name, width, height, pixels, border);
    }

    // Signed distances.

    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Func<Vector2, float> RoundedBox(Vector2 centre, Vector2 halfSize, float radius) => p =>
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A thick segment with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float thickness) => p => SegmentDistance(p, a, b) - thickness * 0.5f;

    /// <summary>A ring arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (clockwise on screen, 0 = right), with round ends.</summary>
    public static Func<Vector2, float> Arc(Vector2 centre, float radius, float thickness, float fromDegrees, float toDegrees) => p =>
    {
        var d = p - centre;
        var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var span = toDegrees - fromDegrees;
        var rel = ((angle - fromDegrees) % 360f + 360f) % 360f;
        if (rel <= span)
            return MathF.Abs(d.Length() - radius) - thickness * 0.5f;
        var e0 = centre + radius * Dir(fromDegrees);
        var e1 = centre + radius * Dir(toDegrees);
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - thickness * 0.5f;
    };

    /// <summary>A filled polygon (any simple polygon), optionally rounded by <paramref name="rounding"/>.</summary>
    public static Func<Vector2, float> Polygon(Vector2[] points, float rounding = 0f) => p =>
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            best = MathF.Min(best, SegmentDistance(p, a, b));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X)
                inside = !inside;
        }
        return (inside ? -best : best) - rounding;
    };

    /// <summary>The shape turned about <paramref name="centre"/>.</summary>
    public static Func<Vector2, float> Rotated(Func<Vector2, float> shape, Vector2 centre, float degrees)
    {
        var r = -degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return p =>
        {
            var d = p - centre;
            return shape(centre + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        };
    }

    public static Vector2 Dir(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(c, s);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
