using System.Globalization;
using System.Numerics;
using System.Text;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.UI;

/// <summary>
/// A one-line text field. A press on it selects and focuses it; while focused it takes typed and
/// pasted text (control characters dropped), backspace, delete, the arrows, home and end, and Enter
/// submits and ends editing. <see cref="CharacterLimit"/> counts user-perceived characters (text
/// elements). The text shows in <see cref="TextComponent"/>; <see cref="Placeholder"/> shows while the
/// text is empty; a caret blinks while focused.
/// </summary>
public sealed class TextInputField : Selectable, IKeyboardHandler
{
    private string text = "";
    private int characterLimit;

    [NotCloned] private TextEditBuffer? buffer;
    [NotCloned] private bool focused;
    [NotCloned] private float blinkStart;
    [NotCloned] private readonly StringBuilder typed = new();

    /// <summary>The label that shows the text.</summary>
    public TextLabel? TextComponent { get; set; }

    /// <summary>Shown while the text is empty (usually a dimmer label).</summary>
    public UIGraphic? Placeholder { get; set; }

    /// <summary>Fired with the new text after every edit (typing or setting <see cref="Text"/>).</summary>
    public UIEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Fired with the text when Enter is pressed.</summary>
    public UIEvent<string> OnSubmit { get; private set; } = new();

    /// <summary>Fired with the text when the field loses focus.</summary>
    public UIEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>Caret blinks per second.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 3f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.25f);

    public string Text
    {
        get => text;
        set
        {
            var b = Buffer;
            b.SetText(value ?? "");
            Commit(b);
        }
    }

    /// <summary>Most user-perceived characters the text may hold; 0 means no limit. Setting it cuts longer text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            var b = Buffer;
            b.CharacterLimit = characterLimit;
            Commit(b);
        }
    }

    public bool IsFocused => focused;

    /// <summary>Caret position as a UTF-16 index into <see cref="Text"/>.</summary>
    public int CaretIndex => Buffer.Caret;

    /// <summary>Whether the caret is drawn this frame (focused, in the visible half of its blink).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!focused || !IsInteractable)
                return false;
            if (CaretBlinkRate <= 0f)
                return true;
            var phase = (SceneRuntime.Time.Time - blinkStart) * CaretBlinkRate;
            return phase - MathF.Floor(phase) < 0.5f;
        }
    }

    /// <summary>The caret in screen pixels, or null without a text component on a canvas.</summary>
    public Rect? CaretScreenRect
    {
        get
        {
            if (TextComponent.IsNullOrDestroyed() || TextComponent!.Canvas is not { } canvas)
                return null;
            var label = TextComponent;
            var origin = label.LineOrigin(0);
            var x = origin.X + label.MeasurePrefix(0, Math.Min(CaretIndex, label.Text.Length));
            var lineHeight = label.LineHeight;
            var r = label.RectTransform.CanvasRect;
            var scale = label.RectTransform.CanvasRect.Width / MathF.Max(label.RectTransform.Size.X, 1e-5f);
            var caret = new Rect(r.X + (x - CaretWidth * 0.5f) * scale, r.Y + (origin.Y - lineHeight * 0.92f) * scale, CaretWidth * scale, lineHeight * 0.84f * scale);
            return canvas.CanvasToScreen(caret);
        }
    }

    private TextEditBuffer Buffer
    {
        get
        {
            if (buffer is null)
            {
                buffer = new TextEditBuffer { CharacterLimit = characterLimit };
                buffer.SetText(text);
            }
            return buffer;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Buffer.SetText(text);
        text = Buffer.Text;
        ShowText();
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsInteractable)
            return;
        if (!focused)
            Focus();
        PlaceCaret(data.Position);
    }

    public override void OnSelect()
    {
        base.OnSelect();
        if (IsInteractable)
            Focus();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        if (!focused)
            return;
        focused = false;
        OnEndEdit.Invoke(text);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        focused = false;
    }

    public void OnKeyboard(IReadOnlyList<TextInputEvent> events)
    {
        if (!focused || !IsInteractable)
            return;
        var b = Buffer;
        var changed = false;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case TextInputKind.Character:
                    // A run of typed code points goes in at once, so a sequence that forms one
                    // text element (an emoji with joiners, a letter and its marks) is limited as one.
                    typed.Clear();
                    for (; i < events.Count && events[i].Kind == TextInputKind.Character; i++)
                    {
                        if (Rune.IsValid(events[i].Character))
                            typed.Append(char.ConvertFromUtf32(events[i].Character));
                    }
                    i--;
                    changed |= b.Insert(typed.ToString());
                    break;
                case TextInputKind.Paste: changed |= b.Insert(e.Text ?? ""); break;
                case TextInputKind.Backspace: changed |= b.Backspace(); break;
                case TextInputKind.Delete: changed |= b.Delete(); break;
                case TextInputKind.Left: b.MoveLeft(); break;
                case TextInputKind.Right: b.MoveRight(); break;
                case TextInputKind.Home: b.MoveHome(); break;
                case TextInputKind.End: b.MoveEnd(); break;
                case TextInputKind.Enter:
                    Commit(b);
                    OnSubmit.Invoke(text);
                    Unfocus();
                    return;
            }
        }
        blinkStart = SceneRuntime.Time.Time;
        if (changed)
            Commit(b);
    }

    /// <summary>Gives the field the keyboard.</summary>
    public void Focus()
    {
        if (focused)
            return;
        focused = true;
        blinkStart = owner?.Runtime?.Time.Time ?? 0f;
        Buffer.MoveEnd();
        var system = RectTransform.SystemOf(this)?.CurrentEventSystem;
        if (system is not null && system.CurrentSelected != SceneObject)
            system.SetSelected(SceneObject);
    }

    private void Unfocus()
    {
        var system = RectTransform.SystemOf(this)?.CurrentEventSystem;
        if (system is not null && system.CurrentSelected == SceneObject)
            system.SetSelected(null);
        else if (focused)
        {
            focused = false;
            OnEndEdit.Invoke(text);
        }
    }

    private void PlaceCaret(Vector2 screenPoint)
    {
        if (TextComponent.IsNullOrDestroyed() || TextComponent!.Canvas is not { } canvas)
            return;
        var label = TextComponent;
        var local = canvas.ScreenToCanvas(screenPoint) - label.RectTransform.CanvasRect.Min;
        var scale = label.RectTransform.CanvasRect.Width / MathF.Max(label.RectTransform.Size.X, 1e-5f);
        var x = local.X / MathF.Max(scale, 1e-5f) - label.LineOrigin(0).X;
        var s = label.Text;
        var best = 0;
        var bestDistance = MathF.Abs(x);
        var index = 0;
        while (index < s.Length)
        {
            index += StringInfo.GetNextTextElementLength(s, index);
            var d = MathF.Abs(label.MeasurePrefix(0, index) - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = index;
            }
        }
        Buffer.SetCaret(best);
        blinkStart = SceneRuntime.Time.Time;
    }

    private void Commit(TextEditBuffer b)
    {
        if (text == b.Text)
            return;
        text = b.Text;
        ShowText();
        OnValueChanged.Invoke(text);
    }

    private void ShowText()
    {
        if (TextComponent.IsAlive())
            TextComponent!.Text = text;
        if (Placeholder.IsAlive())
            Placeholder!.Enabled = text.Length == 0;
    }
}
