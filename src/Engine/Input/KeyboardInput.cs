namespace CubeArena.Engine.Input;

/// <summary>What a text-editing key press or typed character asks for.</summary>
public enum TextInputKind
{
    /// <summary>A character was typed (<see cref="TextInputEvent.Character"/>).</summary>
    Character,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Enter,

    /// <summary>Text pasted from the clipboard (<see cref="TextInputEvent.Text"/>).</summary>
    Paste,
}

/// <summary>One text input event; <see cref="Character"/> is a Unicode code point.</summary>
public readonly record struct TextInputEvent(TextInputKind Kind, int Character = 0, string? Text = null)
{
    public static TextInputEvent Typed(int codepoint) => new(TextInputKind.Character, codepoint);
    public static TextInputEvent Key(TextInputKind kind) => new(kind);
    public static TextInputEvent Pasted(string text) => new(TextInputKind.Paste, 0, text);
}

/// <summary>Where text input comes from: the window's keyboard on the desktop, a script in tests.</summary>
public interface IKeyboardSource
{
    /// <summary>Called once at the start of every frame: adds the events since the last call, in order.</summary>
    void Poll(List<TextInputEvent> into);
}

/// <summary>The text input events of this frame, in the order they happened.</summary>
public sealed class KeyboardInput
{
    private readonly List<TextInputEvent> events = [];

    public IKeyboardSource? Source { get; set; }

    public IReadOnlyList<TextInputEvent> Events => events;

    /// <param name="captured">An overlay has the keys: what was typed is read and dropped.</param>
    internal void Poll(bool captured = false)
    {
        events.Clear();
        Source?.Poll(events);
        if (captured)
            events.Clear();
    }
}

/// <summary>A keyboard source that plays back what a test queues.</summary>
public sealed class ScriptedKeyboardSource : IKeyboardSource
{
    private readonly List<TextInputEvent> queued = [];

    public void Type(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var cp = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i]))
                i++;
            queued.Add(TextInputEvent.Typed(cp));
        }
    }

    public void Press(TextInputKind kind) => queued.Add(TextInputEvent.Key(kind));

    public void Paste(string text) => queued.Add(TextInputEvent.Pasted(text));

    public void Poll(List<TextInputEvent> into)
    {
        into.AddRange(queued);
        queued.Clear();
    }
}
