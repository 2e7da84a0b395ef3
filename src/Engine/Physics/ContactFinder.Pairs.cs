using Jitter2.Collision;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

internal sealed partial class ContactFinder
{
    /// <summary>Links of all neighbour lists together that the world makes room for at once.</summary>
    private const int ExpectedNeighbourLinks = 1 << 16;

    private readonly NeighbourLinks neighbours = new(ExpectedNeighbourLinks);

    /// <summary>The nodes still to visit in a walk of Jitter's tree (room for a tree far deeper than a level's).</summary>
    private int[] treeWalk = new int[256];

    /// <summary>
    /// Keeps, for each collider other than a mover, the colliders it can report with whose boxes
    /// in Jitter's tree (enlarged as Jitter moves them) overlap its own; the lists are symmetric.
    /// Only a collider whose tree box changed (Jitter moved it out of its old one, or it was placed)
    /// searches the tree again, and every collider that moved searches before any pair is tested.
    /// A shape stays inside its tree box until its box changes, and the one of two colliders whose
    /// box changed last searched while the other's was already what it is, so every touching pair is
    /// in both lists. The search compares tree box with tree box: Jitter's own query compares the
    /// leaves' shapes themselves, and a shape found outside the box then could move inside its own
    /// tree box into it later, unseen by both sides, for as long as the boxes' sizes allowed.
    /// </summary>
    private void RefreshNeighbours(Collider c)
    {
        var proxy = (IDynamicTreeProxy)c.shape!;
        var node = proxy.NodePtr;
        var box = world.Simulation.DynamicTree.Nodes[node].ExpandedBox.AsJBoundingBox();
        if (node == c.nearNode && SameBox(box, c.nearBox))
            return;
        ForgetNeighbours(c);
        c.nearNode = node;
        c.nearBox = box;
        AddNeighboursOverlapping(c, world.Simulation.DynamicTree.Nodes[node].ExpandedBox);
    }

    /// <summary>Walks Jitter's tree, adding each proxy whose tree box overlaps <paramref name="box"/> as a neighbour of <paramref name="c"/>.</summary>
    private void AddNeighboursOverlapping(Collider c, in TreeBox box)
    {
        var tree = world.Simulation.DynamicTree;
        if (tree.Root < 0)
            return;
        var nodes = tree.Nodes;
        var top = 0;
        treeWalk[top++] = tree.Root;
        while (top > 0)
        {
            ref readonly var n = ref nodes[treeWalk[--top]];
            if (n.ExpandedBox.Disjoint(in box))
                continue;
            if (n.Proxy is { } proxy)
            {
                AddNeighbour(c, proxy);
                continue;
            }
            if (top + 2 > treeWalk.Length)
                Array.Resize(ref treeWalk, treeWalk.Length * 2);
            treeWalk[top++] = n.Left;
            treeWalk[top++] = n.Right;
        }
    }

    private void AddNeighbour(Collider c, IDynamicTreeProxy candidate)
    {
        // A collider has one shape in the tree, and c has just left every list: each pair found is new.
        if (candidate is not IColliderShape { Owner: var o } || o == c || o.world != world || o.IsMover || !CanReport(c, o))
            return;
        neighbours.AddPair(c, o);
    }

    /// <summary>Takes a collider out of its neighbours' lists and empties its own.</summary>
    internal void ForgetNeighbours(Collider c)
    {
        c.nearNode = -1;
        neighbours.Clear(c);
    }

    /// <summary>
    /// Whether two colliders, neither a mover, can ever report to each other while both stay
    /// registered: a trigger on a side, not both static, not on the same body.
    /// </summary>
    private static bool CanReport(Collider a, Collider b) =>
        (a.IsTriggerShape || b.IsTriggerShape) && (a.IsNonStatic || b.IsNonStatic) && (a.body is null || a.body != b.body);

    private static bool SameBox(in JBoundingBox a, in JBoundingBox b) => a.Min == b.Min && a.Max == b.Max;
}
