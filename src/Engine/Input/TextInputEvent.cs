namespace CubeArena.Engine.Input;

/// <summary>One text input event; <see cref="Character"/> is a Unicode code point.</summary>
public readonly record struct TextInputEvent(TextInputKind Kind, int Character = 0, string? Text = null)
{
    public static TextInputEvent Typed(int codepoint) => new(TextInputKind.Character, codepoint);
    public static TextInputEvent Key(TextInputKind kind) => new(kind);
    public static TextInputEvent Pasted(string text) => new(TextInputKind.Paste, 0, text);
}
