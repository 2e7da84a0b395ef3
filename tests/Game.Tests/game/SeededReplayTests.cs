using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Tests.Shared;

namespace CubeArena.Game.Tests;

public sealed class SeededReplayTests
{
    /// <summary>
    /// What varies from process to process (System.HashCode's seed, and with it the order of every
    /// hashed table, a library's included) only shows across processes. The digest program pins that
    /// seed on request, so two processes can be given seeds known to part a game that depends on it:
    /// hash seeds 7 and 12345 parted seed 1 with the player idle near frame 2200 while Jitter's tree
    /// enlarged its boxes by draws taken in its pair table's order. An unpinned run must agree too.
    /// </summary>
    [Theory]
    [InlineData("idle", "3000")]
    [InlineData("play", "5400")]
    public async Task Separate_processes_with_different_hash_seeds_play_the_same_game_frame_for_frame(string mode, string frames)
    {
        string?[] hashSeeds = ["7", "12345", null];
        var runs = hashSeeds.Select(hashSeed => Task.Run(() =>
        {
            var data = Directory.CreateTempSubdirectory("cubearena-replay-");
            try
            {
                return GameProcess.RunProgram(DigestPath(), "1", frames, data.FullName, hashSeed ?? "-", mode);
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }));
        var results = await Task.WhenAll(runs);

        foreach (var (code, output, errors) in results)
        {
            Assert.True(code == 0, errors);
            Assert.StartsWith($"frames {frames} digest ", output, StringComparison.Ordinal);
        }
        Assert.Single(results.Select(r => r.Output).Distinct());
    }

    /// <summary>
    /// Two games in one process share everything a process holds (static state, counters, caches,
    /// Jitter's shape numbers), so they show what of a game is not its own. They run at once, on two
    /// threads that wait for each other every few frames, so neither can finish before the other
    /// starts; each keeps the digest before every frame, and the two lists must match.
    /// </summary>
    [Fact]
    public async Task Two_games_at_once_on_two_threads_of_one_process_play_the_same_game_frame_for_frame()
    {
        const int frames = 3000;
        using var together = new Barrier(2);
        var games = Enumerable.Range(0, 2).Select(_ => Task.Factory.StartNew(
            () => PlayDigests(1, frames, together), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToArray();
        var digests = await Task.WhenAll(games);

        var first = Enumerable.Range(0, frames).FirstOrDefault(i => digests[0][i] != digests[1][i], -1);
        Assert.True(first < 0, $"the two games part at frame {first}");
    }

    /// <summary>The state digest before each of <paramref name="frames"/> frames of a seeded game with the bot playing.</summary>
    private static ulong[] PlayDigests(int seed, int frames, Barrier together)
    {
        var data = Directory.CreateTempSubdirectory("cubearena-two-games-");
        try
        {
            using var runtime = SeededGame.Create(seed, data.FullName);
            var digest = new StateDigest();
            var digests = new ulong[frames];
            var host = new HeadlessHost
            {
                BeforeFrame = (r, frame) =>
                {
                    if (frame % 50 == 0 && !together.SignalAndWait(TimeSpan.FromMinutes(5)))
                        throw new TimeoutException("the other game did not reach the same frame");
                    digest.Add(r);
                    digests[frame] = digest.Value;
                },
            };
            host.Run(runtime, new HostRunOptions { Frames = frames });
            return digests;
        }
        finally
        {
            // A game that ends or fails keeps the other from waiting for it.
            together.RemoveParticipant();
            data.Delete(recursive: true);
        }
    }

    private static string DigestPath()
    {
        // Beside this assembly's bin/<configuration>/<framework> folder, in the digest program's own project.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var testsFolder = here.Parent!.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(testsFolder, "ReplayDigest", "bin", here.Parent.Name, here.Name, "CubeArena.ReplayDigest.dll");
        Assert.True(File.Exists(path), $"the replay digest program is not built at {path}");
        return path;
    }
}
