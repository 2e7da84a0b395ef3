using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

/// <summary>
/// The win screen's results, under the banner that tells the player's place: the level's time, the
/// player's best on this level (or that this result is a new best), and a chip per runner with the
/// cells left in its colour. Hidden when the match was never started (a win forced from the debug console).
/// </summary>
public sealed class ResultsPanel : Behaviour
{
    internal TextLabel summary = null!;
    internal TextLabel best = null!;
    internal SceneObject[] chips = [];
    internal Image[] dots = [];
    internal TextLabel[] names = [];
    internal TextLabel[] cells = [];

    private static readonly Color BestColor = ScreenPalette.Gold;
    private static readonly Color PlainColor = new(1f, 1f, 1f, 0.85f);

    /// <summary>Fills the panel from <paramref name="result"/>, or hides it for none.</summary>
    public void Show(MatchResult? result)
    {
        SceneObject.SetActive(result is not null);
        if (result is null)
            return;
        summary.Text = $"Time {MatchResult.FormatTime(result.Seconds)}";
        var newBest = result.Improvement.BetterTime || result.Improvement.BetterPlace || (result.Improvement.First && result.Place == 1);
        best.Text = newBest ? $"New best on level {result.Level}!"
            : result.Improvement.First ? $"Win level {result.Level} to set a best time"
            : $"Best on level {result.Level}: {BestText(result)}";
        best.Color = newBest ? BestColor : PlainColor;
        for (var i = 0; i < chips.Length; i++)
        {
            var taking = i < result.Names.Length && result.Names[i].Length > 0;
            chips[i].SetActive(taking);
            if (!taking)
                continue;
            names[i].Text = result.Names[i];
            var n = i < result.Cells.Length ? result.Cells[i] : 0;
            cells[i].Text = n == 1 ? "1 cell" : $"{n} cells";
        }
    }

    private static string BestText(MatchResult result) => (result.BestPlace, result.BestTime) switch
    {
        ({ } place, { } time) => $"{MatchResult.Ordinal(place)} in {MatchResult.FormatTime(time)}",
        ({ } place, null) => MatchResult.Ordinal(place),
        _ => "none yet",
    };
}
