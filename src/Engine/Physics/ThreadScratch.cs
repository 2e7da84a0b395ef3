using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

/// <summary>
/// Jitter keeps the scratch of its general collision test (the polytope of its penetration search)
/// and of its tree queries per thread, made on a thread's first deep overlap and first query. With
/// the level's closed-form contacts a thread may meet its first deep overlap late in a match (a
/// runner's capsule sweep pressed against a wall: 35 KB in one frame), and in a window the world is
/// built on another thread than the one that steps it. So each world makes them on the thread it
/// steps on, before its first step.
/// </summary>
internal static class ThreadScratch
{
    [ThreadStatic] private static bool made;

    /// <summary>Where nothing of a level ever is: a query here visits the tree and finds nothing.</summary>
    private static readonly JBoundingBox Nowhere = new(new JVector(1e7f), new JVector(1e7f + 1f));

    [ThreadStatic] private static List<IDynamicTreeProxy>? found;

    public static void MakeForThisThread(World world)
    {
        if (made)
            return;
        made = true;
        // The general penetration test makes the polytope's scratch whatever the shapes.
        var sphere = SupportPrimitives.CreateSphere(1f);
        var upright = JQuaternion.Identity;
        var offset = new JVector(1f, 0f, 0f);
        NarrowPhase.Collision(in sphere, in sphere, in upright, in offset, out _, out _, out _, out _);
        world.DynamicTree.Query(found ??= [], in Nowhere);
    }
}
