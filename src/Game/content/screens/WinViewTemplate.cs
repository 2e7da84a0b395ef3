using System.Numerics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

/// <summary>The win screen: a banner at the top, the podium free in the middle, and the next-level button.</summary>
internal static class WinViewTemplate
{
    public static WinView Build()
    {
        var view = ScreenKit.ViewRoot<WinView>(sortingOrder: 20);
        var root = view.SceneObject;
        ScreenKit.Veil(root, "TopShade", top: true, 700f, 0.4f);
        ScreenKit.Veil(root, "BottomShade", top: false, 700f, 0.35f);

        var banner = ScreenKit.Panel(root, "Banner", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(960f, 300f), Color.FromHex("#5B3FD1").WithAlpha(0.92f));
        banner.RaycastTarget = false;
        var title = ScreenKit.Label(banner.SceneObject, "Title", "LEVEL COMPLETE!", 92f, Color.FromHex("#FFD43B"));
        title.RectTransform.OffsetMin = new Vector2(0f, 90f);
        title.ShadowColor = ScreenKit.Shadow;
        title.ShadowOffset = new Vector2(0f, -6f);
        var subtitle = ScreenKit.Label(banner.SceneObject, "Subtitle", "See who made the podium", 52f, Color.White, bold: false);
        subtitle.RectTransform.OffsetMax = new Vector2(0f, -190f);

        view.NextLevel = ScreenKit.ChunkyButton(root, "NextLevelButton", "NEXT LEVEL", 104f, new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(780f, 250f),
            Color.FromHex("#FF9F1C"), Color.FromHex("#C7700A"));
        return view;
    }
}
