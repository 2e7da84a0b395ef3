/*
 * Checks the opponents' name pool for size, duplicates, length and plain characters, and that the
 * names drawn follow the runtime's seed.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Game.Tests.AI;

public sealed class NameGeneratorTests
{
    [Fact]
    public void The_pool_holds_202_different_short_plain_names()
    {
        var names = NameGenerator.names;
        Assert.Equal(202, names.Length);
        Assert.Equal(names.Length, names.Distinct().Count());
        Assert.All(names, n =>
        {
            Assert.InRange(n.Length, 1, NameGenerator.MaxLength);
            Assert.True(n.All(char.IsAsciiLetterOrDigit), n);
        });
    }

    [Fact]
    public void A_name_is_drawn_from_the_seeded_source_so_a_seed_gives_the_same_names()
    {
        static string[] Drawn(int seed)
        {
            // GetRandomName takes no runtime, so it depends on the one created last. Each call
            // therefore builds its own and disposes it before the next, which restarts the
            // sequence from the seed.
            using var runtime = new EngineRuntime(new RuntimeOptions { Seed = seed });
            return [.. Enumerable.Range(0, 3).Select(_ => NameGenerator.GetRandomName())];
        }

        Assert.Equal(Drawn(5), Drawn(5));
        Assert.NotEqual(Drawn(5), Drawn(6));
    }
}
