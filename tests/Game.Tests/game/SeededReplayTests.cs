using CubeArena.Tests.Shared;

namespace CubeArena.Game.Tests;

public sealed class SeededReplayTests
{
    /// <summary>
    /// Within one process a replay can agree by luck of shared state; what varies from process to
    /// process (a library's internal order, hashing) only shows across processes. The pilot's run with
    /// seed 1 used to part ways a little after frame 4800.
    /// </summary>
    [Fact]
    public async Task Separate_processes_with_the_same_seed_play_the_same_game_frame_for_frame()
    {
        var runs = Enumerable.Range(0, 3).Select(_ => Task.Run(() =>
        {
            var data = Directory.CreateTempSubdirectory("cubearena-replay-");
            try
            {
                return GameProcess.RunProgram(DigestPath(), "1", "5400", data.FullName);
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
            Assert.StartsWith("frames 5400 digest ", output, StringComparison.Ordinal);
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
