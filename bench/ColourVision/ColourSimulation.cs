/*
 * Measures how far apart two colours stay for a given kind of sight. A caller takes a matrix from
 * Kinds, passes each colour through Simulate and then Lab, and gives two of the results to
 * DeltaE2000. Simulate encodes its result back to sRGB because Lab decodes its input with Linear
 * again. Colours and Lab values are both plain Vector3, so the compiler won't catch a skipped or
 * swapped step.
 */
using System.Numerics;

namespace CubeArena.ColourVision;

/// <summary>
/// Colour vision deficiencies simulated on sRGB colours (Machado, Oliveira and Fernandes 2009,
/// severity 1, applied in linear RGB), and the CIEDE2000 distance between two colours.
/// </summary>
internal static class ColourSimulation
{
    /// <summary>
    /// Each matrix row sums to about 1, so greys and white pass through almost unchanged.
    /// </summary>
    public static readonly (string Name, Matrix4x4 Matrix)[] Kinds =
    [
        ("normal", Matrix4x4.Identity),
        ("protanopia", Rows(0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f)),
        ("deuteranopia", Rows(0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f)),
        ("tritanopia", Rows(1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f)),
    ];

    /// <summary>
    /// Takes the values row by row for the column-vector product in Simulate; Vector3.Transform
    /// would apply the transpose.
    /// </summary>
    private static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, b, c, 0f, d, e, f, 0f, g, h, i, 0f, 0f, 0f, 0f, 1f);

    /// <summary>An sRGB colour (0..1) as seen with the deficiency, in sRGB.</summary>
    public static Vector3 Simulate(Vector3 srgb, Matrix4x4 m)
    {
        var l = new Vector3(Linear(srgb.X), Linear(srgb.Y), Linear(srgb.Z));
        var o = new Vector3(
            m.M11 * l.X + m.M12 * l.Y + m.M13 * l.Z,
            m.M21 * l.X + m.M22 * l.Y + m.M23 * l.Z,
            m.M31 * l.X + m.M32 * l.Y + m.M33 * l.Z);
        return new Vector3(Srgb(o.X), Srgb(o.Y), Srgb(o.Z));
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float Srgb(float v)
    {
        // The matrices can leave the 0..1 range: pure green under protanopia gives a red of
        // 1.0526, cut to 1 here.
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.0031308f ? 12.92f * v : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;
    }

    /// <summary>CIELAB (D65) of an sRGB colour.</summary>
    public static Vector3 Lab(Vector3 srgb)
    {
        var r = Linear(srgb.X);
        var g = Linear(srgb.Y);
        var b = Linear(srgb.Z);
        // Dividing by the white point brings white to about 1 on all three axes, so its a and b
        // come out near 0.
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : (24389f / 27f * t + 16f) / 116f;
        var (fx, fy, fz) = (F(x), F(y), F(z));
        return new Vector3(116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    /// <summary>The CIEDE2000 colour difference of two CIELAB colours (about 1 is just noticeable; 20 and more read as different colours).</summary>
    public static double DeltaE2000(Vector3 lab1, Vector3 lab2)
    {
        double l1 = lab1.X, a1 = lab1.Y, b1 = lab1.Z, l2 = lab2.X, a2 = lab2.Y, b2 = lab2.Z;
        var c1 = Math.Sqrt(a1 * a1 + b1 * b1);
        var c2 = Math.Sqrt(a2 * a2 + b2 * b2);
        var cBar7 = Math.Pow((c1 + c2) / 2, 7);
        // Runs from 0.5 for greys down towards 0 for vivid colours, stretching a only where chroma
        // is low.
        var g = 0.5 * (1 - Math.Sqrt(cBar7 / (cBar7 + Math.Pow(25, 7))));
        var a1p = (1 + g) * a1;
        var a2p = (1 + g) * a2;
        var c1p = Math.Sqrt(a1p * a1p + b1 * b1);
        var c2p = Math.Sqrt(a2p * a2p + b2 * b2);
        var h1 = Hue(b1, a1p);
        var h2 = Hue(b2, a2p);
        var dL = l2 - l1;
        var dC = c2p - c1p;
        // Takes the short way round the hue circle: 350 to 10 gives -340, which becomes 20. A grey
        // has no hue, so the difference is 0.
        var dh = c1p * c2p == 0 ? 0 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 < -180 ? h2 - h1 + 360 : h2 - h1;
        var dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(dh / 2));
        var lBar = (l1 + l2) / 2;
        var cBarP = (c1p + c2p) / 2;
        // Hues 350 and 10 average to 360, not 180. With a grey, whose Hue is 0, the sum is simply
        // the other colour's hue.
        var hBar = c1p * c2p == 0 ? h1 + h2 : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2 : (h1 + h2 + 360) / 2;
        var t = 1 - 0.17 * Math.Cos(Radians(hBar - 30)) + 0.24 * Math.Cos(Radians(2 * hBar)) + 0.32 * Math.Cos(Radians(3 * hBar + 6)) - 0.20 * Math.Cos(Radians(4 * hBar - 63));
        var dTheta = 30 * Math.Exp(-Math.Pow((hBar - 275) / 25, 2));
        var cBarP7 = Math.Pow(cBarP, 7);
        var rC = 2 * Math.Sqrt(cBarP7 / (cBarP7 + Math.Pow(25, 7)));
        var sL = 1 + 0.015 * Math.Pow(lBar - 50, 2) / Math.Sqrt(20 + Math.Pow(lBar - 50, 2));
        var sC = 1 + 0.045 * cBarP;
        var sH = 1 + 0.015 * cBarP * t;
        // Matters mainly for vivid colours near hue 275. It stays above -2, which keeps the sum
        // under the root below from going negative.
        var rT = -Math.Sin(Radians(2 * dTheta)) * rC;
        return Math.Sqrt(Math.Pow(dL / sL, 2) + Math.Pow(dC / sC, 2) + Math.Pow(dH / sH, 2) + rT * (dC / sC) * (dH / sH));
    }

    private static double Hue(double b, double a)
    {
        // Atan2 gives -180..180, shifted below to 0..360; for 0, 0 it returns 0.
        var h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
