/*
 * Counts the sounds that a headless game reports in its sound log. Run starts the game with the
 * given arguments, insists on exit code 0 and turns the log into a count for each sound name. The
 * tests then compare those counts for the start of a level, a win and a loss. The last test starts
 * the game directly, because it expects the run to fail.
 */
using CubeArena.Tests.Shared;

namespace CubeArena.Game.Tests.Executable;

/// <summary>What a headless run played, read back from the file --sound-log writes.</summary>
public sealed class SoundLogTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("cubearena-sounds-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// The flags that all runs share are added here, so a test passes only what makes its run
    /// special. The same temporary folder holds the game's data and the log.
    /// </summary>
    private Dictionary<string, int> Run(params string[] args)
    {
        var log = Path.Combine(folder.FullName, "sounds.txt");
        var (code, _, errors) = GameProcess.RunWithoutDisplay([.. args, "--headless", "--data-dir", folder.FullName, "--sound-log", log]);
        Assert.True(code == 0, errors);
        return SoundLogFile.Counts(log);
    }

    [Fact]
    public void The_start_of_a_level_clicks_picks_up_and_paints()
    {
        // A seed whose bot delivers its first cube within the first 600 frames (seed 1's does later).
        var counts = Run("--autoplay", "--seed", "3", "--frames", "600");
        // A sound that was not played has no entry, and GetValueOrDefault turns that into 0, so a
        // missing sound fails on its count and not with an exception.
        Assert.Equal(1, counts.GetValueOrDefault("click"));
        Assert.True(counts.GetValueOrDefault("pickup") > 0, "no pick-up sound");
        Assert.True(counts.Sum("paint") > 0, "no paint sound");
    }

    [Fact]
    public void A_win_plays_the_fanfare_and_the_podium_once()
    {
        // The command brings up the win screen without a level being played, so 30 frames are
        // enough. No seed is given, so the counts must hold for whichever one is drawn.
        var counts = Run("--frames", "30", "--exec", "WinScreen");
        Assert.Equal(1, counts.GetValueOrDefault("fanfare"));
        Assert.Equal(1, counts.GetValueOrDefault("podium"));
    }

    [Fact]
    public void An_opponent_s_win_plays_the_loss_cue_instead_of_the_fanfare()
    {
        // Standing still, the player watches an opponent win level 1 (the bot then starts level 2).
        var counts = Run("--autoplay", "idle", "--seed", "1", "--frames", "12000");
        // Exactly one loss and one podium also means that the level after it has not ended within
        // the 12000 frames.
        Assert.Equal(1, counts.GetValueOrDefault("loss"));
        Assert.Equal(0, counts.GetValueOrDefault("fanfare"));
        Assert.Equal(1, counts.GetValueOrDefault("podium"));
    }

    [Fact]
    public void A_sound_log_that_cannot_be_written_is_reported_clearly()
    {
        // The log path is the folder itself, which exists but cannot be opened as a file.
        // Everything else about the run is valid, so the exit code 1 comes from the log alone.
        var (code, _, errors) = GameProcess.RunWithoutDisplay("--headless", "--frames", "2", "--data-dir", folder.FullName, "--sound-log", folder.FullName);
        Assert.Equal(1, code);
        Assert.StartsWith("error: cannot write the sound log", errors);
        Assert.DoesNotContain("Exception", errors);
    }
}
