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
