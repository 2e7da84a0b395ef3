using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int ExpectedNeighbours = 16;
    private const int ExpectedBodyNeighbours = 128;

    /// <summary>
    /// Neighbour lists of body colliders that left the world, handed to the next body collider that
    /// joins: a cube swapping its box for its sphere passes its list on, with the room it grew to.
    /// </summary>
    private readonly Stack<List<Collider>> spareBodyNeighbourLists = new(ExpectedCandidates);

    /// <summary>
    /// A list for a collider joining the world: bodies move through many static triggers, statics meet
    /// a few bodies. A static collider keeps its own list, emptied, while it is out of the world: a
    /// big trigger switched off and on again finds the room it grew to (lists handed from one static
    /// to another made it grow again each time).
    /// </summary>
    private List<Collider> TakeNeighbourList(Collider c)
    {
        if (c.body is null)
            return c.near ?? new List<Collider>(ExpectedNeighbours);
        return spareBodyNeighbourLists.Count > 0 ? spareBodyNeighbourLists.Pop() : new List<Collider>(ExpectedBodyNeighbours);
    }

    /// <summary>Takes a collider leaving the world out of its neighbours' lists; a body collider's list goes to the next that joins.</summary>
    private void ReleaseNeighbours(Collider c)
    {
        ForgetNeighbours(c);
        if (c.body is null || c.near is not { } list)
            return;
        spareBodyNeighbourLists.Push(list);
        c.near = null;
    }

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
        c.near!.Add(o);
        if (!o.near!.Contains(c))
            o.near.Add(c);
    }

    /// <summary>Takes a collider out of its neighbours' lists and empties its own.</summary>
    private static void ForgetNeighbours(Collider c)
    {
        c.nearNode = -1;
        if (c.near is not { } near)
            return;
        for (var i = 0; i < near.Count; i++)
            near[i].near?.Remove(c);
        near.Clear();
    }

    /// <summary>
    /// Whether two colliders, neither a mover, can ever report to each other while both stay
    /// registered: a trigger on a side, not both static, not on the same body.
    /// </summary>
    private static bool CanReport(Collider a, Collider b) =>
        (a.IsTriggerShape || b.IsTriggerShape) && (a.IsNonStatic || b.IsNonStatic) && (a.body is null || a.body != b.body);

    private static bool SameBox(in JBoundingBox a, in JBoundingBox b) => a.Min == b.Min && a.Max == b.Max;
}
