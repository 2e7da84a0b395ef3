using System.Numerics;
using CubeArena.Engine.Core;

namespace CubeArena.Engine.UI;

/// <summary>
/// Draws a text in its rectangle: font size in canvas units, colour, alignment, wrapping at the
/// rectangle's width or overflowing it. Its preferred size is the text's unwrapped width and its
/// wrapped height, so a content size fitter can size a label to its text.
/// </summary>
public sealed class TextLabel : UIGraphic, ILayoutElement
{
    private string text = "";
    private float fontSize = 32f;
    private bool wrap = true;
    private bool bold;

    [NotCloned] private readonly List<TextLine> lines = [];
    [NotCloned] private string? linesText;
    [NotCloned] private float linesWidth = float.NaN;
    [NotCloned] private float linesSize;
    [NotCloned] private bool linesBold;
    [NotCloned] private bool linesWrap;
    [NotCloned] private ITextMeasurer? linesMeasurer;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value)
                return;
            text = value;
            LayoutChanged();
        }
    }

    /// <summary>Height of the em box in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (fontSize == value)
                return;
            fontSize = value;
            LayoutChanged();
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Wraps at the rectangle's width; off, lines overflow it.</summary>
    public bool Wrap
    {
        get => wrap;
        set
        {
            if (wrap == value)
                return;
            wrap = value;
            LayoutChanged();
        }
    }

    public bool Bold
    {
        get => bold;
        set
        {
            if (bold == value)
                return;
            bold = value;
            LayoutChanged();
        }
    }

    /// <summary>Colour of a soft drop shadow under the glyphs; transparent draws none.</summary>
    public Maths.Color ShadowColor { get; set; } = Maths.Color.Clear;

    /// <summary>Shadow offset in canvas units (x right, y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -3f);

    private ITextMeasurer Measurer => RectTransform.SystemOf(this)?.TextMeasurer ?? FixedTextMeasurer.Instance;

    /// <summary>Distance between baselines, in canvas units.</summary>
    public float LineHeight => Measurer.LineHeight(fontSize);

    /// <summary>The text broken into lines for the rectangle's current width (cached until something changes).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            var width = RectTransform.Size.X;
            var m = Measurer;
            if (!ReferenceEquals(linesText, text) || linesWidth != width || linesSize != fontSize || linesBold != bold || linesWrap != wrap || linesMeasurer != m)
            {
                TextLayout.Build(text, fontSize, bold, width, wrap, m, lines);
                linesText = text;
                linesWidth = width;
                linesSize = fontSize;
                linesBold = bold;
                linesWrap = wrap;
                linesMeasurer = m;
            }
            return lines;
        }
    }

    /// <summary>Horizontal and vertical placement of the alignment: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
    public Vector2 AlignmentFactors => new((int)Alignment % 3 * 0.5f, (int)Alignment / 3 * 0.5f);

    /// <summary>
    /// Where line <paramref name="lineIndex"/> starts, in canvas units relative to the rectangle's
    /// lower-left corner: x of its first glyph and y of its top.
    /// </summary>
    public Vector2 LineOrigin(int lineIndex)
    {
        var all = Lines;
        var size = RectTransform.Size;
        var lineHeight = LineHeight;
        var block = all.Count * lineHeight;
        var f = AlignmentFactors;
        var top = size.Y - (size.Y - block) * f.Y;
        var x = (size.X - all[lineIndex].Width) * f.X;
        return new Vector2(x, top - lineIndex * lineHeight);
    }

    /// <summary>Width of the text from its start up to the UTF-16 index <paramref name="end"/> on one line.</summary>
    public float MeasurePrefix(int start, int end) => TextLayout.MeasureRange(text, start, end, fontSize, bold, Measurer);

    public float MinSize(RectAxis axis) => 0f;

    public float PreferredSize(RectAxis axis)
    {
        var m = Measurer;
        if (axis == RectAxis.Horizontal)
        {
            var widest = 0f;
            var start = 0;
            for (var i = 0; i <= text.Length; i++)
            {
                if (i == text.Length || text[i] == '\n')
                {
                    widest = MathF.Max(widest, TextLayout.MeasureRange(text, start, i, fontSize, bold, m));
                    start = i + 1;
                }
            }
            return widest;
        }
        return Lines.Count * m.LineHeight(fontSize);
    }
}
