using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.UI;

/// <summary>
/// Building blocks of the screens, laid out in a 1080 x 1920 portrait reference: a view root (canvas,
/// scaler, fader), rounded panels, pills, outlined headlines and chunky buttons with a darker lip.
/// Text that sits over the 3D picture is either outlined or on a dark pill, so it reads on any floor
/// or sky colour.
/// </summary>
internal static class ScreenKit
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>
    /// How far, in canvas units, a backdrop (a shade, a dimming) reaches past each side of its screen:
    /// in a window wider than the portrait column the screens are laid out in, it still covers the
    /// whole window.
    /// </summary>
    public const float BackdropBleed = 4000f;

    /// <summary>
    /// A dormant view template on the "UI" layer: an overlay canvas scaled from the reference and laid
    /// out in a portrait column of the reference's shape (the whole screen on a portrait one), a view
    /// fader and the view.
    /// </summary>
    public static T ViewRoot<T>(int sortingOrder) where T : Component, new()
    {
        var root = SceneObject.CreateTemplate(typeof(T).Name);
        root.Layer = Layers.UI;
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.WidestAspect = ReferenceResolution.X / ReferenceResolution.Y;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<ViewFader>();
        root.AddComponent<TextSizer>();
        return root.AddComponent<T>();
    }

    /// <summary>Places a rectangle: anchored at <paramref name="anchor"/> (0..1 of the parent), pivot there too.</summary>
    public static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.SetRect(anchor, anchor, anchor, position, size);
        return rect;
    }

    /// <summary>A rounded panel (sliced) in <paramref name="color"/>.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = UIElement.Create<Image>(name, parent);
        Place(image.RectTransform, anchor, position, size);
        image.Sprite = ScreenSprites.Rounded;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    /// <summary>A soft dark shade along the top (or, turned over, the bottom) edge of the window, behind text.</summary>
    public static Image Veil(SceneObject parent, string name, bool top, float height, float alpha)
    {
        var image = UIElement.Create<Image>(name, parent);
        var edge = top ? 1f : 0f;
        // Pivot in the middle: the bottom shade turns over in place rather than about the screen's edge.
        image.RectTransform.SetRect(new Vector2(0f, edge), new Vector2(1f, edge), new Vector2(0.5f, 0.5f),
            new Vector2(0f, top ? -height / 2f : height / 2f), new Vector2(2f * BackdropBleed, height));
        if (!top)
            image.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        image.Sprite = ScreenSprites.Veil;
        image.Color = new Color(0.08f, 0.06f, 0.2f, alpha);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label filling <paramref name="parent"/>, or placed when a size is given.</summary>
    public static TextLabel Label(SceneObject parent, string name, string text, float fontSize, Color color, bool bold = true)
    {
        var label = UIElement.Create<TextLabel>(name, parent);
        label.RectTransform.StretchToParent();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Wrap = false;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// A headline with a dark outline (eight offset copies) and a deeper drop under it, like a
    /// stamped sticker. Change its text through <see cref="Headline.Text"/>, which keeps the copies alike.
    /// </summary>
    public static Headline Headline(SceneObject parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var holder = UIElement.Create(name, parent);
        Place(holder, anchor, position, size);
        var edge = fontSize * global::Headline.OutlineEdge;
        var outlines = new TextLabel[8];
        for (var i = 0; i < outlines.Length; i++)
        {
            var angle = i * MathF.PI / 4f;
            var outline = Label(holder.SceneObject, name + "Outline", text, fontSize, ScreenPalette.Outline);
            outline.RectTransform.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * edge;
            outline.ShadowColor = ScreenPalette.Outline;
            outline.ShadowOffset = new Vector2(0f, -fontSize * global::Headline.OutlineDrop);
            outlines[i] = outline;
        }
        var headline = holder.SceneObject.AddComponent<Headline>();
        headline.outlines = outlines;
        headline.letters = Label(holder.SceneObject, name + "Text", text, fontSize, color);
        headline.fullSize = fontSize;
        return headline;
    }

    /// <summary>A dark rounded pill with a white label on it: text that stays readable over the scene.</summary>
    public static TextLabel PillLabel(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, bool bold = true)
    {
        var pill = Panel(parent, name + "Pill", anchor, position, size, ScreenPalette.PillFill);
        pill.RaycastTarget = false;
        var label = Label(pill.SceneObject, name, text, fontSize, Color.White, bold);
        label.ShadowColor = ScreenPalette.Shadow;
        label.ShadowOffset = new Vector2(0f, -fontSize * 0.05f);
        return label;
    }

    /// <summary>
    /// A chunky button: a darker lip under a rounded face, with a caption. The face is the button's
    /// graphic, so pressing tints it.
    /// </summary>
    public static Button ChunkyButton(SceneObject parent, string name, string caption, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color lip)
    {
        var holder = UIElement.Create(name, parent);
        Place(holder, anchor, position, size);
        var lipImage = Panel(holder.SceneObject, "Lip", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size.X, size.Y - 14f), lip);
        lipImage.RaycastTarget = false;
        var faceImage = Panel(holder.SceneObject, "Face", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X, size.Y - 14f), face);
        var button = faceImage.SceneObject.AddComponent<Button>();
        faceImage.SceneObject.AddComponent<ButtonSound>();
        button.Colors = new StateColors { Pressed = new Color(0.85f, 0.85f, 0.85f) };
        if (caption.Length > 0)
        {
            var text = Label(faceImage.SceneObject, "Caption", caption, fontSize, Color.White);
            text.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
            text.ShadowOffset = new Vector2(0f, -4f);
        }
        return button;
    }
}
