using System.Text;

namespace CubeArena.Engine.UI;

/// <summary>
/// Breaks text into lines: at line feeds always, and with wrapping on, at spaces before the line
/// would pass the width (a word longer than the width is broken between code points). Trailing
/// spaces of a wrapped line do not count towards its width.
/// </summary>
public static class TextLayout
{
    public static void Build(string text, float fontSize, bool bold, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        var lineStart = 0;
        var width = 0f;
        var lastBreak = -1;     // index just after the last space of this line
        var widthAtBreak = 0f;  // width up to (not including) that space run
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, width));
                i++;
                lineStart = i;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            var advance = measurer.Advance(rune, fontSize, bold);
            if (rune.Value == ' ')
            {
                if (lastBreak != i)
                    widthAtBreak = width;
                width += advance;
                i += used;
                lastBreak = i;
                continue;
            }
            if (wrap && width + advance > maxWidth && i > lineStart && advance > 0f)
            {
                if (lastBreak > lineStart)
                {
                    lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, lastBreak), widthAtBreak));
                    width -= MeasureRange(text, lineStart, lastBreak, fontSize, bold, measurer);
                    lineStart = lastBreak;
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0f;
                }
                lastBreak = -1;
            }
            width += advance;
            i += used;
        }
        lines.Add(new TextLine(lineStart, text.Length - lineStart, width));
    }

    /// <summary>Width of the text on one line, without wrapping.</summary>
    public static float MeasureRange(string text, int start, int end, float fontSize, bool bold, ITextMeasurer measurer)
    {
        var w = 0f;
        var i = start;
        while (i < end)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var used);
            w += measurer.Advance(rune, fontSize, bold);
            i += used;
        }
        return w;
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
            end--;
        return end - start;
    }
}
