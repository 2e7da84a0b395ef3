using CubeArena.Engine.Core;
using CubeArena.Engine.UI;

/// <summary>
/// On a screen's root: with larger text on, every label of the screen is drawn a quarter larger, as
/// far as its line still fits its rectangle (a label that would overflow grows only as far as it
/// fits); off, every label has the size its template gave it.
/// </summary>
public sealed class TextSizer : Behaviour
{
    public const float LargerScale = 1.25f;

    [NotCloned] private readonly List<(TextLabel Label, float Size)> labels = [];

    /// <summary>The screen's labels and their sizes are taken as it is made (a screen shown when a match starts is made in the frame before), so its first frame allocates nothing.</summary>
    protected override void OnCreate() => GatherLabels();

    protected override void OnStart() => Apply();

    private void GatherLabels()
    {
        if (labels.Count > 0)
            return;
        foreach (var label in GetComponentsInChildren<TextLabel>(includeInactive: true))
            labels.Add((label, label.FontSize));
    }

    /// <summary>Sizes the screen's labels for the current choice.</summary>
    public void Apply()
    {
        GatherLabels();
        var larger = PlayerPreferences.LargerText;
        foreach (var (label, size) in labels)
        {
            if (!label.IsAlive())
                continue;
            label.FontSize = size;
            if (!larger)
                continue;
            var room = label.RectTransform.Size.X;
            var width = label.PreferredSize(RectAxis.Horizontal);
            var scale = label.Wrap || width <= 0f ? LargerScale : Math.Clamp(room / width, 1f, LargerScale);
            label.FontSize = size * scale;
        }
    }
}
