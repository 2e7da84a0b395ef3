using System.Numerics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

/// <summary>
/// The start screen: the level pill and the game's title in the top third, the player's character
/// free in the middle of the picture, the name field and a large start button at the bottom.
/// </summary>
internal static class StartViewTemplate
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static StartView Build()
    {
        var view = ScreenKit.ViewRoot<StartView>(sortingOrder: 10);
        var root = view.SceneObject;
        ScreenKit.Veil(root, "TopShade", top: true, 900f, 0.55f);
        ScreenKit.Veil(root, "BottomShade", top: false, 620f, 0.45f);

        view.LevelNumber = ScreenKit.PillLabel(root, "LevelNumber", "Level 1", 64f, Top, new Vector2(0f, -70f), new Vector2(340f, 108f));

        ScreenKit.Headline(root, "Title", "CUBE", 200f, Color.White, Top, new Vector2(0f, -230f), new Vector2(1000f, 220f));
        ScreenKit.Headline(root, "TitleLower", "ARENA", 200f, ScreenKit.Gold, Top, new Vector2(0f, -420f), new Vector2(1000f, 220f));
        ScreenKit.PillLabel(root, "Tagline", "Push cubes. Paint the grid. Win the race!", 42f, Top, new Vector2(0f, -670f), new Vector2(880f, 92f), bold: false);
        // The player's record, shown once there is one.
        view.recordLine = ScreenKit.PillLabel(root, "Record", "", 44f, Top, new Vector2(0f, -780f), new Vector2(620f, 88f));
        view.recordLine.Color = ScreenKit.Gold;
        view.recordLine.Transform.Parent!.SceneObject.SetActive(false);

        var lip = ScreenKit.Panel(root, "NameInputLip", Bottom, new Vector2(0f, 356f), new Vector2(720f, 130f), Color.FromHex("#B9BFD6"));
        lip.RaycastTarget = false;
        var field = ScreenKit.Panel(root, "NameInput", Bottom, new Vector2(0f, 366f), new Vector2(720f, 124f), Color.White);
        var input = field.SceneObject.AddComponent<TextInputField>();
        input.Colors = new StateColors { Pressed = new Color(0.95f, 0.95f, 0.95f) };
        var textArea = UIElement.Create("TextArea", field.SceneObject);
        textArea.StretchToParent();
        textArea.OffsetMin = new Vector2(50f, 8f);
        textArea.OffsetMax = new Vector2(-50f, -8f);
        var placeholder = ScreenKit.Label(textArea.SceneObject, "Placeholder", "Enter your name", 56f, Color.FromHex("#98A0B4"), bold: false);
        var typed = ScreenKit.Label(textArea.SceneObject, "Text", "", 56f, ScreenKit.Ink);
        input.TextComponent = typed;
        input.Placeholder = placeholder;
        input.CaretColor = ScreenKit.Ink;
        input.CaretWidth = 5f;
        view.nameInput = input;

        view.startButton = ScreenKit.ChunkyButton(root, "StartButton", "PLAY", 116f, Bottom, new Vector2(0f, 90f), new Vector2(720f, 220f),
            Color.FromHex("#3DD16B"), Color.FromHex("#249A48"));

        var keys = ScreenKit.Label(root, "KeysHint", "Steer: drag, arrows / WASD or stick  ·  Enter / A: play  ·  Esc: settings / pause", 30f, new Color(1f, 1f, 1f, 0.85f), bold: false);
        ScreenKit.Place(keys.RectTransform, Bottom, new Vector2(0f, 28f), new Vector2(1040f, 48f));
        keys.ShadowColor = ScreenKit.Shadow;
        keys.ShadowOffset = new Vector2(0f, -3f);
        SettingsMenuTemplate.Add(root, new Vector2(0f, 1f), new Vector2(40f, -44f));

        // The version line, small in the top right corner, clear of the level pill and the menu.
        var version = UIElement.Create("VersionLine", root);
        ScreenKit.Place(version, new Vector2(1f, 1f), new Vector2(-26f, -14f), new Vector2(380f, 40f));
        view.versionLine = ScreenKit.Label(version.SceneObject, "VersionText", "", 24f, new Color(1f, 1f, 1f, 0.75f), bold: false);
        view.versionLine.Alignment = TextAnchor.UpperRight;
        view.versionLine.ShadowColor = ScreenKit.Shadow;
        view.versionLine.ShadowOffset = new Vector2(0f, -2f);
        return view;
    }
}
