using CubeArena.Tests.Shared;

namespace CubeArena.Desktop.Tests;

/// <summary>
/// The game in windows of other shapes: the arena fills the window and the screens keep their
/// portrait column, and nothing of that changes the game: a run recorded headless (540 x 960) plays
/// the same states in a landscape or a square window.
/// </summary>
public sealed class WindowShapeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("cubearena-shapes-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowTheory]
    [InlineData("1280x720")]
    [InlineData("800x800")]
    public void A_headless_recording_plays_the_same_game_in_a_window_of_another_shape(string window)
    {
        var replay = Path.Combine(folder, window + ".replay");
        var recorded = GameProcess.RunWithoutDisplay("--headless", "--autoplay", "--seed", "1", "--frames", "600", "--record", replay, "--data-dir", Path.Combine(folder, window));
        Assert.True(recorded.Code == 0, recorded.Errors);
        // The bot taps PLAY in the column and drags from the middle: both land where they did.
        var played = GameProcess.RunInWindow("--replay", replay, "--window", window);
        Assert.True(played.Code == 0, played.Output + played.Errors);
        Assert.Contains("replay: played frames=600 ", played.Output);
    }
}
