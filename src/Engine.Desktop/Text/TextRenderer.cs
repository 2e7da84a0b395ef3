using System.Numerics;
using Raylib_cs;
using EngineColor = CubeArena.Engine.Maths.Color;

namespace CubeArena.Engine.Desktop.Text;

/// <summary>
/// Draws text crisply at any size: the font is rasterised at a few sizes on first use (with the
/// Latin-1 and Latin Extended letters) and each call uses the nearest size at or above the one
/// asked for. Positions are window pixels with the origin at the top left (raylib's 2D space).
/// Drawing and measuring allocate nothing.
/// </summary>
public sealed unsafe class TextRenderer : IDisposable
{
    /// <summary>The face used when none is given.</summary>
    public const string DefaultPattern = "sans:bold";

    /// <summary>The sizes fonts are rasterised at; a text is drawn from the nearest one at or above its size.</summary>
    internal static readonly int[] BucketSizes = [16, 22, 30, 40, 54, 72, 96, 128];

    private readonly string? fontFile;
    private readonly Font?[] fonts = new Font?[BucketSizes.Length];

    private int[] scratch = new int[256];

    /// <param name="fontFile">A TrueType file; null finds one through fontconfig, else raylib's own font is used.</param>
    public TextRenderer(string? fontFile = null)
    {
        this.fontFile = fontFile ?? FontFinder.Find(DefaultPattern);
    }

    /// <summary>The TrueType file in use, or null for raylib's built-in font.</summary>
    public string? FontFile => fontFile;

    /// <summary>The codepoints every size holds: printable ASCII, Latin-1, Latin Extended-A and -B, common punctuation.</summary>
    public static int[] Codepoints() => [.. AllCodepoints];

    private static readonly int[] AllCodepoints = MakeCodepoints();

    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 591; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return [.. list];
    }

    /// <summary>The font rasterised for drawing at <paramref name="size"/> pixels.</summary>
    public Font FontFor(float size)
    {
        var i = 0;
        while (i < BucketSizes.Length - 1 && BucketSizes[i] < size)
            i++;
        if (fonts[i] is { } loaded)
            return loaded;
        Font font;
        if (fontFile is null)
            font = Raylib.GetFontDefault();
        else
        {
            font = FontAtlases.Load(fontFile, BucketSizes[i]);
            if (font.Texture.Id == 0)
                font = Raylib.GetFontDefault();
        }
        fonts[i] = font;
        return font;
    }

    /// <summary>Draws <paramref name="text"/> with its top left corner at <paramref name="topLeft"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, EngineColor color, float spacing = 0f)
    {
        var n = ToCodepoints(text);
        if (n == 0)
            return;
        var font = FontFor(size);
        fixed (int* cps = scratch)
            Raylib.DrawTextCodepoints(font, cps, n, topLeft, size, spacing, ToRaylib(color));
    }

    /// <summary>Draws text centred on <paramref name="centre"/>, with an optional soft outline.</summary>
    public void DrawCentered(ReadOnlySpan<char> text, Vector2 centre, float size, EngineColor color, EngineColor? outline = null)
    {
        var extent = Measure(text, size);
        var topLeft = centre - extent * 0.5f;
        if (outline is { } o)
        {
            var d = MathF.Max(1f, size * 0.06f);
            Draw(text, topLeft + new Vector2(-d, 0f), size, o);
            Draw(text, topLeft + new Vector2(d, 0f), size, o);
            Draw(text, topLeft + new Vector2(0f, -d), size, o);
            Draw(text, topLeft + new Vector2(0f, d * 1.4f), size, o);
        }
        Draw(text, topLeft, size, color);
    }

    /// <summary>Width and height in pixels of <paramref name="text"/> drawn at <paramref name="size"/>.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, float spacing = 0f)
    {
        var n = ToCodepoints(text);
        var font = FontFor(size);
        var scale = size / font.BaseSize;
        float width = 0f, lineWidth = 0f;
        var lines = 1;
        for (var i = 0; i < n; i++)
        {
            var cp = scratch[i];
            if (cp == '\n')
            {
                width = MathF.Max(width, lineWidth);
                lineWidth = 0f;
                lines++;
                continue;
            }
            var g = Raylib.GetGlyphIndex(font, cp);
            var advance = font.Glyphs[g].AdvanceX;
            lineWidth += (advance != 0 ? advance : font.Recs[g].Width) * scale + spacing;
        }
        width = MathF.Max(width, lineWidth);
        return new Vector2(width, size * lines);
    }

    private int ToCodepoints(ReadOnlySpan<char> text)
    {
        if (scratch.Length < text.Length)
            scratch = new int[Math.Max(text.Length, scratch.Length * 2)];
        var n = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                scratch[n++] = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else
                scratch[n++] = c;
        }
        return n;
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    public void Dispose()
    {
        var defaultId = Raylib.GetFontDefault().Texture.Id;
        for (var i = 0; i < fonts.Length; i++)
        {
            if (fonts[i] is { } f && f.Texture.Id != defaultId)
                Raylib.UnloadFont(f);
            fonts[i] = null;
        }
    }
}
