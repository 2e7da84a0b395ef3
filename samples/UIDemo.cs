/*
 * Builds a static phone screen in SetUp: a canvas, a safe-area rectangle under it, and four
 * sections hung from that rectangle. The section methods rest on a few helpers: Place, TopLeft and
 * Stretch set rectangles, while Panel, DropShadow and Label add what is drawn. A rectangle must be
 * placed before DropShadow is called on it, because the shadow copies its anchors, position and
 * size. Siblings draw in order, so the order of creation decides what lies on top. Card returns
 * its text field, which Start then focuses.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.UI;
using Image = CubeArena.Engine.UI.Image;

namespace CubeArena.Samples;

/// <summary>
/// A demonstration screen of the UI layer (<c>--demo ui</c>): a top bar of round icon buttons and a
/// level pill, a white card with a name field, labels at three sizes and a grid of icon chips, a
/// large play button with a pointing hand, all with rounded corners and soft shadows, laid out
/// against a 1080 x 1920 reference on a sky gradient.
/// </summary>
public sealed class UIDemo() : Demo("DemoUI")
{
    public const string Name = "ui";

    private static readonly Color Navy = Color.FromHex("#27325A");
    private static readonly Color Muted = Color.FromHex("#7A84A6");
    private static readonly Color Field = Color.FromHex("#EEF1F8");
    private static readonly Color Green = Color.FromHex("#3DD27A");
    private static readonly Color GreenLip = Color.FromHex("#23A55A");
    private static readonly Color Shadow = new(0.08f, 0.1f, 0.25f, 0.28f);

    /// <summary>
    /// Set by SetUp from what Card returns, and read by Start to give it the keyboard.
    /// </summary>
    private TextInputField? nameField;

    protected override void SetUp()
    {
        PaintSky(Color.FromHex("#5B8DEF"), Color.FromHex("#FFC9A8"));
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new SceneObject("EventSystem").AddComponent<StandardInputModule>();

        var canvas = UIElement.CreateScaledCanvas("Canvas", new Vector2(1080, 1920));
        var safe = UIElement.Create("SafeArea", canvas.SceneObject);
        safe.SceneObject.AddComponent<SafeArea>();
        // The sections hang from the safe area and not from the canvas, so their coordinates count
        // from its corners.
        var root = safe.SceneObject;

        TopBar(root);
        Title(root);
        nameField = Card(root);
        PlayButton(root);
    }

    /// <summary>The name field has the keyboard once the screen is up.</summary>
    protected override void Start() => nameField?.Focus();

    /// <summary>
    /// The y values are negative, so Place counts from the upper-left corner. On a width of 1080
    /// the outer buttons keep equal margins: 100 - 62 and 1080 - 1042 are both 38.
    /// </summary>
    private static void TopBar(SceneObject root)
    {
        RoundButton(root, "Sound", UISprites.SoundOn, new Vector2(100, -110));
        RoundButton(root, "Vibration", UISprites.VibrationOn, new Vector2(250, -110));
        RoundButton(root, "Restart", UISprites.Restart, new Vector2(980, -110));

        // The pill spans x 465 to 765, which leaves 153 units to the Vibration button on one side
        // and to the Restart button on the other.
        var pill = Place(UIElement.Create("LevelPill", root), new Vector2(0.5f, 0.5f), new Vector2(615, -110), new Vector2(300, 104));
        Panel(pill.SceneObject, new Color(0.1f, 0.14f, 0.35f, 0.28f), 55f);
        Label(pill.SceneObject, "LEVEL 12", 54f, Color.White, bold: true, shadow: true);
    }

    /// <summary>
    /// The pivot is the top centre, so y is the upper edge: the title fills 250 to 410 units down,
    /// and the subtitle starts at 420.
    /// </summary>
    private static void Title(SceneObject root)
    {
        var title = Place(UIElement.Create("Title", root), new Vector2(0.5f, 1f), new Vector2(540, -250), new Vector2(1000, 160));
        Label(title.SceneObject, "Cube Arena", 120f, Color.White, bold: true, shadow: true);
        var subtitle = Place(UIElement.Create("Subtitle", root), new Vector2(0.5f, 1f), new Vector2(540, -420), new Vector2(1000, 70));
        Label(subtitle.SceneObject, "Paint the grids. Beat the crowd.", 44f, new Color(1f, 1f, 1f, 0.92f), bold: false, shadow: true);
    }

    /// <summary>
    /// Builds the card and returns its name field, so that SetUp can keep it for Start. The y of
    /// 1000 is positive and so counts up from the bottom of the root.
    /// </summary>
    private static TextInputField Card(SceneObject root)
    {
        var card = Place(UIElement.Create("Card", root), new Vector2(0.5f, 0.5f), new Vector2(540, 1000), new Vector2(920, 820));
        DropShadow(root, card, 56f);
        Panel(card.SceneObject, Color.White, 56f);
        var c = card.SceneObject;

        // Rows in the card are placed by their upper-left corner. An inset of 60 on both sides of
        // the 920 wide card leaves the row width of 800.
        var ask = TopLeft(c, "Ask", new Vector2(60, -60), new Vector2(800, 70));
        Label(ask.SceneObject, "What's your name?", 50f, Navy, bold: true, TextAnchor.MiddleLeft);

        var box = TopLeft(c, "NameField", new Vector2(60, -150), new Vector2(800, 130));
        Panel(box.SceneObject, Field, 34f);
        var field = box.SceneObject.AddComponent<TextInputField>();
        // The typed text and the placeholder use the same inset of 40, so that the one appears
        // exactly where the other was.
        var text = Stretch(UIElement.Create("Text", box.SceneObject), 40f);
        field.TextComponent = Label(text.SceneObject, "", 56f, Navy, bold: true, TextAnchor.MiddleLeft);
        var hint = Stretch(UIElement.Create("Placeholder", box.SceneObject), 40f);
        field.Placeholder = Label(hint.SceneObject, "Your name", 56f, Muted, bold: false, TextAnchor.MiddleLeft);
        field.CharacterLimit = 12;
        field.Text = "Zoë";
        field.CaretBlinkRate = 0f;
        field.CaretColor = Color.FromHex("#3D7BFF");
        field.CaretWidth = 5f;

        var small = TopLeft(c, "Small", new Vector2(60, -330), new Vector2(800, 50));
        Label(small.SceneObject, "Caption text at 32 units", 32f, Muted, bold: false, TextAnchor.MiddleLeft);
        var body = TopLeft(c, "Body", new Vector2(60, -390), new Vector2(800, 64));
        Label(body.SceneObject, "Body text at 44 units", 44f, Navy, bold: false, TextAnchor.MiddleLeft);
        var big = TopLeft(c, "Big", new Vector2(60, -470), new Vector2(800, 96));
        Label(big.SceneObject, "Heading 72", 72f, Navy, bold: true, TextAnchor.MiddleLeft);

        var chips = TopLeft(c, "Icons", new Vector2(60, -610), new Vector2(800, 150));
        var grid = chips.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(112, 112);
        // Chosen to fill the row: six cells of 112 and five gaps of 25.6 make 672 + 128 = 800.
        grid.Spacing = new Vector2(25.6f, 0);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.MiddleLeft;
        // Icons and tints are paired by index and the loop runs over the icons, so a new icon
        // needs a tint at the same place or the lookup goes out of range.
        Sprite[] icons = [UISprites.SoundOff, UISprites.VibrationOff, UISprites.Play, UISprites.Next, UISprites.Gear, UISprites.Restart];
        Color[] tints = [Color.FromHex("#FF6B8B"), Color.FromHex("#FFB03B"), Green, Color.FromHex("#3D7BFF"), Color.FromHex("#8E6BFF"), Color.FromHex("#19C3D6")];
        for (var i = 0; i < icons.Length; i++)
        {
            var chip = UIElement.Create($"Chip{i}", chips.SceneObject);
            var bg = chip.SceneObject.AddComponent<Image>();
            bg.Sprite = UISprites.Circle;
            // The disc has the icon's own colour at 16% opacity, and the icon on it has the full
            // colour.
            bg.Color = tints[i].WithAlpha(0.16f);
            chip.SceneObject.AddComponent<Button>();
            var icon = Stretch(UIElement.Create("Icon", chip.SceneObject), 26f);
            var image = icon.SceneObject.AddComponent<Image>();
            image.Sprite = icons[i];
            image.Color = tints[i];
            image.PreserveAspect = true;
        }
        return field;
    }

    /// <summary>
    /// Stacks a dark lip and a bright face in one holder, so that the button looks raised. The
    /// holder draws nothing itself; the Button component sits on the face.
    /// </summary>
    private static void PlayButton(SceneObject root)
    {
        var button = Place(UIElement.Create("Play", root), new Vector2(0.5f, 0f), new Vector2(540, 300), new Vector2(640, 190));
        DropShadow(root, button, 95f, lift: 26f);
        // Positions here count from the holder's lower-left corner. The lip's centre is at 83 and
        // the face's at 95, so 12 units of the darker green show below the face.
        var lip = Place(UIElement.Create("Lip", button.SceneObject), new Vector2(0.5f, 0.5f), new Vector2(320, 83), new Vector2(640, 190));
        Panel(lip.SceneObject, GreenLip, 95f);
        var face = Place(UIElement.Create("Face", button.SceneObject), new Vector2(0.5f, 0.5f), new Vector2(320, 95), new Vector2(640, 190));
        Panel(face.SceneObject, Green, 95f);
        face.SceneObject.AddComponent<Button>();
        var icon = Place(UIElement.Create("Icon", face.SceneObject), new Vector2(0.5f, 0.5f), new Vector2(205, 95), new Vector2(100, 100));
        var image = icon.SceneObject.AddComponent<Image>();
        image.Sprite = UISprites.Play;
        image.Color = Color.White;
        // The pivot is the left middle, so the text starts at x = 275, 20 units after the icon's
        // right edge at 255.
        var text = Place(UIElement.Create("Label", face.SceneObject), new Vector2(0f, 0.5f), new Vector2(275, 98), new Vector2(300, 120));
        Label(text.SceneObject, "PLAY", 84f, Color.White, bold: true, TextAnchor.MiddleLeft, shadow: true);

        // Made after the button under the same parent, so the hand draws over the button's
        // lower-right corner.
        var hand = Place(UIElement.Create("Hand", root), new Vector2(0.5f, 0.5f), new Vector2(845, 225), new Vector2(220, 220));
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, 18f);
        var handImage = hand.SceneObject.AddComponent<Image>();
        handImage.Sprite = UISprites.Hand;
        // The hand overlaps the button, and as a raycast target it would take presses meant for
        // it.
        handImage.RaycastTarget = false;
    }

    /// <summary>
    /// A shadow radius of 62 is half the size of 124, so the shadow is round like the disc. The
    /// inset of 28 leaves 68 units for the icon.
    /// </summary>
    private static void RoundButton(SceneObject root, string name, Sprite icon, Vector2 centreFromTopLeft)
    {
        var r = Place(UIElement.Create(name, root), new Vector2(0.5f, 0.5f), centreFromTopLeft, new Vector2(124, 124));
        DropShadow(root, r, 62f, lift: 10f);
        var bg = r.SceneObject.AddComponent<Image>();
        bg.Sprite = UISprites.Circle;
        r.SceneObject.AddComponent<Button>();
        var glyph = Stretch(UIElement.Create("Icon", r.SceneObject), 28f);
        var image = glyph.SceneObject.AddComponent<Image>();
        image.Sprite = icon;
        image.Color = Navy;
        image.PreserveAspect = true;
    }

    /// <summary>Places a rectangle by its pivot: a negative y counts down from the parent's upper-left corner, else up from its lower-left.</summary>
    private static RectTransform Place(RectTransform r, Vector2 pivot, Vector2 position, Vector2 size)
    {
        // Both anchors are this one point, so the size stays fixed whatever the parent's size. A y
        // of exactly 0 counts from the bottom.
        var anchor = position.Y < 0f ? new Vector2(0f, 1f) : Vector2.Zero;
        r.SetRect(anchor, anchor, pivot, position, size);
        return r;
    }

    /// <summary>
    /// Unlike Place, this also puts the pivot in the upper-left corner, so the offset is where the
    /// rectangle's own corner lands; going down takes a negative y.
    /// </summary>
    private static RectTransform TopLeft(SceneObject parent, string name, Vector2 offset, Vector2 size)
    {
        var r = UIElement.Create(name, parent);
        var topLeft = new Vector2(0f, 1f);
        r.SetRect(topLeft, topLeft, topLeft, offset, size);
        return r;
    }

    /// <summary>
    /// With the anchors on the parent's opposite corners, SizeDelta is the difference from the
    /// parent's size: an inset of 26 in a chip of 112 leaves 60. The pivot and position stay as
    /// they were made.
    /// </summary>
    private static RectTransform Stretch(RectTransform r, float inset)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return r;
    }

    /// <summary>
    /// Adds a rounded rectangle that fills the object. The radius must be above 0, because it is a
    /// divisor.
    /// </summary>
    private static Image Panel(SceneObject o, Color color, float radius)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = UISprites.RoundedRect(48);
        image.Type = ImageType.Sliced;
        // The sprite is made with a corner radius of 48, and a higher multiplier draws its border
        // smaller: radius 34 gives about 1.41, and radius 95 about 0.51.
        image.PixelsPerUnitMultiplier = 48f / radius;
        image.Color = color;
        return image;
    }

    /// <summary>A soft shadow under <paramref name="target"/> (centre pivot), made as its previous sibling so it draws first.</summary>
    private static void DropShadow(SceneObject parent, RectTransform target, float radius, float lift = 18f)
    {
        const int blur = 24;
        var k = 48f / radius;
        // The blur is scaled like the corners, then cut to 85%. For radius 56 this is 28 / 0.857 *
        // 0.85, or about 27.8 units on each side.
        var grow = (blur + 4f) / k * 0.85f;
        var shadow = UIElement.Create(target.Name + "Shadow", parent);
        // The size grows around the pivot, so only a centre pivot spreads the shadow evenly; the
        // lift then moves it down.
        shadow.SetRect(target.AnchorMin, target.AnchorMax, target.Pivot, target.AnchoredPosition + new Vector2(0f, -lift), target.SizeDelta + new Vector2(grow * 2f));
        var image = shadow.SceneObject.AddComponent<Image>();
        image.Sprite = UISprites.SoftShadow(48, blur);
        image.Type = ImageType.Sliced;
        image.PixelsPerUnitMultiplier = k;
        image.Color = Shadow;
        image.RaycastTarget = false;
        // Taking the target's index pushes the target one place later. This needs the parent
        // passed in to be the target's own parent.
        shadow.Transform.SetSiblingIndex(target.Transform.SiblingIndex);
    }

    /// <summary>
    /// Adds text that ignores raycasts, so that a label on a button does not take its presses.
    /// </summary>
    private static TextLabel Label(SceneObject o, string text, float size, Color color, bool bold, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = false)
    {
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        if (shadow)
        {
            label.ShadowColor = new Color(0.05f, 0.1f, 0.3f, 0.28f);
            // The offset is 4.5% of the font size but at least 3 units, downwards: size 54 gives
            // 3, and size 120 gives 5.4.
            label.ShadowOffset = new Vector2(0f, -MathF.Max(3f, size * 0.045f));
        }
        return label;
    }
}
