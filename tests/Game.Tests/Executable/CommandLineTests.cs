using System.Diagnostics;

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

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ExecutablePath());
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"CubeArena {string.Join(' ', args)} did not exit within 60 s");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    private static string ExecutablePath()
    {
        // This assembly runs from tests/Game.Tests/bin/<configuration>/<framework>.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(root, "src", "CubeArena", "bin", here.Parent.Name, here.Name, "CubeArena.dll");
        Assert.True(File.Exists(path), $"the executable is not built at {path}");
        return path;
    }
}
