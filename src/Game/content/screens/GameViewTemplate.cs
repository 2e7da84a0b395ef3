using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

/// <summary>
/// The in-game screen: a small level pill at the top, a round restart button in the top-right corner
/// and under them the standings strip, a chip per runner with its colour, painted share and a bar,
/// the leader's chip rimmed in gold; all in the top band, clear of the drag.
/// </summary>
internal static class GameViewTemplate
{
    public static GameView Build()
    {
        var view = ScreenKit.ViewRoot<GameView>(sortingOrder: 10);
        var root = view.SceneObject;
        ScreenKit.Veil(root, "TopShade", top: true, 300f, 0.3f);

        view.LevelNumber = ScreenKit.PillLabel(root, "LevelNumber", "Level 1", 60f, new Vector2(0.5f, 1f), new Vector2(0f, -60f), GameView.LevelPillSize);

        var restart = ScreenKit.ChunkyButton(root, "RestartButton", "", 0f, new Vector2(1f, 1f), new Vector2(-40f, -44f), new Vector2(124f, 134f),
            new Color(1f, 1f, 1f, 0.95f), new Color(0.62f, 0.66f, 0.75f, 0.95f));
        var icon = UIElement.Create<Image>("Icon", restart.SceneObject);
        ScreenKit.Place(icon.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        icon.Sprite = ScreenSprites.Restart;
        icon.Color = ScreenPalette.Ink;
        icon.RaycastTarget = false;
        restart.OnClick.AddPersistentCall(view, nameof(GameView.ReloadScene));
        Standings(view, root);
        TutorialHandTemplate.Add(root);
        return view;
    }

    private const float ChipWidth = 232f;
    private const float ChipHeight = 96f;
    private const float ChipGap = 18f;
    private const float BarWidth = 176f;

    /// <summary>Makes <paramref name="image"/> take runner <paramref name="runner"/>'s colour (and mark) of the palette in use.</summary>
    internal static void Swatch(Image image, int runner, bool marked)
    {
        var swatch = image.SceneObject.AddComponent<RunnerSwatch>();
        swatch.runner = runner;
        swatch.marked = marked;
    }

    private static void Standings(GameView view, SceneObject root)
    {
        var n = global::Standings.MaxRunners;
        var chips = new SceneObject[n];
        var rims = new Image[n];
        var dots = new Image[n];
        var bars = new Image[n];
        var texts = new TextLabel[n];
        var middle = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < n; i++)
        {
            var chip = UIElement.Create($"Standing{i + 1}", root);
            var x = (i - (n - 1) * 0.5f) * (ChipWidth + ChipGap);
            ScreenKit.Place(chip, new Vector2(0.5f, 1f), new Vector2(x, -188f), new Vector2(ChipWidth, ChipHeight));
            // The rim is an outline, so the gold of the leader's shows nothing through the see-through face.
            rims[i] = ScreenKit.Panel(chip.SceneObject, "LeaderRim", middle, Vector2.Zero, new Vector2(ChipWidth, ChipHeight), Color.Clear);
            rims[i].Sprite = ScreenSprites.Ring;
            var face = ScreenKit.Panel(chip.SceneObject, "Face", middle, Vector2.Zero, new Vector2(ChipWidth - 14f, ChipHeight - 14f), new Color(0.07f, 0.05f, 0.2f, 0.72f));
            dots[i] = ScreenKit.Panel(face.SceneObject, "Colour", new Vector2(0f, 0.5f), new Vector2(16f, 7f), new Vector2(44f, 44f), LevelTuning.RunnerColors[i]);
            if (i == 0)
            {
                // The player's chip: a figure in its colour instead of a dot.
                dots[i].Sprite = ScreenSprites.Person;
                dots[i].Type = ImageType.Simple;
                dots[i].RectTransform.SizeDelta = new Vector2(50f, 50f);
            }
            texts[i] = ScreenKit.Label(face.SceneObject, "Share", "0%", 48f, Color.White);
            ScreenKit.Place(texts[i].RectTransform, middle, new Vector2(26f, 7f), new Vector2(150f, 60f));
            texts[i].ShadowColor = ScreenPalette.Shadow;
            texts[i].ShadowOffset = new Vector2(0f, -3f);
            var track = UIElement.Create<Image>("Track", face.SceneObject);
            ScreenKit.Place(track.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 9f), new Vector2(BarWidth, 9f));
            track.Color = new Color(1f, 1f, 1f, 0.18f);
            bars[i] = UIElement.Create<Image>("Bar", track.SceneObject);
            ScreenKit.Place(bars[i].RectTransform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 9f));
            bars[i].Color = LevelTuning.RunnerColors[i];
            Swatch(dots[i], i, marked: true);
            Swatch(bars[i], i, marked: false);
            foreach (var image in new[] { rims[i], face, dots[i], track, bars[i] })
                image.RaycastTarget = false;
            chips[i] = chip.SceneObject;
        }
        view.standingChips = chips;
        view.standingRims = rims;
        view.standingDots = dots;
        view.standingBars = bars;
        view.standingTexts = texts;
        view.standingBarWidth = BarWidth;
    }
}
