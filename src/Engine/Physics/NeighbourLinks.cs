namespace CubeArena.Engine.Physics;

/// <summary>
/// Every collider's neighbour list, as a chain of links in arrays shared by the whole world, each
/// chain in the order its neighbours were added. A list of one collider never has room of its own
/// to outgrow: the arrays grow only when the neighbours of all colliders together pass their size,
/// so a cube that meets many triggers once (a burst, a fast throw) makes nothing, and a collider
/// leaving the world hands its links to whichever joins next.
/// </summary>
internal sealed class NeighbourLinks
{
    private Collider?[] others;
    private int[] next;
    private int free = -1;
    private int used;

    public NeighbourLinks(int capacity)
    {
        others = new Collider?[capacity];
        next = new int[capacity];
    }

    /// <summary>The first link of <paramref name="c"/>'s list; -1 when it is empty.</summary>
    public static int First(Collider c) => c.nearFirst;

    /// <summary>The link after <paramref name="link"/> in its list; -1 at the end.</summary>
    public int Next(int link) => next[link];

    /// <summary>The neighbour a link names.</summary>
    public Collider Other(int link) => others[link]!;

    /// <summary>Appends <paramref name="o"/> to <paramref name="c"/>'s list.</summary>
    public void Add(Collider c, Collider o)
    {
        var link = NewLink();
        others[link] = o;
        next[link] = -1;
        if (c.nearLast < 0)
            c.nearFirst = link;
        else
            next[c.nearLast] = link;
        c.nearLast = link;
    }

    public bool Contains(Collider c, Collider o)
    {
        for (var l = c.nearFirst; l >= 0; l = next[l])
        {
            if (others[l] == o)
                return true;
        }
        return false;
    }

    /// <summary>Takes the first <paramref name="o"/> out of <paramref name="c"/>'s list; the others keep their order.</summary>
    public void Remove(Collider c, Collider o)
    {
        var before = -1;
        for (var l = c.nearFirst; l >= 0; before = l, l = next[l])
        {
            if (others[l] != o)
                continue;
            if (before < 0)
                c.nearFirst = next[l];
            else
                next[before] = next[l];
            if (c.nearLast == l)
                c.nearLast = before;
            Free(l);
            return;
        }
    }

    /// <summary>Empties <paramref name="c"/>'s list.</summary>
    public void Clear(Collider c)
    {
        var l = c.nearFirst;
        while (l >= 0)
        {
            var after = next[l];
            Free(l);
            l = after;
        }
        c.nearFirst = -1;
        c.nearLast = -1;
    }

    private void Free(int link)
    {
        others[link] = null;
        next[link] = free;
        free = link;
    }

    private int NewLink()
    {
        if (free >= 0)
        {
            var link = free;
            free = next[link];
            return link;
        }
        if (used == others.Length)
        {
            Array.Resize(ref others, others.Length * 2);
            Array.Resize(ref next, next.Length * 2);
        }
        return used++;
    }
}
