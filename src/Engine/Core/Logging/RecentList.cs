using System.Collections;

namespace CubeArena.Engine.Core;

/// <summary>
/// The last <see cref="Capacity"/> items added, oldest first: older ones fall off, so a record
/// kept for tests and tools (what played, what was sent) stays the same size however long the game
/// runs. Adding allocates nothing.
/// </summary>
public sealed class RecentList<T>(int capacity) : IReadOnlyList<T>
{
    private readonly T[] items = new T[capacity > 0 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity))];
    private int start;

    public int Capacity => items.Length;

    public int Count { get; private set; }

    /// <summary>Items added since the list was made or cleared, including those that fell off.</summary>
    public long TotalAdded { get; private set; }

    public T this[int index] =>
        (uint)index < (uint)Count ? items[(start + index) % items.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
        TotalAdded++;
        if (Count < items.Length)
        {
            items[(start + Count++) % items.Length] = item;
            return;
        }
        items[start] = item;
        start = (start + 1) % items.Length;
    }

    public void Clear()
    {
        Array.Clear(items);
        start = Count = 0;
        TotalAdded = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
