using CubeArena.Engine.Input;

namespace CubeArena.Engine.UI;

/// <summary>Receives the keyboard while its object is selected.</summary>
public interface IKeyboardHandler
{
    void OnKeyboard(IReadOnlyList<TextInputEvent> events);
}
