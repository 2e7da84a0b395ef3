/*
 * Builds the pause screen as a dormant template and returns its view already wired. Build lays a
 * dimming backdrop, then the card over its lip, and has Choice make three pairs of button and rim
 * whose clicks call methods of the view. What lies behind is made before what covers it, so the
 * order of the calls matters.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

/// <summary>The pause panel: the picture dimmed, a card in the middle with the title, Resume, Settings, Quit and the keys.</summary>
internal static class PauseViewTemplate
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static PauseView Build()
    {
        var view = ScreenKit.ViewRoot<PauseView>(sortingOrder: 40);
        var root = view.SceneObject;
        var dim = UIElement.Create<Image>("Dim", root);
        dim.RectTransform.StretchToParent();
        // On a stretched rectangle this size is added to the parent's: 4000 units past the left
        // and right sides, nothing in height.
        dim.RectTransform.SizeDelta = new Vector2(2f * ScreenKit.BackdropBleed, 0f);
        dim.Color = new Color(0.05f, 0.03f, 0.14f, 0.55f);

        var lip = ScreenKit.Panel(root, "CardLip", Middle, new Vector2(0f, -14f), new Vector2(820f, 960f), Color.FromHex("#3A26A0"));
        lip.RaycastTarget = false;
        var card = ScreenKit.Panel(root, "Card", Middle, Vector2.Zero, new Vector2(820f, 960f), Color.FromHex("#5B3FD1"));
        card.RaycastTarget = false;
        ScreenKit.Headline(card.SceneObject, "Title", "PAUSED", 120f, ScreenPalette.Gold, Top, new Vector2(0f, -50f), new Vector2(760f, 150f));

        var (resume, resumeRim) = Choice(card.SceneObject, "ResumeButton", "RESUME", 84f, -230f, 180f, Color.FromHex("#3DD16B"), Color.FromHex("#249A48"));
        resume.OnClick.AddPersistentCall(view, nameof(PauseView.Resume));
        var (settings, settingsRim) = Choice(card.SceneObject, "SettingsButton", "SETTINGS", 72f, -440f, 150f, Color.FromHex("#4C6EF5"), Color.FromHex("#3049B8"));
        settings.OnClick.AddPersistentCall(view, nameof(PauseView.OpenSettings));
        var (quit, quitRim) = Choice(card.SceneObject, "QuitButton", "QUIT", 72f, -620f, 150f, Color.FromHex("#FF5C7A"), Color.FromHex("#C73756"));
        quit.OnClick.AddPersistentCall(view, nameof(PauseView.Quit));
        // One index means the same choice in both arrays, top to bottom, so a button added or
        // moved here needs its rim at the same index.
        view.choices = [resume, settings, quit];
        view.choiceRims = [resumeRim, settingsRim, quitRim];

        var keys = ScreenKit.Label(card.SceneObject, "KeysHint", "Esc / P / Start: resume  ·  Up / Down, Enter / A: choose", 34f, new Color(1f, 1f, 1f, 0.8f), bold: false);
        ScreenKit.Place(keys.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(780f, 56f));
        return view;
    }

    /// <summary>A button of the card, with a rim behind it that lights while it has the keys' focus.</summary>
    private static (Button Button, Image Rim) Choice(SceneObject card, string name, string caption, float fontSize, float y, float height, Color face, Color lip)
    {
        // Positions run down from the card's top, so y is negative. The rim shows 16 units above
        // the button and at either side, and 2 below. Settings, at -440 and 150 high, gets a rim
        // from -424 to -592, 12 clear of Resume's, which ends at -412.
        var rim = ScreenKit.Panel(card, name + "Rim", Top, new Vector2(0f, y + 16f), new Vector2(652f, height + 18f), Color.Clear);
        rim.RaycastTarget = false;
        return (ScreenKit.ChunkyButton(card, name, caption, fontSize, Top, new Vector2(0f, y), new Vector2(620f, height), face, lip), rim);
    }
}
