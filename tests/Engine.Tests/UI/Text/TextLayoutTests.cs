/*
 * Checks how TextLayout.Build splits text into lines for a given width. Each TextLine holds a
 * start and length within the source string, so the test cuts the pieces out and compares them.
 */
using CubeArena.Engine.UI;

namespace CubeArena.Engine.Tests.UI;

public class TextLayoutTests
{
    // Fixed metrics: a glyph advances half the font size (10 at size 20).
    [Theory]
    [InlineData("hello world", 1000f, true, new[] { "hello world" })]
    [InlineData("hello world", 80f, true, new[] { "hello", "world" })]
    [InlineData("hello world", 80f, false, new[] { "hello world" })]
    [InlineData("abcdefghij", 45f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("one\ntwo", 1000f, true, new[] { "one", "two" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void Lines_break_at_spaces_and_line_feeds(string text, float width, bool wrap, string[] expected)
    {
        var lines = new List<TextLine>();
        TextLayout.Build(text, 20f, false, width, wrap, FixedTextMeasurer.Instance, lines);

        // At width 80 eight glyphs fit, so the 11 of \"hello world\" break at the space, which
        // belongs to neither line.
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
    }
}
