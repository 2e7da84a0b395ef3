/*
 * Checks what EventLogFile.Prepare does to a log found on disk before new events are appended. One
 * theory gives it regular content whose last line may lack its end, the other a path it must move
 * aside whole. Each case uses its own temporary folder, deleted in a finally block so that a
 * failed assertion leaves no files behind.
 */
using TavrinModules.Analytics;

namespace CubeArena.Game.Tests.Analytics;

public sealed class EventLogFileTests
{
    [Theory]
    [InlineData("", "", 0)]
    [InlineData("{\"a\":1}\n", "", 0)]
    [InlineData("{\"a\":1}\n{\"b\"", "{\"b\"", 4)]
    [InlineData("no line end at all", "no line end at all", 18)]
    public void Only_a_last_line_without_its_end_is_set_aside(string content, string torn, long expected)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("cubearena-log-").FullName, "events.jsonl");
        try
        {
            File.WriteAllText(path, content);
            // Prepare may return null when there is nothing to report, and the fallback to false
            // lets that match an expected 0. The contents are ASCII, so the torn text's 4
            // characters in the third case are also 4 bytes.
            Assert.Equal(expected > 0, EventLogFile.Prepare(path)?.Contains($"torn line of {expected} bytes", StringComparison.Ordinal) ?? false);
            Assert.Equal(content[..^torn.Length], File.ReadAllText(path));
            Assert.Equal(expected > 0, File.Exists(path + EventLogFile.TornSuffix));
            if (expected > 0)
                Assert.Equal(torn, File.ReadAllText(path + EventLogFile.TornSuffix));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Theory]
    [InlineData("a FIFO")]
    [InlineData("a link to /dev/zero")]
    [InlineData("no line end in its last 64 KB")]
    public async Task A_log_that_is_no_log_this_game_wrote_is_moved_aside_whole_and_a_new_one_begins(string what)
    {
        if (OperatingSystem.IsWindows())
            return;
        var folder = Directory.CreateTempSubdirectory("cubearena-log-").FullName;
        var path = Path.Combine(folder, "events.jsonl");
        try
        {
            if (what == "a FIFO")
                CubeArena.Tests.Shared.NonRegularFiles.MakeFifo(path);
            else if (what == "a link to /dev/zero")
                File.CreateSymbolicLink(path, "/dev/zero");
            else
                File.WriteAllText(path, "{\"a\":1}\n" + new string('x', EventLogFile.MaxTornBytes + 1));

            // Opening a FIFO without a writer can block and /dev/zero never ends, so the call runs
            // on another thread and a timeout fails the test instead of hanging the run.
            var warning = await Task.Run(() => EventLogFile.Prepare(path)).WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Contains("kept it as events.jsonl.corrupt", warning);
            EventLogFile.Append(path, "{\"b\":2}");
            Assert.Equal("{\"b\":2}\n", File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
