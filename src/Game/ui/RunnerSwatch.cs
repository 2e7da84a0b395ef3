using CubeArena.Engine.Core;
using CubeArena.Engine.UI;

/// <summary>
/// An image in a runner's colour (a chip's swatch or bar): it takes the colour of the runner's cells
/// in the palette in use and, as a swatch in colour-blind mode, the runner's mark for its sprite.
/// </summary>
public sealed class RunnerSwatch : Behaviour
{
    /// <summary>Runner number minus 1.</summary>
    internal int runner;

    /// <summary>Shows the runner's mark in colour-blind mode (a bar only takes the colour).</summary>
    internal bool marked;

    [NotCloned] private Image? image;
    [NotCloned] private Sprite? plainSprite;
    [NotCloned] private ImageType plainType;

    protected override void OnCreate()
    {
        image = GetComponent<Image>();
        plainSprite = image?.Sprite;
        plainType = image?.Type ?? ImageType.Simple;
    }

    protected override void OnEnable() => Dress();

    /// <summary>Takes the palette and marks of the current mode.</summary>
    public void Dress()
    {
        if (image is null)
            return;
        var colorBlind = PlayerPreferences.ColorBlindMode;
        var palette = LevelTuning.RunnerPalette(colorBlind);
        if (runner < 0 || runner >= palette.Length)
            return;
        image.Color = LevelTuning.CellColor(palette[runner]);
        if (!marked)
            return;
        image.Sprite = colorBlind ? RunnerMarks.Sprites[runner] : plainSprite;
        image.Type = colorBlind ? ImageType.Simple : plainType;
    }
}
