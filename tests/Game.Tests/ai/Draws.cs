using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Game.Tests.AI;

/// <summary>
/// Picks the random source's next draws for a test: reseeds it with the first seed whose draws pass
/// <paramref name="wanted"/>, found by replaying each candidate on a copy.
/// </summary>
internal static class Draws
{
    public static void Next(EngineRuntime runtime, Func<RandomSource, bool> wanted)
    {
        for (var seed = 0; seed < 100000; seed++)
        {
            if (!wanted(new RandomSource(seed)))
                continue;
            runtime.Random.Reseed(seed);
            return;
        }
        throw new InvalidOperationException("no seed gives the wanted draws");
    }

    /// <summary>The first draws of <see cref="AIMovement.FindNewTarget"/>: a from 0 to 99, b from 4 to 16.</summary>
    public static (int A, int B) Choice(RandomSource r) => (r.Range(0, 100), r.Range(4, 17));
}
