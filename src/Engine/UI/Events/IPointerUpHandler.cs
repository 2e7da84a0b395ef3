namespace CubeArena.Engine.UI;

/// <summary>Receives the release of a press that it took.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
