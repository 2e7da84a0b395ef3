/// <summary>
/// A few things the autoplay bot leaves alone for a while: a cube it failed to gain, a cell it failed
/// to fill. Fixed capacity (a new entry replaces the one that expires first); allocates nothing.
/// </summary>
internal sealed class AutoplaySkipList(int capacity)
{
    private readonly object?[] items = new object?[capacity];
    private readonly float[] until = new float[capacity];

    /// <summary>Skips <paramref name="item"/> until <paramref name="seconds"/> after <paramref name="now"/>.</summary>
    public void Add(object item, float now, float seconds)
    {
        var slot = 0;
        for (var i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i], item))
            {
                slot = i;
                break;
            }
            if (until[i] < until[slot])
                slot = i;
        }
        items[slot] = item;
        until[slot] = now + seconds;
    }

    public bool Contains(object item, float now)
    {
        for (var i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i], item))
                return until[i] > now;
        }
        return false;
    }

    public void Clear()
    {
        Array.Clear(items);
        Array.Clear(until);
    }
}
