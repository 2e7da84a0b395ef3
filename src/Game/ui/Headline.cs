using CubeArena.Engine.Core;
using CubeArena.Engine.UI;

/// <summary>
/// A stamped headline: its letters over eight dark outline copies. Its text is set through
/// <see cref="Text"/>, which keeps the copies alike and shrinks the letters to fit the headline's
/// width. While the view fades, the outline fades faster than the letters, so that the dark outline
/// never shows through half-clear letters (which turns white and gold muddy): the headline goes
/// clear, not brown.
/// </summary>
public sealed class Headline : Behaviour
{
    /// <summary>The outline's width and the drop under it, as shares of the font size.</summary>
    internal const float OutlineEdge = 0.05f;
    internal const float OutlineDrop = 0.08f;

    internal TextLabel letters = null!;
    internal TextLabel[] outlines = [];

    /// <summary>The font size the headline was made with: the largest it is drawn at.</summary>
    internal float fullSize;

    public string Text
    {
        get => letters.Text;
        set
        {
            letters.Text = value;
            foreach (var outline in outlines)
                outline.Text = value;
            FitWidth();
        }
    }

    /// <summary>The letters' colour (the outline stays dark).</summary>
    public CubeArena.Engine.Maths.Color Color
    {
        get => letters.Color;
        set => letters.Color = value;
    }

    /// <summary>Shrinks the letters (and their outline) so the text fits the headline's width, never above the size it was made with.</summary>
    private void FitWidth()
    {
        letters.FontSize = fullSize;
        var width = letters.PreferredSize(RectAxis.Horizontal);
        var room = letters.RectTransform.Size.X;
        var size = width > room && width > 0f ? fullSize * room / width : fullSize;
        letters.FontSize = size;
        var edge = size * OutlineEdge;
        for (var i = 0; i < outlines.Length; i++)
        {
            var angle = i * MathF.PI / 4f;
            outlines[i].FontSize = size;
            outlines[i].RectTransform.AnchoredPosition = new System.Numerics.Vector2(MathF.Cos(angle), MathF.Sin(angle)) * edge;
            outlines[i].ShadowOffset = new System.Numerics.Vector2(0f, -size * OutlineDrop);
        }
    }

    protected override void OnLateUpdate()
    {
        if (outlines.Length == 0)
            return;
        // The fader multiplies every alpha by a; the outlines then end at a cubed.
        var a = outlines[0].FaderAlpha;
        var own = a * a;
        foreach (var outline in outlines)
        {
            if (outline.Color.A != own)
            {
                outline.Color = outline.Color.WithAlpha(own);
                outline.ShadowColor = outline.ShadowColor.WithAlpha(own);
            }
        }
    }
}
