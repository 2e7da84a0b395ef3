namespace CubeArena.Engine.UI;

/// <summary>Receives the press of the pointer over its object or a descendant.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
