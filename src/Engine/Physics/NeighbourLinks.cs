namespace CubeArena.Engine.Physics;

/// <summary>
/// Every collider's neighbour list, as a chain of links in arrays shared by the whole world, each
/// chain in the order its neighbours were added. Neighbours come in pairs: the link naming
/// <c>o</c> in <c>c</c>'s list and the one naming <c>c</c> in <c>o</c>'s are made together and
/// know each other, so a collider leaves every list it is in for what it has itself, not for what
/// its neighbours have (a big trigger keeps hundreds). A list of one collider never has room of its
/// own to outgrow: the arrays grow only when the neighbours of all colliders together pass their
/// size, so a cube that meets many triggers once (a burst, a fast throw) makes nothing, and a
/// collider leaving the world hands its links to whichever joins next.
/// </summary>
internal sealed class NeighbourLinks
{
    private Collider?[] others;
    private int[] next;
    private int[] previous;
    private int[] twin;
    private int free = -1;
    private int used;

    public NeighbourLinks(int capacity)
    {
        others = new Collider?[capacity];
        next = new int[capacity];
        previous = new int[capacity];
        twin = new int[capacity];
    }

    /// <summary>The first link of <paramref name="c"/>'s list; -1 when it is empty.</summary>
    public static int First(Collider c) => c.nearFirst;

    /// <summary>The link after <paramref name="link"/> in its list; -1 at the end.</summary>
    public int Next(int link) => next[link];

    /// <summary>The neighbour a link names.</summary>
    public Collider Other(int link) => others[link]!;

    /// <summary>Appends <paramref name="o"/> to <paramref name="c"/>'s list and <paramref name="c"/> to <paramref name="o"/>'s.</summary>
    public void AddPair(Collider c, Collider o)
    {
        var toO = Append(c, o);
        var toC = Append(o, c);
        twin[toO] = toC;
        twin[toC] = toO;
    }

    /// <summary>Empties <paramref name="c"/>'s list and takes <paramref name="c"/> out of the list of each collider in it; the others keep their order.</summary>
    public void Clear(Collider c)
    {
        var l = c.nearFirst;
        while (l >= 0)
        {
            var after = next[l];
            Unlink(others[l]!, twin[l]);
            Free(l);
            l = after;
        }
        c.nearFirst = -1;
        c.nearLast = -1;
    }

    private int Append(Collider c, Collider o)
    {
        var link = NewLink();
        others[link] = o;
        next[link] = -1;
        previous[link] = c.nearLast;
        if (c.nearLast < 0)
            c.nearFirst = link;
        else
            next[c.nearLast] = link;
        c.nearLast = link;
        return link;
    }

    private void Unlink(Collider owner, int link)
    {
        var before = previous[link];
        var after = next[link];
        if (before < 0)
            owner.nearFirst = after;
        else
            next[before] = after;
        if (after < 0)
            owner.nearLast = before;
        else
            previous[after] = before;
        Free(link);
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
            var size = others.Length * 2;
            Array.Resize(ref others, size);
            Array.Resize(ref next, size);
            Array.Resize(ref previous, size);
            Array.Resize(ref twin, size);
        }
        return used++;
    }
}
