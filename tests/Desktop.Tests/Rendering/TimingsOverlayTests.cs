using CubeArena.Engine.Input;
using CubeArena.Tests.Shared;

namespace CubeArena.Desktop.Tests.Rendering;

/// <summary>F3 in the window shows the frame timings panel in the top left corner, and F3 again hides it.</summary>
public sealed class TimingsOverlayTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("cubearena-timings-overlay-");

    public void Dispose() => folder.Delete(recursive: true);

    private Screenshot Play(string name, Func<int, Key> keysAt)
    {
        var replay = ScriptedReplay.Write(Path.Combine(folder.FullName, name + ".replay"), 120, keysAt);
        var shot = Path.Combine(folder.FullName, name + ".png");
        var (code, _, errors) = GameProcess.RunInWindow("--replay", replay, "--screenshot", shot);
        Assert.True(code == 0, errors);
        return Screenshot.Load(shot);
    }

    /// <summary>Dark panel pixels and light text pixels in the panel in the bottom left corner, beside the start button and above the keys hint.</summary>
    private static (int Dark, int Light) Panel(Screenshot s) =>
        (s.Count(8, 800, 85, 890, c => Screenshot.Luminance(c) < 50), s.Count(8, 800, 85, 890, c => Screenshot.Luminance(c) > 150));

    [WindowFact]
    public void F3_shows_the_panel_and_F3_again_hides_it()
    {
        var none = Panel(Play("none", _ => Key.None));
        var shown = Panel(Play("shown", f => f is 20 ? Key.F3 : Key.None));
        var hidden = Panel(Play("hidden", f => f is 20 or 60 ? Key.F3 : Key.None));

        Assert.True(shown.Dark > none.Dark + 1500, $"panel {shown}, no panel {none}");
        Assert.True(shown.Light > 100, $"no text on the panel: {shown}");
        Assert.True(Math.Abs(hidden.Dark - none.Dark) < 300, $"hidden again {hidden}, never shown {none}");
    }
}
