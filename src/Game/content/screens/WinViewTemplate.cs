using System.Numerics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

/// <summary>
/// The win screen: a banner at the top (the outcome's title and subtitle), the podium free in the
/// middle, and the next-level button; the band just under the banner is left for the match's results.
/// </summary>
internal static class WinViewTemplate
{
    public static WinView Build()
    {
        var view = ScreenKit.ViewRoot<WinView>(sortingOrder: 20);
        var root = view.SceneObject;
        ScreenKit.Veil(root, "TopShade", top: true, 700f, 0.45f);
        ScreenKit.Veil(root, "BottomShade", top: false, 620f, 0.4f);

        var lip = ScreenKit.Panel(root, "BannerLip", new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(920f, 290f), WinView.WonLip);
        lip.RaycastTarget = false;
        var banner = ScreenKit.Panel(root, "Banner", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(920f, 290f), WinView.WonBanner);
        banner.RaycastTarget = false;
        view.Banner = banner;
        view.BannerLip = lip;
        // The win writes the title and the subtitle (who won, where the player placed).
        view.Title = ScreenKit.Headline(banner.SceneObject, "Title", "LEVEL COMPLETE!", 88f, ScreenPalette.Gold, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(860f, 130f));
        var subtitle = ScreenKit.Label(banner.SceneObject, "Subtitle", "See who made the podium", 48f, Color.White, bold: false);
        ScreenKit.Place(subtitle.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(880f, 80f));
        view.Subtitle = subtitle;

        view.NextLevel = ScreenKit.ChunkyButton(root, "NextLevelButton", "NEXT LEVEL", 100f, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(760f, 220f),
            Color.FromHex("#FF9F1C"), Color.FromHex("#C7700A"));
        view.results = ResultsPanelTemplate.Add(root);
        // Below the banner, clear of the podium in the middle.
        SettingsMenuTemplate.Add(root, new Vector2(0f, 1f), new Vector2(40f, -430f));
        return view;
    }
}
