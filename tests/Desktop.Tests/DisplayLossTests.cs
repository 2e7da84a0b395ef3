using System.Diagnostics;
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
        // An X server of the test's own, on a display it picks and tells on its output.
        var serverStart = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var server = Process.Start(serverStart)!;
        _ = server.StandardError.ReadToEndAsync();
        var number = (await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)))?.Trim();
        Assert.False(string.IsNullOrEmpty(number), "Xvfb named no display");

        using var game = GameProcess.StartOn($":{number}", root.FullName, "--autoplay", "--record", File("run.replay"), "--sound-log", File("sounds.txt"), "--data-dir", File("data"));
        var output = new System.Text.StringBuilder();
        var started = new TaskCompletionSource();
        game.OutputDataReceived += (_, e) =>
        {
            lock (output)
                output.AppendLine(e.Data);
            if (e.Data?.StartsWith("Metrova_LogLevelStarted", StringComparison.Ordinal) == true)
                started.TrySetResult();
        };
        game.BeginOutputReadLine();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            // The bot has pressed start: the game is drawing frames of a match.
            await started.Task.WaitAsync(TimeSpan.FromSeconds(300));
        }
        finally
        {
            server.Kill();
        }
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(300));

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
        var replayed = GameProcess.RunWithoutDisplay("--headless", "--replay", File("run.replay"));
        Assert.True(replayed.Code == 0, replayed.Errors);
    }
}
