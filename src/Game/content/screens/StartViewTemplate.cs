using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

/// <summary>The start screen: the level at the top, the game's title, a name field and a large start button.</summary>
internal static class StartViewTemplate
{
    public static StartView Build()
    {
        var view = ScreenKit.ViewRoot<StartView>(sortingOrder: 10);
        var root = view.SceneObject;
        ScreenKit.Veil(root, "TopShade", top: true, 900f, 0.45f);
        ScreenKit.Veil(root, "BottomShade", top: false, 900f, 0.4f);

        var levelPill = ScreenKit.Panel(root, "LevelPill", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(440f, 140f), new Color(0f, 0f, 0f, 0.32f));
        levelPill.RaycastTarget = false;
        view.LevelNumber = ScreenKit.Label(levelPill.SceneObject, "LevelNumber", "Level 1", 84f, Color.White);

        ScreenKit.Title(root, "Title", "CUBE ARENA", 150f, new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(1000f, 200f));
        var tagline = ScreenKit.Title(root, "Tagline", "Push cubes. Paint the grid. Win the race!", 50f, new Vector2(0.5f, 0.5f), new Vector2(0f, 190f), new Vector2(1000f, 90f));
        tagline.Bold = false;

        var field = ScreenKit.Panel(root, "NameInput", new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(780f, 150f), new Color(1f, 1f, 1f, 0.96f));
        var input = field.SceneObject.AddComponent<TextInputField>();
        input.Colors = new StateColors { Pressed = new Color(0.95f, 0.95f, 0.95f) };
        var textArea = UIElement.Create("TextArea", field.SceneObject);
        textArea.StretchToParent();
        textArea.OffsetMin = new Vector2(50f, 10f);
        textArea.OffsetMax = new Vector2(-50f, -10f);
        var placeholder = ScreenKit.Label(textArea.SceneObject, "Placeholder", "Enter your name", 64f, Color.FromHex("#9AA3B5"), bold: false);
        var typed = ScreenKit.Label(textArea.SceneObject, "Text", "", 64f, ScreenKit.Ink);
        input.TextComponent = typed;
        input.Placeholder = placeholder;
        input.CaretColor = ScreenKit.Ink;
        input.CaretWidth = 5f;
        view.nameInput = input;

        view.startButton = ScreenKit.ChunkyButton(root, "StartButton", "PLAY", 120f, new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(780f, 250f),
            Color.FromHex("#3DD16B"), Color.FromHex("#249A48"));
        return view;
    }
}
