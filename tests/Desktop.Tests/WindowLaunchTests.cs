using CubeArena.Tests.Shared;

namespace CubeArena.Desktop.Tests;

/// <summary>Starting the window with bad flags, without a display or without a sound card fails or warns cleanly.</summary>
public sealed class WindowLaunchTests : IDisposable
{
    // A data folder of the test's own: another game on the same folder would be refused before the window.
    private readonly string folder = Directory.CreateTempSubdirectory("cubearena-launch-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("--window", "540")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "wide")]
    [InlineData("--window", "540x960x2")]
    [InlineData("--screenshot", "frame.jpg")]
    [InlineData("--demo", "nothing")]
    public void BadWindowFlagPrintsTheUsageAndExitsTwo(params string[] args)
    {
        // The valid frame limit is added to each bad flag so that a wrongly accepted one still
        // gives a short run.
        var (code, output, errors) = GameProcess.RunWithoutDisplay([.. args, "--frames", "1"]);
        Assert.Equal(2, code);
        Assert.Contains("Usage:", output);
        Assert.StartsWith("error: ", errors);
    }

    [Fact]
    public void NoDisplayGivesAClearErrorInsteadOfACrash()
    {
        var (code, _, errors) = GameProcess.RunWithoutDisplay("--frames", "1", "--data-dir", folder);
        Assert.Equal(1, code);
        Assert.Contains("error: cannot open the game window", errors);
        Assert.DoesNotContain("Exception", errors);
    }

    [Theory]
    [InlineData("DISPLAY", ":59")]
    [InlineData("DISPLAY", "bogus:0")]
    [InlineData("WAYLAND_DISPLAY", "wayland-0")]
    public void DisplayThatCannotBeOpenedGivesAClearErrorInsteadOfACrash(string variable, string value)
    {
        var (code, _, errors) = GameProcess.RunWithEnvironment(new Dictionary<string, string> { [variable] = value }, "--frames", "1", "--data-dir", folder);
        Assert.Equal(1, code);
        Assert.Contains("error: cannot open the game window", errors);
        Assert.DoesNotContain("Exception", errors);
    }

    [WindowFact("xdotool")]
    public void AClickWhosePressAndReleaseArriveTogetherPressesPlay()
    {
        // xdotool sends the press and the release back to back: both reach the game between two frames.
        // Clicked again until the level starts, since the button is there only once the start screen is.
        const string click = "await_line 'Key: buildNumber' && w=$(xdotool search --sync --name CubeArena | head -n 1) && "
            + "xdotool mousemove --window $w 270 855 && n=0 && until grep -q 'Metrova_LogLevelStarted' \"$out\"; do "
            + "n=$((n+1)); [ $n -le 600 ] || break; xdotool click 1; sleep 0.5; done && await_line 'Metrova_LogLevelStarted: 00001' && quit_game";
        var (code, output, errors) = GameProcess.RunInWindowWhile(click, "--data-dir", folder);
        Assert.True(code == 0, errors);
        Assert.Contains("Metrova_LogLevelStarted: 00001", output);
    }

    [WindowFact]
    public void MissingSoundCardGivesOneWarningAndNoDriverChatter()
    {
        var (code, _, errors) = GameProcess.RunInWindow("--demo", "sky", "--frames", "2", "--data-dir", folder);
        Assert.Equal(0, code);
        Assert.DoesNotContain("ALSA lib", errors);
        Assert.DoesNotContain("WARNING: AUDIO", errors);
        Assert.True(errors.Split('\n').Count(l => l.Contains("no audio device")) <= 1, errors);
    }
}
