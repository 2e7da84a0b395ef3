/*
 * Passes the given channel value straight through, with no clamping or conversion of its own.
 */
using CubeArena.Engine.Maths;

/// <summary>Copies of colours with one channel replaced.</summary>
public static class CustomColorExtensions
{
    public static Color SetR(this Color c, float r) => c with { R = r };
    public static Color SetG(this Color c, float g) => c with { G = g };
    public static Color SetB(this Color c, float b) => c with { B = b };
    public static Color SetA(this Color c, float a) => c with { A = a };

    /// <summary>
    /// These overloads take whole bytes from 0 to 255, so a float variable needs an explicit cast.
    /// </summary>
    public static Color32 SetR(this Color32 c, byte r) => c with { R = r };
    public static Color32 SetG(this Color32 c, byte g) => c with { G = g };
    public static Color32 SetB(this Color32 c, byte b) => c with { B = b };
    public static Color32 SetA(this Color32 c, byte a) => c with { A = a };
}
