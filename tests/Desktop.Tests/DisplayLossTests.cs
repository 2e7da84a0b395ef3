/*
 * Runs the game on its own virtual display, kills that display once a level has started, and
 * checks how the process ends. The output handler completes a task that the test waits on, so the
 * display goes only after play has begun or the wait has failed. The exit code, both output
 * streams and the files left in the temporary folder are then checked.
 */
using CubeArena.Tests.Shared;

namespace CubeArena.Desktop.Tests;

/// <summary>The X server going away under a running window.</summary>
public sealed class DisplayLossTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("cubearena-display-loss-");

    private string File(string name) => Path.Combine(root.FullName, name);

    public void Dispose() => root.Delete(recursive: true);

    [WindowFact]
    public async Task A_display_that_goes_away_ends_the_game_with_one_line_of_ours_after_its_recording_and_sound_log()
    {
        using var display = VirtualDisplay.Start();
        using var game = GameProcess.StartOn(display, root.FullName, "--autoplay", "--record", File("run.replay"), "--sound-log", File("sounds.txt"), "--data-dir", File("data"));
        var output = new System.Text.StringBuilder();
        // True once the bot has pressed start, false when the game's output ends before.
        var started = new TaskCompletionSource<bool>();
        game.OutputDataReceived += (_, e) =>
        {
            // Output events arrive on other threads and StringBuilder is not thread-safe, so the
            // test takes the same lock to read it.
            lock (output)
                output.AppendLine(e.Data);
            // Null data marks the end of the output. It also comes after a normal start, so
            // TrySetResult is used: SetResult would throw on the second completion.
            if (e.Data is null)
                started.TrySetResult(false);
            else if (e.Data.StartsWith("Metrova_LogLevelStarted", StringComparison.Ordinal))
                started.TrySetResult(true);
        };
        game.BeginOutputReadLine();
        // Read alongside the output, because a full error pipe would block the game.
        var errors = game.StandardError.ReadToEndAsync();
        bool playing;
        try
        {
            // The bot has pressed start: the game is drawing frames of a match.
            playing = await started.Task.WaitAsync(TimeSpan.FromSeconds(600));
        }
        catch (TimeoutException)
        {
            playing = false;
            game.Kill(entireProcessTree: true);
        }
        finally
        {
            // On the normal path this is the event under test; after a timeout or an early exit it
            // only cleans up.
            display.Kill();
        }
        if (!playing)
        {
            await game.WaitForExitAsync();
            lock (output)
                Assert.Fail($"the game started no level within 600 s: {output}{errors.Result}");
        }
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(600));

        Assert.Equal(1, game.ExitCode);
        var said = await errors;
        Assert.Contains("error: the display went away", said);
        Assert.DoesNotContain("XIO", said);
        lock (output)
        {
            Assert.Contains("summary: frames=", output.ToString());
            Assert.Contains("replay: recorded frames=", output.ToString());
        }
        Assert.Contains("count ", System.IO.File.ReadAllText(File("sounds.txt")));
        // Playing the recording back to exit code 0 shows that it was left readable, not merely
        // present.
        var replayed = GameProcess.RunWithoutDisplay("--headless", "--replay", File("run.replay"));
        Assert.True(replayed.Code == 0, replayed.Errors);
    }
}
