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
