/*
 * Tests the neighbour lists that link colliders in pairs: a pair added once must show in the lists
 * of both its colliders, in the order added. One run adds, clears and adds again, reading the
 * lists back through Items after each stage.
 */
using CubeArena.Engine.Physics;

namespace CubeArena.Engine.Tests.Physics;

public sealed class NeighbourLinksTests
{
    private static List<Collider> Items(NeighbourLinks links, Collider c)
    {
        // The walk starts from the collider itself and ends at the first negative link.
        var items = new List<Collider>();
        for (var l = NeighbourLinks.First(c); l >= 0; l = links.Next(l))
            items.Add(links.Other(l));
        return items;
    }

    [Fact]
    public void A_cleared_list_leaves_the_lists_of_its_neighbours_which_keep_their_order_through_growth_and_reuse_of_freed_links()
    {
        // Six pairs outgrow this capacity while the lists are in use, so growth must keep their
        // links intact.
        var links = new NeighbourLinks(capacity: 2);
        Collider a = new BoxCollider(), b = new BoxCollider();
        Collider[] o = [new BoxCollider(), new SphereCollider(), new BoxCollider(), new SphereCollider()];

        links.AddPair(a, o[0]);
        links.AddPair(b, o[0]);
        links.AddPair(a, o[1]);
        links.AddPair(o[2], a);
        links.AddPair(o[1], b);
        links.AddPair(o[0], o[3]);

        Assert.Equal([o[0], o[1], o[2]], Items(links, a));
        Assert.Equal([a, b, o[3]], Items(links, o[0]));

        // a was first, in the middle and last in its neighbours' lists.
        links.Clear(a);
        Assert.Empty(Items(links, a));
        Assert.Equal([b, o[3]], Items(links, o[0]));
        Assert.Equal([b], Items(links, o[1]));
        Assert.Empty(Items(links, o[2]));

        // These pairs come after the clearing, so they may take freed links, yet must still join
        // at the end of each list: b goes from o[0], o[1] to o[0], o[1], o[3].
        links.AddPair(a, o[2]);
        links.AddPair(o[3], b);
        Assert.Equal([o[2]], Items(links, a));
        Assert.Equal([a], Items(links, o[2]));
        Assert.Equal([o[0], o[1], o[3]], Items(links, b));
        Assert.Equal([o[0], b], Items(links, o[3]));
    }
}
