/*
 * Builds the pause panel in code and returns its PauseView, with both buttons wired to the view's
 * own methods. Everything but the dim and the card's lip hangs from the card, so moving the card
 * moves its contents but leaves the lip behind.
 */
using System.Numerics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

/// <summary>The pause panel: the picture dimmed, a card in the middle with the title, Resume, Quit and the keys.</summary>
internal static class PauseViewTemplate
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static PauseView Build()
    {
        // Sorts above the in-game screen, which uses 10.
        var view = ScreenKit.ViewRoot<PauseView>(sortingOrder: 40);
        var root = view.SceneObject;
        var dim = UIElement.Create<Image>("Dim", root);
        dim.RectTransform.StretchToParent();
        dim.Color = new Color(0.05f, 0.03f, 0.14f, 0.55f);

        // Same size as the card but 14 lower, so only a strip shows beneath it.
        var lip = ScreenKit.Panel(root, "CardLip", Middle, new Vector2(0f, -14f), new Vector2(820f, 760f), Color.FromHex("#3A26A0"));
        lip.RaycastTarget = false;
        var card = ScreenKit.Panel(root, "Card", Middle, Vector2.Zero, new Vector2(820f, 760f), Color.FromHex("#5B3FD1"));
        card.RaycastTarget = false;
        var top = new Vector2(0.5f, 1f);
        ScreenKit.Headline(card.SceneObject, "Title", "PAUSED", 120f, ScreenKit.Gold, top, new Vector2(0f, -50f), new Vector2(760f, 150f));

        // Offsets run down from the card's top: the title ends at 200, this button spans 240 to
        // 420 and Quit 450 to 600, leaving room for the hint at 670 to 726 of 760.
        var resume = ScreenKit.ChunkyButton(card.SceneObject, "ResumeButton", "RESUME", 84f, top, new Vector2(0f, -240f), new Vector2(620f, 180f),
            Color.FromHex("#3DD16B"), Color.FromHex("#249A48"));
        resume.OnClick.AddPersistentCall(view, nameof(PauseView.Resume));
        var quit = ScreenKit.ChunkyButton(card.SceneObject, "QuitButton", "QUIT", 72f, top, new Vector2(0f, -450f), new Vector2(620f, 150f),
            Color.FromHex("#FF5C7A"), Color.FromHex("#C73756"));
        quit.OnClick.AddPersistentCall(view, nameof(PauseView.Quit));

        // Plain text that binds no keys, so it must be kept in step with the input handling by
        // hand.
        var keys = ScreenKit.Label(card.SceneObject, "KeysHint", "Esc / P / Start or Enter / A: resume", 36f, new Color(1f, 1f, 1f, 0.8f), bold: false);
        ScreenKit.Place(keys.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(760f, 56f));
        return view;
    }
}
