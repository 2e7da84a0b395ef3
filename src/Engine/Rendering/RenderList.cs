namespace CubeArena.Engine.Rendering;

/// <summary>
/// An unordered list of live drawable components with O(1) add and remove (the last entry moves
/// into the freed slot). Walking it allocates nothing.
/// </summary>
public sealed class RenderList<T> where T : class, IRenderListItem
{
    private T[] items = new T[16];

    public int Count { get; private set; }

    public T this[int index] => items[index];

    public ReadOnlySpan<T> Items => items.AsSpan(0, Count);

    public void Add(T item)
    {
        if (item.RenderListSlot >= 0)
            return;
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        item.RenderListSlot = Count;
        items[Count++] = item;
    }

    public void Remove(T item)
    {
        var slot = item.RenderListSlot;
        if (slot < 0 || slot >= Count || items[slot] != item)
            return;
        Count--;
        var last = items[Count];
        items[slot] = last;
        last.RenderListSlot = slot;
        items[Count] = null!;
        item.RenderListSlot = -1;
    }
}
