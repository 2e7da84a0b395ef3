using CubeArena.Engine.Core;
using CubeArena.Engine.UI;

/// <summary>
/// Fades a headline's outline copies faster than its letters, so that while the view fades the dark
/// outline never shows through the half-clear letters (which turns white and gold muddy): the
/// headline goes clear, not brown.
/// </summary>
public sealed class HeadlineFade : Behaviour
{
    internal TextLabel[] outlines = [];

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
