using System.Numerics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

/// <summary>
/// The game's window icon, drawn in code: a cube seen from a corner on the screens' purple rounded
/// square, its top face a 2 x 2 grid painted in the four runners' colours. Each pixel averages 4 x 4
/// samples, so the edges stay smooth at the small sizes a title bar shows.
/// </summary>
public static class WindowIcon
{
    private const int Samples = 4;
    private static readonly Color Backdrop = Color.FromHex("#5B3FD1");
    private static readonly Color Rim = Color.FromHex("#3A26A0");
    private static readonly Color LeftFace = Color.FromHex("#FFF4DC");
    private static readonly Color RightFace = Color.FromHex("#E2D5B8");
    private static readonly Color Seam = Color.FromHex("#231A5C");

    /// <summary>The icon as RGBA pixels, <paramref name="size"/> pixels square (rows from the top).</summary>
    public static Sprite Draw(int size)
    {
        var pixels = new byte[size * size * 4];
        var cube = Cube.For(size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples) / size;
                        var c = ColorAt(p, cube);
                        // Premultiplied, so that a half-covered edge mixes towards clear, not towards black.
                        sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                    }
                }
                sum /= Samples * Samples;
                var i = (y * size + x) * 4;
                var alpha = sum.W;
                pixels[i] = ToByte(alpha > 0f ? sum.X / alpha : 0f);
                pixels[i + 1] = ToByte(alpha > 0f ? sum.Y / alpha : 0f);
                pixels[i + 2] = ToByte(alpha > 0f ? sum.Z / alpha : 0f);
                pixels[i + 3] = ToByte(alpha);
            }
        }
        return new Sprite("WindowIcon", size, size, pixels);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>The colour at <paramref name="p"/> (0..1 of the icon, y down).</summary>
    private static Color ColorAt(Vector2 p, Cube cube)
    {
        var square = RoundedSquare(p, 0.47f, 0.2f);
        if (square > 0f)
            return Color.Clear;
        var background = square > -0.04f ? Rim : Backdrop;
        if (cube.Top(p) is { } cell)
            return cell;
        if (Inside(p, cube.UpperLeft, cube.Centre, cube.Bottom, cube.LowerLeft))
            return Shade(p, cube, LeftFace);
        if (Inside(p, cube.Centre, cube.UpperRight, cube.LowerRight, cube.Bottom))
            return Shade(p, cube, RightFace);
        return background;
    }

    /// <summary>The side faces with a dark seam along the cube's outline and middle edge.</summary>
    private static Color Shade(Vector2 p, Cube cube, Color face) =>
        DistanceToSegment(p, cube.Centre, cube.Bottom) < 0.012f ? Seam : face;

    /// <summary>Signed distance to a square of half size <paramref name="half"/> with rounded corners, centred in the icon.</summary>
    private static float RoundedSquare(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(d - c, p - c) >= 0f && Cross(a - d, p - d) >= 0f;

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>The cube's corners as seen from above one corner: a hexagon around its near vertical edge.</summary>
    private readonly record struct Cube(Vector2 Centre, Vector2 TopCorner, Vector2 UpperRight, Vector2 LowerRight, Vector2 Bottom, Vector2 LowerLeft, Vector2 UpperLeft)
    {
        public static Cube For(int size)
        {
            const float s = 0.3f;
            var centre = new Vector2(0.5f, 0.52f);
            var dx = s * MathF.Sqrt(3f) / 2f;
            return new Cube(centre,
                centre + new Vector2(0f, -s), centre + new Vector2(dx, -s / 2f), centre + new Vector2(dx, s / 2f),
                centre + new Vector2(0f, s), centre + new Vector2(-dx, s / 2f), centre + new Vector2(-dx, -s / 2f));
        }

        /// <summary>The top face's colour at <paramref name="p"/>: one runner's colour per quarter, a seam between; null off the face.</summary>
        public Color? Top(Vector2 p)
        {
            // p = TopCorner + u (UpperRight - TopCorner) + v (UpperLeft - TopCorner), both 0..1 on the face.
            var e1 = UpperRight - TopCorner;
            var e2 = UpperLeft - TopCorner;
            var d = p - TopCorner;
            var det = Cross(e1, e2);
            var u = Cross(d, e2) / det;
            var v = Cross(e1, d) / det;
            if (u < 0f || v < 0f || u > 1f || v > 1f)
                return null;
            const float seam = 0.06f;
            if (MathF.Abs(u - 0.5f) < seam / 2f || MathF.Abs(v - 0.5f) < seam / 2f || u < seam / 2f || v < seam / 2f || u > 1f - seam / 2f || v > 1f - seam / 2f)
                return Seam;
            var runner = (u < 0.5f ? 0 : 1) + (v < 0.5f ? 0 : 2);
            return LevelTuning.RunnerColors[runner];
        }
    }
}
