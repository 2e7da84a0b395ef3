namespace CubeArena.Engine.Rendering;

/// <summary>A component that a <see cref="RenderList{T}"/> can hold: it keeps its own slot number.</summary>
public interface IRenderListItem
{
    /// <summary>Slot in the list holding it; -1 when in none. Set by the list only.</summary>
    int RenderListSlot { get; set; }
}
