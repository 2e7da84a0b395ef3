using CubeArena.Engine.Maths;

/// <summary>The screens' colours: what their templates build with and their views set as the game runs (a focus or leader rim in gold).</summary>
internal static class ScreenPalette
{
    public static readonly Color Ink = Color.FromHex("#2B3142");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Outline = Color.FromHex("#231A5C");
    public static readonly Color PillFill = new(0.07f, 0.05f, 0.2f, 0.55f);
    public static readonly Color Gold = Color.FromHex("#FFD43B");
}
