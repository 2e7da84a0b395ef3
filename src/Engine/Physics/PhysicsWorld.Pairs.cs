using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Links of all neighbour lists together that the world makes room for at once.</summary>
    private const int ExpectedNeighbourLinks = 1 << 16;

    private readonly NeighbourLinks neighbours = new(ExpectedNeighbourLinks);

    /// <summary>
    /// Keeps, for each collider other than a mover, the colliders it can report with whose boxes
    /// in Jitter's tree (enlarged as Jitter moves them) overlap its own; the lists are symmetric.
    /// Only a collider whose tree box changed (Jitter moved it out of its old one, or it was placed)
    /// searches the tree again. Two colliders touch only while their tree boxes overlap, and the one
    /// whose box changed last searched while the other's was already what it is, so every touching
    /// pair is in both lists.
    /// </summary>
    private void RefreshNeighbours(Collider c)
    {
        var proxy = (IDynamicTreeProxy)c.shape!;
        var node = proxy.NodePtr;
        var box = Simulation.DynamicTree.Nodes[node].ExpandedBox.AsJBoundingBox();
        if (node == c.nearNode && SameBox(box, c.nearBox))
            return;
        ForgetNeighbours(c);
        c.nearNode = node;
        c.nearBox = box;
        var sink = new NeighbourSink(this, c);
        Simulation.DynamicTree.Query(ref sink, in box);
    }

    private readonly struct NeighbourSink(PhysicsWorld world, Collider c) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => world.AddNeighbour(c, item);
    }

    private void AddNeighbour(Collider c, IDynamicTreeProxy candidate)
    {
        if (candidate is not IColliderShape { Owner: var o } || o == c || o.world != this || o.IsMover || !CanReport(c, o))
            return;
        neighbours.Add(c, o);
        if (!neighbours.Contains(o, c))
            neighbours.Add(o, c);
    }

    /// <summary>Takes a collider out of its neighbours' lists and empties its own.</summary>
    private void ForgetNeighbours(Collider c)
    {
        c.nearNode = -1;
        for (var l = NeighbourLinks.First(c); l >= 0; l = neighbours.Next(l))
            neighbours.Remove(neighbours.Other(l), c);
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
