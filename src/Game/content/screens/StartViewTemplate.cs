using System.Numerics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

/// <summary>
/// The start screen: the level pill and the game's title in the top third, the player's character
/// free in the middle of the picture, the name field and a large start button at the bottom.
/// </summary>
internal static class StartViewTemplate
{
    /// <summary>
    /// Anchor points are fractions of the parent with y pointing up, so offsets from Top are
    /// negative to move down into the screen and offsets from Bottom are positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static StartView Build()
    {
        var view = ScreenKit.ViewRoot<StartView>(sortingOrder: 10);
        var root = view.SceneObject;
        ScreenKit.Veil(root, "TopShade", top: true, 900f, 0.55f);
        ScreenKit.Veil(root, "BottomShade", top: false, 620f, 0.45f);

        view.LevelNumber = ScreenKit.PillLabel(root, "LevelNumber", "Level 1", 64f, Top, new Vector2(0f, -70f), StartView.LevelPillSize);

        ScreenKit.Headline(root, "Title", "CUBE", 200f, Color.White, Top, new Vector2(0f, -230f), new Vector2(1000f, 220f));
        ScreenKit.Headline(root, "TitleLower", "ARENA", 200f, ScreenPalette.Gold, Top, new Vector2(0f, -420f), new Vector2(1000f, 220f));
        ScreenKit.PillLabel(root, "Tagline", "Push cubes. Paint the grid. Win the race!", 42f, Top, new Vector2(0f, -670f), new Vector2(880f, 92f), bold: false);
        // The player's record, shown once there is one.
        view.recordLine = ScreenKit.PillLabel(root, "Record", "", 44f, Top, new Vector2(0f, -780f), new Vector2(620f, 88f));
        view.recordLine.Color = ScreenPalette.Gold;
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
        var typed = ScreenKit.Label(textArea.SceneObject, "Text", "", 56f, ScreenPalette.Ink);
        input.TextComponent = typed;
        input.Placeholder = placeholder;
        input.CaretColor = ScreenPalette.Ink;
        input.CaretWidth = 5f;
        view.nameInput = input;

        view.startButton = ScreenKit.ChunkyButton(root, "StartButton", "PLAY", 116f, Bottom, new Vector2(0f, 90f), new Vector2(720f, 220f),
            Color.FromHex("#3DD16B"), Color.FromHex("#249A48"));

        // The keys on a dark pill of their own, so they read over any floor and the cubes on it.
        ScreenKit.PillLabel(root, "KeysHint", "Steer: drag, arrows, WASD or stick  ·  Play: Enter or A  ·  Esc: settings", 32f, Bottom, new Vector2(0f, 22f), new Vector2(1060f, 58f), bold: false);
        SettingsMenuTemplate.Add(root, new Vector2(0f, 1f), new Vector2(40f, -44f));

        // The version line, small on a dark pill in the top right corner, clear of the level pill and the menu.
        view.versionLine = ScreenKit.PillLabel(root, "VersionText", "", 24f, new Vector2(1f, 1f), new Vector2(-20f, -12f), new Vector2(400f, 42f), bold: false);
        return view;
    }
}
