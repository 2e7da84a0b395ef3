using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;
using TavrinModules.UI;

/// <summary>
/// The win screen: a banner at the top saying who won and where the player placed, the match's
/// results under it, and the next-level button. The banner's title and subtitle are set by
/// <see cref="ShowOutcome"/>, the results by <see cref="ShowResult"/>.
/// </summary>
public sealed class WinView : UIView
{
    internal static readonly Color WonBanner = Color.FromHex("#5B3FD1");
    internal static readonly Color WonLip = Color.FromHex("#3A26A0");
    internal static readonly Color LostBanner = Color.FromHex("#3B4766");
    internal static readonly Color LostLip = Color.FromHex("#252D44");

    internal Button NextLevel = null!;
    internal Headline Title = null!;
    internal TextLabel Subtitle = null!;
    internal Image Banner = null!;
    internal Image BannerLip = null!;
    internal ResultsPanel? results;

    protected override void OnStart() => NextLevel.OnClick.AddListener(LoadNextLevel);

    protected override void OnUpdate()
    {
        if (!canvasGroup.Interactable || SettingsView.IsOpen)
            return;
        if (SettingsView.OpenPressed)
            SettingsView.Open();
        else if (ConfirmInput.Pressed)
            LoadNextLevel();
    }

    /// <summary>Writes the banner: a win in gold on purple, a loss in white on slate.</summary>
    internal void ShowOutcome(WinTitle title)
    {
        var lost = title.Kind == WinTitle.Outcome.Lost;
        Title.Text = title.Title;
        Title.Color = lost ? Color.White : ScreenPalette.Gold;
        Subtitle.Text = title.Subtitle;
        Banner.Color = lost ? LostBanner : WonBanner;
        BannerLip.Color = lost ? LostLip : WonLip;
    }

    /// <summary>Shows how the match went (or hides the results when there are none).</summary>
    public void ShowResult(MatchResult? result) => results?.Show(result);

    /// <summary>Reloads the game scene, which plays the level number the win stored.</summary>
    public void LoadNextLevel() => Scenes.Load(Scenes.Active.Name);
}
