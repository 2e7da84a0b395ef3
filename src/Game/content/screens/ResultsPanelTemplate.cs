/*
 * Builds the results card under a given screen root and returns its panel component with the
 * labels and chip parts assigned. The two text lines hang from the card's top, while the chips
 * stand on its bottom, one for each entry of the runner colours. The panel's arrays share the
 * runner index, and the texts start empty.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

/// <summary>
/// The win screen's results card, just under the banner and clear of the gear beside it: the time
/// line, the best line and a chip per runner.
/// </summary>
internal static class ResultsPanelTemplate
{
    private const float Width = 740f;
    private const float Height = 290f;
    private const float ChipWidth = 176f;
    private const float ChipGap = 12f;

    public static ResultsPanel Add(SceneObject root)
    {
        var bottom = new Vector2(0.5f, 0f);
        var card = ScreenKit.Panel(root, "Results", new Vector2(0.5f, 1f), new Vector2(0f, -410f), new Vector2(Width, Height), new Color(0.07f, 0.05f, 0.2f, 0.72f));
        card.RaycastTarget = false;
        var panel = card.SceneObject.AddComponent<ResultsPanel>();
        var top = new Vector2(0.5f, 1f);

        panel.summary = ScreenKit.Label(card.SceneObject, "Summary", "", 50f, Color.White);
        // Label stretches a new text over its parent, so Place has to follow it to give the line
        // its own rectangle.
        ScreenKit.Place(panel.summary.RectTransform, top, new Vector2(0f, -18f), new Vector2(Width - 40f, 70f));
        panel.summary.ShadowColor = ScreenPalette.Shadow;
        panel.summary.ShadowOffset = new Vector2(0f, -3f);
        panel.best = ScreenKit.Label(card.SceneObject, "Best", "", 36f, Color.White, bold: false);
        ScreenKit.Place(panel.best.RectTransform, top, new Vector2(0f, -92f), new Vector2(Width - 40f, 52f));

        var n = LevelTuning.RunnerColors.Length;
        panel.chips = new SceneObject[n];
        panel.dots = new Image[n];
        panel.names = new TextLabel[n];
        panel.cells = new TextLabel[n];
        for (var i = 0; i < n; i++)
        {
            // Keeps the row centred for any count: four runners give -282, -94, 94 and 282, and
            // the outer chips' edges then reach 370, exactly half of Width. More chips need a
            // wider card or narrower chips.
            var x = (i - (n - 1) * 0.5f) * (ChipWidth + ChipGap);
            var chip = ScreenKit.Panel(card.SceneObject, $"Runner{i + 1}", bottom, new Vector2(x, 18f), new Vector2(ChipWidth, 116f), new Color(1f, 1f, 1f, 0.1f));
            chip.RaycastTarget = false;
            var dot = ScreenKit.Panel(chip.SceneObject, "Colour", new Vector2(0f, 1f), new Vector2(10f, -12f), new Vector2(36f, 36f), LevelTuning.RunnerColors[i]);
            dot.RaycastTarget = false;
            GameViewTemplate.Swatch(dot, i, marked: true);
            var name = ScreenKit.Label(chip.SceneObject, "Name", "", 26f, Color.White, bold: false);
            // Begins 6 units right of the dot, which ends at 46, and stops 6 short of the chip's
            // right edge. Its bottom, 50 down the 116 high chip, meets the top of the count's box,
            // 66 up.
            ScreenKit.Place(name.RectTransform, new Vector2(0f, 1f), new Vector2(52f, -10f), new Vector2(ChipWidth - 58f, 40f));
            name.Alignment = TextAnchor.MiddleLeft;
            var count = ScreenKit.Label(chip.SceneObject, "Cells", "", 36f, Color.White);
            ScreenKit.Place(count.RectTransform, bottom, new Vector2(0f, 10f), new Vector2(ChipWidth - 16f, 56f));
            panel.chips[i] = chip.SceneObject;
            panel.dots[i] = dot;
            panel.names[i] = name;
            panel.cells[i] = count;
        }
        return panel;
    }
}
