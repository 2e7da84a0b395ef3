namespace CubeArena.Engine.UI;

/// <summary>The look a selectable widget shows.</summary>
public enum SelectionState
{
    Normal,
    Hovered,
    Pressed,
    Selected,
    Disabled,
}
