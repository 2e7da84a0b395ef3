using System.Globalization;
using System.Text;

namespace CubeArena.Engine.UI;

/// <summary>
/// Fixed metrics for headless runs: half the font size a glyph, a full size for wide (East Asian and
/// emoji) glyphs, nothing for combining marks, joiners and variation selectors.
/// </summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public static readonly FixedTextMeasurer Instance = new();

    public float Advance(Rune rune, float fontSize, bool bold)
    {
        if (IsZeroWidth(rune))
            return 0f;
        var wide = rune.Value >= 0x1100 && (rune.Value is >= 0x1F000 or (>= 0x2E80 and <= 0xFFDC));
        return fontSize * (wide ? 1f : bold ? 0.55f : 0.5f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>Marks, joiners and selectors that draw on the glyph before them.</summary>
    public static bool IsZeroWidth(Rune rune)
    {
        var category = Rune.GetUnicodeCategory(rune);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format
            || rune.Value is >= 0xFE00 and <= 0xFE0F;
    }
}
