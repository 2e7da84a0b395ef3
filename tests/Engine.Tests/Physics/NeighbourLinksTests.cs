/*
 * Checks that NeighbourLinks keeps a separate ordered list for each collider while all the lists
 * draw on one shared store of links. Items walks a list from First through Next until the index
 * turns negative.
 */
using CubeArena.Engine.Physics;

namespace CubeArena.Engine.Tests.Physics;

public sealed class NeighbourLinksTests
{
    private static List<Collider> Items(NeighbourLinks links, Collider c)
    {
        var items = new List<Collider>();
        for (var l = NeighbourLinks.First(c); l >= 0; l = links.Next(l))
            items.Add(links.Other(l));
        return items;
    }

    [Fact]
    public void Lists_keep_their_order_through_removals_at_either_end_growth_of_the_shared_links_and_reuse_of_freed_ones()
    {
        // Room for two links makes the third Add outgrow the store while two lists are in use.
        var links = new NeighbourLinks(capacity: 2);
        Collider a = new BoxCollider(), b = new BoxCollider();
        Collider[] o = [new BoxCollider(), new SphereCollider(), new BoxCollider(), new SphereCollider()];

        links.Add(a, o[0]);
        links.Add(b, o[0]);
        links.Add(a, o[1]);
        links.Add(a, o[2]);
        // This takes the tail of a's list, so o[3] must then follow o[1]. Removing o[0] later
        // takes the head, and b must still keep its own o[0].
        links.Remove(a, o[2]);
        links.Add(a, o[3]);
        links.Remove(a, o[0]);

        Assert.Equal([o[1], o[3]], Items(links, a));
        Assert.Equal([o[0]], Items(links, b));
        Assert.True(links.Contains(a, o[3]));
        Assert.False(links.Contains(a, o[0]));

        links.Clear(a);
        links.Add(a, o[2]);
        links.Add(b, o[1]);
        Assert.Equal([o[2]], Items(links, a));
        Assert.Equal([o[0], o[1]], Items(links, b));
    }
}
