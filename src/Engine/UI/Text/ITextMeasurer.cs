using System.Text;

namespace CubeArena.Engine.UI;

/// <summary>Glyph metrics, in the same units as the font size.</summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of one code point at <paramref name="fontSize"/>.</summary>
    float Advance(Rune rune, float fontSize, bool bold);

    /// <summary>Distance between baselines of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
