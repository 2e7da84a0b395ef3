/*
 * Runs the game against a data folder that is already in use, or that holds pipes and devices
 * where files belong. The first test keeps one copy running, starts a second on the same folder,
 * then kills the first and starts a third. The others put a named pipe or a link to an endless
 * device in the place of a file, where a plain read could wait or go on for ever. Everything lives
 * below one temporary root, deleted after each test.
 */
using CubeArena.Engine.Storage;
using CubeArena.Tests.Shared;

namespace CubeArena.Game.Tests.Executable;

/// <summary>The data folder as two copies of the game, or something other than files, would meet it.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("cubearena-data-folder-");

    /// <summary>
    /// Only a path: the folder itself is made by the game, or by a test that has to put something
    /// in it first.
    /// </summary>
    private string DataFolder => Path.Combine(root.FullName, "data");

    public void Dispose() => root.Delete(recursive: true);

    [Fact]
    public async Task A_second_copy_on_the_same_folder_refuses_with_the_reason_and_a_killed_copy_keeps_none_out()
    {
        // The frame count is far more than the test needs, so this copy is still running when the
        // second one starts.
        using var first = GameProcess.Start(root.FullName, "--headless", "--autoplay", "--frames", "100000000", "--data-dir", DataFolder);
        try
        {
            var lockFile = Path.Combine(DataFolder, DataFolderLock.FileName);
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(600);
            // The lock file holds the owner's process id as text. Waiting for the first copy's own
            // id, and not just for the file, makes sure the folder is taken before the second copy
            // tries; otherwise the second could win the race. A read that gives null counts as not
            // yet.
            while (!(CubeArena.Engine.Core.RegularFile.ReadAll(lockFile, 64, out _) is { } held && System.Text.Encoding.ASCII.GetString(held).Trim() == first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                // Ends the wait at once if the first copy has died, instead of running to the
                // deadline.
                Assert.False(first.HasExited, "the first copy ended before it took the folder");
                Assert.True(DateTime.UtcNow < deadline, "the first copy did not take the folder within 600 s");
                await Task.Delay(50);
            }

            var second = GameProcess.RunWithoutDisplay("--headless", "--frames", "10", "--data-dir", DataFolder);
            // A folder in use gives exit code 1, while a bad argument gives 2.
            Assert.Equal(1, second.Code);
            Assert.Contains($"another CubeArena (process {first.Id}) is already using the data folder", second.Errors);
            Assert.DoesNotContain("summary:", second.Output);
        }
        finally
        {
            // The kill is part of the test as well as the clean-up: the first copy gets no chance
            // to let go of the folder, and the run below must still get in. Waiting for the exit
            // keeps that run from meeting a copy that is still ending.
            first.Kill();
            await first.WaitForExitAsync();
        }

        var after = GameProcess.RunWithoutDisplay("--headless", "--frames", "10", "--data-dir", DataFolder);
        Assert.True(after.Code == 0, after.Errors);
    }

    [Fact]
    public void Settings_records_and_the_event_log_that_are_no_regular_files_are_set_aside_and_the_game_plays_on()
    {
        // There are no such pipes or /dev/zero on Windows, so the test passes there without
        // checking anything.
        if (OperatingSystem.IsWindows())
            return;
        // The folder must exist before the game starts, because the pipes and the link are placed
        // in it beforehand.
        Directory.CreateDirectory(DataFolder);
        NonRegularFiles.MakeFifo(Path.Combine(DataFolder, SettingsStore.FileName));
        NonRegularFiles.MakeFifo(Path.Combine(DataFolder, "attribution-install.json"));
        File.CreateSymbolicLink(Path.Combine(DataFolder, "analytics-events.jsonl"), "/dev/zero");

        var (code, output, errors) = GameProcess.RunWithoutDisplay("--headless", "--autoplay", "--frames", "600", "--data-dir", DataFolder);

        Assert.True(code == 0, errors);
        Assert.Contains("settings.json is not a regular file", output);
        Assert.Contains("attribution-install.json is not a regular file", output);
        Assert.Contains("analytics-events.jsonl is not a regular file", output);
        // The settings pipe was renamed with the corrupt suffix and the number 1, not deleted.
        Assert.True(File.Exists(Path.Combine(DataFolder, SettingsStore.FileName + SettingsStore.CorruptSuffix + "1")));
        // Reading text from these two names shows that ordinary files have taken the place of the
        // pipe and the link, and that the game went on writing to them.
        Assert.Contains("launchCount", File.ReadAllText(Path.Combine(DataFolder, "attribution-install.json")));
        Assert.Contains("progression", File.ReadAllText(Path.Combine(DataFolder, "analytics-events.jsonl")));
    }

    /// <summary>
    /// Opening a pipe normally waits until the other end is opened, and nothing here opens it, so a
    /// game that did not check would hang. The two replay flags end with 2 and the sound log with
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("--record", 2, "cannot write the replay")]
    [InlineData("--replay", 2, "cannot read the replay")]
    [InlineData("--sound-log", 1, "cannot write the sound log")]
    public void A_fifo_named_by_a_flag_is_refused_with_the_reason_never_waited_on(string flag, int code, string reason)
    {
        if (OperatingSystem.IsWindows())
            return;
        var fifo = Path.Combine(root.FullName, "pipe");
        NonRegularFiles.MakeFifo(fifo);
        // A replay is started without a frame count or data folder; the other two flags get both,
        // to keep the run short and inside the temporary root.
        string[] more = flag == "--replay" ? [] : ["--frames", "10", "--data-dir", DataFolder];
        var run = GameProcess.RunWithoutDisplay(["--headless", flag, fifo, .. more]);
        Assert.Equal(code, run.Code);
        Assert.Contains(reason, run.Errors);
        Assert.Contains("not a regular file", run.Errors);
    }
}
