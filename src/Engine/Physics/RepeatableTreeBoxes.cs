using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace CubeArena.Engine.Physics;

/// <summary>
/// Makes the boxes of Jitter's dynamic tree a function of each proxy's own motion. When the tree
/// re-inserts a proxy that left its box, it enlarges the new box by the proxy's velocity times
/// (1 + a draw from one <see cref="Random"/> the tree shares), drawing in the order its proxies
/// moved. That order follows the order bodies woke, which follows the order Jitter walks its table
/// of candidate pairs, and that table is hashed with <see cref="HashCode"/>, which every process
/// seeds afresh. So the same seed enlarged the same box differently in another process, and the
/// game parted there (trigger and mover searches and Jitter's own pairs all start from the tree's
/// boxes). A constant draw, the old draw's mean, leaves nothing in the tree that depends on the
/// order it meets its proxies: the same motion gives the same boxes in every process.
/// </summary>
internal static class RepeatableTreeBoxes
{
    private static readonly Random MeanDraw = new ConstantDraw();

    /// <summary>Replaces <paramref name="tree"/>'s shared draw; Jitter's own draw is never used again.</summary>
    public static void Apply(DynamicTree tree) => DrawOf(tree) = MeanDraw;

    // Jitter2 2.13.0 keeps the draw in a private field, `random`; the version is pinned, and a version
    // without the field fails here at once (MissingFieldException) rather than playing another game.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "random")]
    private static extern ref Random DrawOf(DynamicTree tree);

    private sealed class ConstantDraw() : Random(0)
    {
        public override double NextDouble() => 0.5;

        protected override double Sample() => 0.5;
    }
}
