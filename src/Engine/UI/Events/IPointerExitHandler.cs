namespace CubeArena.Engine.UI;

/// <summary>Told when the pointer leaves its object and descendants.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
