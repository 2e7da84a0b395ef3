using CubeArena.Tests.Shared;

namespace CubeArena.Game.Tests.Executable;

/// <summary>Runs the built executable as a player would start it from a terminal.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "cubearena-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
            Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void HeadlessRunPrintsTheSummaryAndExitsZero()
    {
        var (code, output, errors) = Run("--headless", "--frames", "120", "--data-dir", dataFolder);
        Assert.True(code == 0, errors);
        // The level and the winner are the game's to report; the line's shape and the frame count are fixed.
        Assert.Matches(@"^summary: frames=120 scene=Game level=\d+ winner=\d+$", output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].TrimEnd());
    }

    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames")]
    [InlineData("--seed", "many")]
    [InlineData("--no-such-flag")]
    [InlineData("stray")]
    public void BadFlagPrintsTheUsageAndExitsTwo(params string[] args)
    {
        var (code, output, errors) = Run([.. args, "--headless", "--data-dir", dataFolder]);
        Assert.Equal(2, code);
        Assert.Contains("Usage:", output);
        Assert.StartsWith("error: ", errors);
        Assert.Contains(args[0], errors);
        Assert.DoesNotContain("Exception", errors);
    }

    private static (int Code, string Output, string Errors) Run(params string[] args) => GameProcess.RunWithoutDisplay(args);
}
