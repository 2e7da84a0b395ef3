using System.Diagnostics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Storage;

namespace CubeArena.Engine.Tests.Storage;

/// <summary>
/// Kills a process that keeps writing the store, at random moments, and checks that the file left
/// behind always reads back as the last value the writer finished or the one it was writing.
/// </summary>
public sealed class SettingsDurabilityTests
{
    private const int Kills = 240;
    private const int Parallel = 8;

    [Fact]
    public async Task KilledWriterAlwaysLeavesTheOldOrTheNewValue()
    {
        var writer = WriterPath();
        Assert.True(File.Exists(writer), $"the store writer is not built at {writer}");
        var results = await Task.WhenAll(Enumerable.Range(0, Parallel).Select(lane => Task.Run(() => KillRepeatedly(writer, lane, Kills / Parallel))));

        var problems = results.SelectMany(r => r.Problems).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Most kills must land after the writer got going, or the test proves little.
        Assert.True(results.Sum(r => r.KillsWhileWriting) > Kills / 2, $"only {results.Sum(r => r.KillsWhileWriting)} of {Kills} kills hit a running writer");
    }

    private sealed record LaneResult(List<string> Problems, int KillsWhileWriting);

    private static async Task<LaneResult> KillRepeatedly(string writer, int lane, int kills)
    {
        using var folder = new TempFolder();
        var random = new Random(lane);
        var problems = new List<string>();
        var whileWriting = 0;
        new SettingsStore(folder.Path).SetInt(StoreWriterKeys.Counter, 0);
        var before = 0;
        for (var i = 0; i < kills; i++)
        {
            var printed = await RunAndKill(writer, folder.Path, TimeSpan.FromMilliseconds(random.Next(100, 260)));
            var finished = printed.Count > 0 ? printed[^1] : before;
            if (printed.Count > 0)
                whileWriting++;

            var log = new Logger();
            var warnings = new List<string>();
            log.AddListener(l => warnings.Add(l.Text));
            var store = new SettingsStore(folder.Path, log);
            var counter = store.GetInt(StoreWriterKeys.Counter, -1);
            var note = store.GetString(StoreWriterKeys.Note);
            if (warnings.Count > 0)
                problems.Add($"lane {lane} kill {i}: {string.Join("; ", warnings)}");
            else if (counter != finished && counter != finished + 1)
                problems.Add($"lane {lane} kill {i}: file holds {counter}, the writer had finished {finished}");
            else if (counter > 0 && note != StoreWriterKeys.NoteFor(counter) && note != StoreWriterKeys.NoteFor(counter + 1))
                problems.Add($"lane {lane} kill {i}: note does not belong to counter {counter}");
            before = Math.Max(counter, 0);
        }
        return new LaneResult(problems, whileWriting);
    }

    private static async Task<List<int>> RunAndKill(string writer, string folder, TimeSpan delay)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await Task.Delay(delay);
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone: the error output says why.
        }
        await process.WaitForExitAsync();
        var text = await output;
        Assert.True((await errors).Length == 0, await errors);
        // The last line may be cut by the kill; a value is only finished once its line is complete.
        var lines = text.Split('\n');
        return [.. lines.Take(lines.Length - 1).Select(int.Parse)];
    }

    private static string WriterPath()
    {
        // Beside this assembly's bin/<configuration>/<framework> folder, in the writer's own project.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var testsFolder = here.Parent.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(testsFolder, "StoreWriter", "bin", configuration, framework, "CubeArena.StoreWriter.dll");
    }
}
