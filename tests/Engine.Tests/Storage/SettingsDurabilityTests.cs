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
        // Every kill must land while the writer is at work, or the test proves little.
        Assert.Equal(Kills, results.Sum(r => r.KillsWhileWriting));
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
            var printed = await RunAndKill(writer, folder.Path, TimeSpan.FromMilliseconds(random.Next(0, 30)));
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

    /// <summary>Starts the writer, waits until it has finished a first write, then kills it after <paramref name="delay"/>.</summary>
    private static async Task<List<int>> RunAndKill(string writer, string folder, TimeSpan delay)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        var writing = new TaskCompletionSource();
        var output = ReadAll(process.StandardOutput, writing);
        var errors = process.StandardError.ReadToEndAsync();
        await Task.WhenAny(writing.Task, Task.Delay(TimeSpan.FromSeconds(30)));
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

    /// <summary>Reads everything the writer prints, and says when its first line is complete.</summary>
    private static async Task<string> ReadAll(StreamReader reader, TaskCompletionSource firstLine)
    {
        var text = new System.Text.StringBuilder();
        var buffer = new char[256];
        int read;
        while ((read = await reader.ReadAsync(buffer)) > 0)
        {
            text.Append(buffer, 0, read);
            if (Array.IndexOf(buffer, '\n', 0, read) >= 0)
                firstLine.TrySetResult();
        }
        firstLine.TrySetResult();
        return text.ToString();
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
