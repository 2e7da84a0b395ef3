/*
 * Stops a recording game from outside and checks what is left on disk. RecordingRun starts the
 * game and returns once the replay file has grown far enough, so that there is something to cut.
 * One test kills the process and expects a replay that is cut short but still plays. The other
 * sends a termination signal and expects the game to finish its files, print its summary and exit
 * with 0. Both then replay the recording in a new process.
 */
using System.Diagnostics;
using CubeArena.Tests.Shared;

namespace CubeArena.Game.Tests.Executable;

/// <summary>How a run ends when it is stopped from outside: what it leaves behind.</summary>
public sealed class RunEndingTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("cubearena-run-ending-");

    /// <summary>
    /// This method hides the File class inside the test class, which is why System.IO.File is
    /// written out in full below.
    /// </summary>
    private string File(string name) => Path.Combine(root.FullName, name);

    public void Dispose() => root.Delete(recursive: true);

    /// <summary>Starts an endless recorded bot run and waits until its replay holds <paramref name="blocks"/> blocks of frames.</summary>
    private async Task<Process> RecordingRun(int blocks)
    {
        // No frame count is given, so the game does not end by itself and the caller has to stop
        // it. The seed is fixed, so each recording starts from the same one.
        var game = GameProcess.Start(root.FullName, "--headless", "--autoplay", "--seed", "2", "--record", File("run.replay"), "--sound-log", File("sounds.txt"), "--data-dir", File("data"));
        // The loop below waits for 200 bytes a block, plus 200 for the header: 800 bytes for three
        // blocks and 400 for one.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(600);
        try
        {
            // A block of frames after the header stores a few hundred bytes: wait on the file's size.
            while (!System.IO.File.Exists(File("run.replay")) || new FileInfo(File("run.replay")).Length < 200 * (blocks + 1))
            {
                // A game that has already ended will never fill the file, so its error output
                // becomes the failure message.
                if (game.HasExited)
                    Assert.Fail(await game.StandardError.ReadToEndAsync());
                Assert.True(DateTime.UtcNow < deadline, "the recording did not grow within 600 s");
                await Task.Delay(50);
            }
        }
        catch
        {
            // The run is endless: never leave it behind.
            game.Kill(entireProcessTree: true);
            game.Dispose();
            throw;
        }
        return game;
    }

    [Fact]
    public async Task A_run_killed_while_recording_leaves_a_replay_that_plays_up_to_the_cut()
    {
        using (var game = await RecordingRun(blocks: 3))
        {
            // Kill gives the game no chance to close its replay, and waiting for the exit makes
            // sure nothing writes to the file while it is played back.
            game.Kill();
            await game.WaitForExitAsync();
        }
        var (code, output, errors) = GameProcess.RunWithoutDisplay("--headless", "--replay", File("run.replay"));
        // A cut recording is not a failure: the run exits with 0, and the notice about the cut
        // goes to standard error.
        Assert.True(code == 0, errors);
        Assert.Contains("stops part-way", errors);
        Assert.Matches(@"replay: played frames=\d+", output);
    }

    [Fact]
    public async Task A_run_stopped_by_a_signal_writes_its_recording_sound_log_and_summary()
    {
        // The signal is sent with the kill command, which Windows does not have.
        if (OperatingSystem.IsWindows())
            return;
        using var game = await RecordingRun(blocks: 1);
        // Reading starts before the signal so that the pipe keeps being emptied: a full one would
        // block the game while it writes its last lines. The task completes when the output is
        // closed, hence the await further down.
        var output = game.StandardOutput.ReadToEndAsync();
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            await kill.WaitForExitAsync();
        // The limit turns a game that ignores the signal into a failed test instead of an endless
        // wait.
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(600));

        Assert.Equal(0, game.ExitCode);
        Assert.Contains("summary: frames=", await output);
        Assert.Contains("replay: recorded frames=", await output);
        Assert.Contains("count ", System.IO.File.ReadAllText(File("sounds.txt")));
        var replayed = GameProcess.RunWithoutDisplay("--headless", "--replay", File("run.replay"));
        Assert.True(replayed.Code == 0, replayed.Errors);
        // This is the difference from the killed run: the recording was finished properly, so the
        // replay reports no cut.
        Assert.DoesNotContain("stops part-way", replayed.Errors);
    }
}
