namespace CubeArena.Engine.UI;

/// <summary>Receives a click: a press and a release both over it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
