using CubeArena.Engine.Input;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Platform.Replay;
using CubeArena.Tests.Shared;

namespace CubeArena.Desktop.Tests.Input;

/// <summary>Key taps far shorter than a frame, sent through the X server while the game loads, each reach the game or the console once.</summary>
public sealed class KeyTapTests : IDisposable
{
    // As soon as the window shows, taps back to back, each held 4 ms and 4 ms apart (the window's
    // toolkit drops a second press of a key with the same millisecond's time stamp, which no hand
    // makes): all of them between two frames of the loading game.
    private static string TapsAtLoad(string keys) =>
        $"w=$(xdotool search --sync --onlyvisible --name CubeArena | head -n 1); xdotool windowfocus --sync $w; xdotool key --delay 8 {keys}";

    private readonly string folder = Directory.CreateTempSubdirectory("cubearena-taps-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact("xdotool")]
    public void Short_taps_of_Esc_P_and_backquote_each_act_once()
    {
        var replay = Path.Combine(folder, "taps.replay");
        // Two runs side by side: Esc and P for the game, the backquote for the console (which, open, takes the keys).
        var game = Task.Run(() => GameProcess.RunInWindowWhile(TapsAtLoad("Escape Escape Escape p p"),
            "--seed", "1", "--frames", "300", "--record", replay, "--data-dir", Path.Combine(folder, "game")));
        var console = Task.Run(() => GameProcess.RunInWindowWhile(TapsAtLoad("grave grave grave"),
            "--seed", "1", "--frames", "300", "--data-dir", Path.Combine(folder, "console")));
        var (code, output, errors) = game.Result;
        Assert.True(code == 0, output + errors);

        // The game saw each Esc and P tap go down once: the recorded keys of every frame tell.
        var frames = ReplayFormat.Read(replay, new AppInfo().Version).Frames;
        int Presses(Key key) => frames.Where((f, i) => (f.Keys.Held & key) != 0 && (i == 0 || (frames[i - 1].Keys.Held & key) == 0)).Count();
        var seen = string.Join(" ", frames.Select((f, i) => (f.Keys.Held, i)).Where(f => f.Held != Key.None).Select(f => $"frame {f.i}: {f.Held};"));
        Assert.True((3, 2) == (Presses(Key.Escape), Presses(Key.P)), $"keys the game saw: {seen}");

        // Three backquote taps: opened, closed, opened again.
        (code, output, errors) = console.Result;
        Assert.True(code == 0, output + errors);
        Assert.Equal(2, output.Split('\n').Count(l => l.Contains("debug console opened:", StringComparison.Ordinal)));
    }
}
