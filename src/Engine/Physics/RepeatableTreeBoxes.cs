using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace CubeArena.Engine.Physics;

/// <summary>
/// Makes the boxes of Jitter's dynamic tree a function of each proxy's own motion. When the tree
/// re-inserts a proxy that left its box, it enlarges the new box by the proxy's velocity times
/// (1 + a draw from one <see cref="Random"/> the tree shares), drawing in the order its proxies
/// moved. That order follows the order bodies woke, which follows the order Jitter walks its table
/// of candidate pairs, and that table is hashed with <see cref="HashCode"/>, which every process
/// seeds afresh. No result of the game depends on a tree box any more (a box only bounds a search
/// whose every find is then tested on the shapes), but with a constant draw, the old draw's mean,
/// the tree itself (its boxes, its shape, the order a walk meets its proxies) is the same in every
/// process too, so nothing that reads it in order can part two runs.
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
