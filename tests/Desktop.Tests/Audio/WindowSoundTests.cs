using CubeArena.Tests.Shared;

namespace CubeArena.Desktop.Tests.Audio;

/// <summary>
/// What the window's audio backend played, from the file --sound-log writes. Without a sound card
/// the window plays through the silent backend, which keeps the same record.
/// </summary>
public sealed class WindowSoundTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("cubearena-window-sounds-");

    public void Dispose() => folder.Delete(recursive: true);

    private Dictionary<string, int> Run(params string[] args)
    {
        var log = Path.Combine(folder.FullName, "sounds.txt");
        var (code, _, errors) = GameProcess.RunInWindow([.. args, "--data-dir", folder.FullName, "--sound-log", log]);
        Assert.True(code == 0, errors);
        return SoundLogFile.Counts(log);
    }

    [WindowFact]
    public void A_player_in_the_window_hears_the_click_the_pick_ups_the_painting_and_the_win()
    {
        // A seed whose bot delivers its first cube within the first 600 frames (seed 1's does later).
        var play = Run("--autoplay", "--seed", "3", "--frames", "600");
        Assert.Equal(1, play.GetValueOrDefault("click"));
        Assert.True(play.GetValueOrDefault("pickup") > 0, "no pick-up sound");
        Assert.True(play.Sum("paint") > 0, "no paint sound");

        var win = Run("--frames", "30", "--exec", "WinScreen");
        Assert.Equal(1, win.GetValueOrDefault("fanfare"));
        Assert.Equal(1, win.GetValueOrDefault("podium"));
    }
}
