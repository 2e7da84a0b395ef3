/*
 * Builds the settings panel's object tree in code and hands the parts that change to a
 * SettingsView. Build adds objects from back to front, then calls Row for the volume and for each
 * switch name; Slider or Switch fills the face that Row returns and stores its parts in the view's
 * fields. Faces and buttons share one row index: volume first, the switches next, Done last. No
 * saved setting is read here, so the slider starts at 100% and the switches at OFF.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

/// <summary>
/// The settings panel: the picture dimmed (and taking the pointer), a card in the middle with the
/// title, a row per choice (its name on the left, the slider or switch on the right) and Done.
/// </summary>
internal static class SettingsViewTemplate
{
    private const float CardWidth = 940f;
    private const float CardHeight = 1300f;
    private const float RowWidth = 860f;
    private const float RowHeight = 140f;
    /// <summary>
    /// Distance from one row's top to the next; with rows 140 high it leaves a gap of 20.
    /// </summary>
    private const float RowStep = 160f;
    /// <summary>
    /// Measured down from the card's top edge, hence negative. Row 4, the last switch, sits at -220
    /// - 4 * 160 = -860.
    /// </summary>
    private const float FirstRowY = -220f;
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// Each entry is both the visible label and the base of the row's object name. Its position i
    /// picks the slot in the view's switch arrays and row i + 1, so reordering the names moves them
    /// to other slots.
    /// </summary>
    private static readonly string[] SwitchNames = ["Fullscreen", "Colour-blind mode", "Larger text", "Frame timings (F3)"];

    public static SettingsView Build()
    {
        // The start screen uses sorting order 10, so 50 puts this panel above it.
        var view = ScreenKit.ViewRoot<SettingsView>(sortingOrder: 50);
        var root = view.SceneObject;
        var dim = UIElement.Create<Image>("Dim", root);
        dim.RectTransform.StretchToParent();
        dim.Color = new Color(0.05f, 0.03f, 0.14f, 0.6f);

        // Added before the card and 14 lower, so only a strip of it shows below the card's bottom
        // edge.
        var lip = ScreenKit.Panel(root, "CardLip", Middle, new Vector2(0f, -14f), new Vector2(CardWidth, CardHeight), Color.FromHex("#3A26A0"));
        lip.RaycastTarget = false;
        var card = ScreenKit.Panel(root, "Card", Middle, Vector2.Zero, new Vector2(CardWidth, CardHeight), Color.FromHex("#5B3FD1"));
        card.RaycastTarget = false;
        ScreenKit.Headline(card.SceneObject, "Title", "SETTINGS", 110f, ScreenPalette.Gold, Top, new Vector2(0f, -40f), new Vector2(CardWidth - 60f, 140f));

        // RowCount has to equal the number of switches plus two, for the volume and Done: six with
        // four names. A smaller count would overwrite a switch's entry or run past the array, and
        // a larger one would leave null entries before Done.
        var faces = new Image[SettingsView.RowCount];
        var buttons = new Button[SettingsView.RowCount];
        var (volumeFace, volumeButton) = Row(card.SceneObject, "Volume", 0);
        faces[0] = volumeFace;
        buttons[0] = volumeButton;
        Slider(view, volumeFace.SceneObject);

        // These arrays must be allocated before the loop, because Switch writes into them by
        // index.
        view.switchTracks = new Image[SwitchNames.Length];
        view.switchKnobs = new RectTransform[SwitchNames.Length];
        view.switchTexts = new TextLabel[SwitchNames.Length];
        for (var i = 0; i < SwitchNames.Length; i++)
        {
            // Row 0 belongs to the volume, so switch i takes row i + 1: "Larger text" is switch 2
            // in row 3, at y -700.
            var (face, button) = Row(card.SceneObject, SwitchNames[i], i + 1);
            faces[i + 1] = face;
            buttons[i + 1] = button;
            Switch(view, face.SceneObject, i);
        }

        // Behind Done, a rim lit while it has the focus.
        var rim = ScreenKit.Panel(card.SceneObject, "DoneRim", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(592f, 164f), Color.Clear);
        rim.RaycastTarget = false;
        var done = ScreenKit.ChunkyButton(card.SceneObject, "DoneButton", "DONE", 80f, new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(560f, 160f),
            Color.FromHex("#3DD16B"), Color.FromHex("#249A48"));
        // Done's entry among the faces is the clear rim, not the button's own image, while the
        // button itself goes into the matching slot of the other array.
        faces[^1] = rim;
        buttons[^1] = done;
        view.rowFaces = faces;
        view.rowButtons = buttons;

        var keys = ScreenKit.Label(card.SceneObject, "KeysHint", "Up / Down: choose  ·  Left / Right: set  ·  Esc: close", 32f, new Color(1f, 1f, 1f, 0.8f), bold: false);
        ScreenKit.Place(keys.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 218f), new Vector2(CardWidth - 40f, 48f));
        return view;
    }

    /// <summary>A row's face (the button the pointer presses) with its name on the left.</summary>
    private static (Image Face, Button Button) Row(SceneObject card, string name, int index)
    {
        // Only spaces are dropped from the object name, so "Colour-blind mode" becomes
        // "Colour-blindmodeRow".
        var face = ScreenKit.Panel(card, name.Replace(" ", "", StringComparison.Ordinal) + "Row", Top, new Vector2(0f, FirstRowY - index * RowStep), new Vector2(RowWidth, RowHeight), new Color(1f, 1f, 1f, 0.08f));
        var button = face.SceneObject.AddComponent<Button>();
        button.Colors = new StateColors { Pressed = new Color(0.85f, 0.85f, 0.85f) };
        face.SceneObject.AddComponent<ButtonSound>();
        var label = ScreenKit.Label(face.SceneObject, "Name", name, 50f, Color.White);
        ScreenKit.Place(label.RectTransform, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(440f, 80f));
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        label.Alignment = TextAnchor.MiddleLeft;
        label.ShadowColor = ScreenPalette.Shadow;
        label.ShadowOffset = new Vector2(0f, -3f);
        return (face, button);
    }

    /// <summary>The volume slider on the right of its row: a track, its filled part, a knob and the value.</summary>
    private static void Slider(SettingsView view, SceneObject row)
    {
        var right = new Vector2(1f, 0.5f);
        // The 186 on the right leaves room for the value, which takes up 24 to 140 from the row's
        // edge. At full volume the knob reaches 32 past the track and still clears the number by
        // 14.
        var track = ScreenKit.Panel(row, "Track", right, new Vector2(-186f, 0f), new Vector2(270f, 26f), new Color(1f, 1f, 1f, 0.25f));
        track.RectTransform.Pivot = right;
        // The track, fill and knob ignore the pointer, so a press on them reaches the row's face,
        // which carries the button.
        track.RaycastTarget = false;
        var fill = ScreenKit.Panel(track.SceneObject, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, ScreenPalette.Gold);
        // Anchors from corner to corner with zero size make the fill cover the whole track,
        // matching the 100% text and the knob at the right end.
        fill.RectTransform.SetRect(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.RaycastTarget = false;
        var knob = UIElement.Create<Image>("Knob", track.SceneObject);
        ScreenKit.Place(knob.RectTransform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        // A centred pivot puts the knob's middle on the end of the track, not its edge.
        knob.RectTransform.Pivot = Middle;
        knob.Sprite = UISprites.Circle;
        knob.Color = Color.White;
        knob.RaycastTarget = false;
        var value = ScreenKit.Label(row, "Value", "100%", 46f, Color.White);
        ScreenKit.Place(value.RectTransform, right, new Vector2(-24f, 0f), new Vector2(116f, 70f));
        value.RectTransform.Pivot = right;
        value.Alignment = TextAnchor.MiddleRight;
        view.volumeTrack = track.RectTransform;
        view.volumeFill = fill.RectTransform;
        view.volumeKnob = knob.RectTransform;
        view.volumeText = value;
    }

    /// <summary>A switch on the right of its row: a rounded track, a knob left (off) or right (on), and the word.</summary>
    private static void Switch(SettingsView view, SceneObject row, int index)
    {
        var right = new Vector2(1f, 0.5f);
        var track = ScreenKit.Panel(row, "Switch", right, new Vector2(-30f, 0f), new Vector2(190f, 86f), Color.Gray);
        track.RectTransform.Pivot = right;
        track.RaycastTarget = false;
        var knob = UIElement.Create<Image>("Knob", track.SceneObject);
        // An inset of 8 matches the space above and below the knob, (86 - 70) / 2, and the left
        // side is the off position.
        ScreenKit.Place(knob.RectTransform, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(70f, 70f));
        knob.Sprite = UISprites.Circle;
        knob.Color = Color.White;
        knob.RaycastTarget = false;
        var text = ScreenKit.Label(track.SceneObject, "State", "OFF", 36f, Color.White);
        text.RectTransform.OffsetMin = new Vector2(16f, 0f);
        text.RectTransform.OffsetMax = new Vector2(-16f, 0f);
        // The index here counts switches, not rows, so it is one less than the row's index in the
        // face and button arrays.
        view.switchTracks[index] = track;
        view.switchKnobs[index] = knob.RectTransform;
        view.switchTexts[index] = text;
    }
}
