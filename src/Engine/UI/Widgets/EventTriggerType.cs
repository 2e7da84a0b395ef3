namespace CubeArena.Engine.UI;

/// <summary>The pointer events an event trigger can react to.</summary>
public enum EventTriggerType
{
    PointerDown,
    PointerUp,
    PointerClick,
    PointerEnter,
    PointerExit,
}
