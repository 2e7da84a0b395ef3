using System.Text.RegularExpressions;
using CubeArena.Tests.Shared;

namespace CubeArena.Desktop.Tests.DevConsole;

/// <summary>The debug console's window in the real game: opened by its key, a command typed and run, the version in its header.</summary>
public sealed class ConsoleWindowTests : IDisposable
{
    // Once the game has booted in its window: the backquote key, a command typed and ended with
    // Enter, then the start of another, whose completions Tab lists; each step waits for the line
    // the console prints for the one before. Keys are held a little, as a hand does.
    private const string Keys = "await_line 'Key: buildNumber' && w=$(xdotool search --sync --name CubeArena | head -n 1) && xdotool windowfocus --sync $w && "
        + "xdotool keydown grave && sleep 0.3 && xdotool keyup grave && await_line 'debug console opened' && "
        + "xdotool type --delay 80 'LevelNumber 3' && xdotool keydown Return && sleep 0.3 && xdotool keyup Return && await_line '> LevelNumber 3' && "
        + "xdotool type --delay 80 Se && sleep 0.5 && xdotool keydown Tab && sleep 0.3 && xdotool keyup Tab && await_line 'SetResolutionType  ' && quit_game";

    private readonly string folder = Directory.CreateTempSubdirectory("cubearena-console-").FullName;

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [WindowFact("xdotool")]
    public void The_backquote_opens_the_console_which_runs_a_typed_command_and_shows_the_commit()
    {
        var shot = Path.Combine(folder, "console.png");
        var (code, output, errors) = GameProcess.RunInWindowWhile(Keys, "--screenshot", shot, "--data-dir", folder);
        Assert.True(code == 0, output + errors);
        var opened = Regex.Match(output, @"debug console opened: (\S+) \((\d*)\) - ([0-9a-f]*) \((.*)\)");
        Assert.True(opened.Success, output);
        if (GitInfo.Run("rev-parse HEAD") is { } head)
            Assert.Equal(head[..8], opened.Groups[3].Value);
        Assert.True(output.Contains("> LevelNumber 3", StringComparison.Ordinal), output);
        Assert.True(File.ReadAllText(Path.Combine(folder, "settings.json")).Contains("\"currentLevelNumber\": 3", StringComparison.Ordinal), output);
        // Tab lists the commands that start with what was typed.
        Assert.True(Regex.IsMatch(output.Split("> LevelNumber 3")[1], "SetResolutionType  .*SelectNumberOfAI"), output);
        // The window covers the top of the picture.
        var picture = Screenshot.Load(shot);
        var dark = picture.Count(40, 120, 500, 400, c => Screenshot.Luminance(c) < 50);
        Assert.True(dark > 460 * 280 * 0.6, $"the console window is not drawn over the game ({dark} dark pixels)");
    }
}
