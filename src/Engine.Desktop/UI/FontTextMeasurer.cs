/*
 * Measures text for layout by reading glyph advances from the fonts that UIRenderPass draws with,
 * scaling each from the font's base size to the requested size.
 */
using System.Text;
using CubeArena.Engine.Desktop.Text;
using CubeArena.Engine.UI;
using Raylib_cs;

namespace CubeArena.Engine.Desktop.UI;

/// <summary>Glyph advances from the desktop fonts, so that layout, wrapping and the caret match what is drawn.</summary>
internal sealed class FontTextMeasurer(TextRenderer regular, TextRenderer bold) : ITextMeasurer
{
    public const float LineSpacing = 1.2f;

    public float Advance(Rune rune, float fontSize, bool isBold)
    {
        if (FixedTextMeasurer.IsZeroWidth(rune))
            return 0f;
        var font = (isBold ? bold : regular).FontFor(fontSize);
        return AdvanceIn(font, rune.Value, fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    public static unsafe float AdvanceIn(Font font, int codepoint, float fontSize)
    {
        var g = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[g].AdvanceX;
        // A glyph with no stored advance uses the width of its atlas rectangle instead. An advance
        // of 10 at base size 20 gives 8 at size 16.
        return (advance != 0 ? advance : font.Recs[g].Width) * fontSize / font.BaseSize;
    }
}
