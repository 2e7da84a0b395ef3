/*
 * Starts the game as a separate process and judges it by its exit code, standard output and
 * standard error. The runs cover the summary line, seeds and replays, timings, refused arguments
 * and console commands. A good run exits with 0 and ends its output with the summary; a refused
 * argument exits with 2, with the usage on standard output and the reason on standard error. Tests
 * that need several runs share one data folder, which carries settings from one run to the next.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using CubeArena.Tests.Shared;

namespace CubeArena.Game.Tests.Executable;

/// <summary>Runs the built executable as a player would start it from a terminal.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Only a name is made here. xUnit creates a new instance for every test case, so each case
    /// gets its own folder and cases do not see each other's settings.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "cubearena-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some cases never cause the folder to be made, and deleting a missing one would throw.
        if (Directory.Exists(dataFolder))
            Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void HeadlessRunPrintsTheSummaryAndExitsZero()
    {
        var (code, output, errors) = Run("--headless", "--frames", "120", "--data-dir", dataFolder);
        Assert.True(code == 0, errors);
        // The level and the winner are the game's to report; the line's shape and the frame count are fixed.
        Assert.Matches(@"^summary: frames=120 scene=Game level=\d+ winner=\d+ errors=0 seed=-?\d+$", output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].TrimEnd());
    }

    [Fact]
    public void A_launch_without_a_seed_draws_one_from_the_clock_says_it_and_its_replay_plays_it_again()
    {
        var replay = Path.Combine(dataFolder, "drawn.replay");
        // This run is recorded so that the last one can replay it; the two runs between them show
        // a second drawn seed and a given one.
        var first = Run("--headless", "--autoplay", "--frames", "240", "--data-dir", dataFolder, "--record", replay);
        var second = Run("--headless", "--frames", "2", "--data-dir", dataFolder);
        var given = Run("--headless", "--frames", "2", "--data-dir", dataFolder, "--seed", "-7");
        var replayed = Run("--headless", "--replay", replay);
        // The four error texts are joined so that a failure shows the message whichever run caused
        // it.
        Assert.True(first.Code == 0 && second.Code == 0 && given.Code == 0 && replayed.Code == 0, first.Errors + second.Errors + given.Errors + replayed.Errors);

        // Finds the announced seed and checks it in three places: the back reference \1 demands
        // the same number in the advice to the player, and the summary must end with it too. The
        // pattern takes digits only, so a drawn seed may not be negative, though a given one may,
        // as -7 shows.
        static int Drawn(string output)
        {
            var said = System.Text.RegularExpressions.Regex.Match(output, @"seed=(\d+) \(drawn from the clock; --seed \1 plays this game again\)");
            Assert.True(said.Success, output);
            Assert.Matches($@"(?m)^summary: .* seed={said.Groups[1].Value}\s*$", output);
            return int.Parse(said.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }
        Assert.NotEqual(Drawn(first.Output), Drawn(second.Output));
        // A seed given, or the one a replay recorded, is used as it is and not announced.
        Assert.DoesNotContain("drawn from the clock", given.Output + replayed.Output);
        Assert.Matches(@"(?m)^summary: .* seed=-7\s*$", given.Output);
        // Single throws unless there is exactly one summary line.
        static string Summary(string output) => output.Split('\n').Single(l => l.StartsWith("summary: ", StringComparison.Ordinal)).Trim();
        // The whole line is compared, so frames, level, winner and errors must match as well as
        // the seed, although the replay is given neither a seed nor a frame count.
        Assert.Equal(Summary(first.Output), Summary(replayed.Output));
    }

    [Fact]
    public void TimingsPrintsEveryStagesMedianAndNinetyFifthPercentileBeforeTheSummary()
    {
        var (code, output, errors) = Run("--headless", "--frames", "60", "--timings", "--data-dir", dataFolder);
        Assert.True(code == 0, errors);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd()).ToArray();
        var timings = lines.Where(l => l.StartsWith("timings: ", StringComparison.Ordinal)).ToArray();
        // The order counts: the timing lines must name these stages in this sequence, with the
        // whole frame last.
        string[] stages = ["input", "physics", "contacts", "steps", "routines", "ui", "draw", "end-of-frame", "present", "frame"];
        Assert.Equal(stages, timings.Select(l => l.Split(' ')[1]));
        // The last line is left out because it alone ends with the number of frames, and it is
        // checked on its own below.
        Assert.All(timings[..^1], l => Assert.Matches(@"^timings: [a-z-]+ median=\d+\.\d{4} p95=\d+\.\d{4} ms$", l));
        Assert.Matches(@"^timings: frame median=\d+\.\d{4} p95=\d+\.\d{4} ms frames=60$", timings[^1]);
        // The start-up's stages, in the order they ended, up to the start screen's first frame.
        var startup = Assert.Single(lines, l => l.StartsWith("startup: main=", StringComparison.Ordinal));
        // Takes the name and end time of each stage from parts shaped like " first scene=120
        // (+35)". The bracketed number is matched but not used.
        var ends = Regex.Matches(startup, @" ([a-zA-Z ]+?)=(\d+) \(\+(\d+)\)").Select(m => (Stage: m.Groups[1].Value, At: int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToArray();
        Assert.Equal(["main", "content", "first scene", "first frame", "first Game frame"], ends.Select(e => e.Stage));
        // The times equal their own sorted copy only if none is smaller than the one before it;
        // equal times are allowed.
        Assert.Equal(ends.Select(e => e.At).Order(), ends.Select(e => e.At));
        Assert.Contains(lines, l => l.StartsWith("startup: first Game frame: ", StringComparison.Ordinal));
        Assert.StartsWith("summary: ", lines[^1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames")]
    [InlineData("--seed", "many")]
    [InlineData("--autoplay", "fast")]
    [InlineData("--no-such-flag")]
    [InlineData("stray")]
    public void BadFlagPrintsTheUsageAndExitsTwo(params string[] args)
    {
        // The bad argument goes first, so a lone --frames is followed by --headless and not by a
        // number.
        var (code, output, errors) = Run([.. args, "--headless", "--data-dir", dataFolder]);
        Assert.Equal(2, code);
        Assert.Contains("Usage:", output);
        Assert.StartsWith("error: ", errors);
        // The message has to name the argument that was refused, so a general complaint is not
        // enough.
        Assert.Contains(args[0], errors);
        Assert.DoesNotContain("Exception", errors);
    }

    public static TheoryData<string, string> BadPaths()
    {
        // GetTempFileName also creates the file. It is therefore a real file where a folder is
        // wanted, and no path below it can exist.
        var file = Path.GetTempFileName();
        return new()
        {
            { "--data-dir", "" },
            { "--data-dir", "   " },
            { "--data-dir", file },
            { "--data-dir", Path.Combine(file, "below") },
            { "--screenshot", Path.Combine(file, "below", "x.png") },
            { "--screenshot", Path.Combine(Path.GetTempPath(), "cubearena-missing-" + Guid.NewGuid().ToString("N"), "x.png") },
            { "--screenshot", "/cubearena-missing-" + Guid.NewGuid().ToString("N") + "/x.png" },
            { "--screenshot", Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "cubearena-dir-" + Guid.NewGuid().ToString("N") + ".png")).FullName },
        };
    }

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void UnusablePathExitsTwoBeforeTheGameStartsAndMakesNoFolder(string flag, string path)
    {
        // When --data-dir is the flag under test the good folder is left out, so the bad path is
        // the only one given.
        string[] data = flag == "--data-dir" ? [] : ["--data-dir", dataFolder];
        var (code, output, errors) = Run(["--headless", "--frames", "1", flag, path, .. data]);
        Assert.Equal(2, code);
        Assert.Contains("Usage:", output);
        Assert.DoesNotContain("summary:", output);
        Assert.StartsWith($"error: {flag} ", errors);
        Assert.DoesNotContain("Exception", errors);
        // Only these paths name a parent folder that could have been created by mistake; the
        // others lie below a file or exist already.
        if (path.Contains("cubearena-missing-"))
            Assert.False(Directory.Exists(Path.GetDirectoryName(path)), "a folder was made");
    }

    [Fact]
    public void ExecRunsItsCommandsInOrderAndAWrongOneOnlyPrintsALine()
    {
        // The valid command comes last, so level=5 in the summary shows that the two wrong ones
        // before it did not stop the queue or the run.
        var (code, output, errors) = Run("--headless", "--autoplay", "--frames", "600", "--data-dir", dataFolder,
            "--exec", "NoSuchCommand", "--exec", "LevelNumber five", "--exec", "LevelNumber 5");
        Assert.True(code == 0, errors);
        Assert.Contains("warning: unknown command \"NoSuchCommand\"; the commands are PlayVibration, SetResolutionType, ReloadScene", output);
        Assert.Contains("warning: LevelNumber: levelNumber \"five\" is not a whole number; usage: LevelNumber <levelNumber: int>", output);
        Assert.Matches(@"summary: frames=600 scene=Game level=5 ", output);
        Assert.DoesNotContain("Exception", output + errors);
    }

    [Fact]
    public void ClearSettingsStoreEmptiesTheStoreAndQuitsWithZero()
    {
        // The first run puts a level into the store. The second is given no level, so its level=4
        // shows that it read the stored one before the store was emptied.
        Assert.Equal(0, Run("--headless", "--frames", "30", "--data-dir", dataFolder, "--exec", "LevelNumber 4").Code);
        var (code, output, errors) = Run("--headless", "--frames", "600", "--data-dir", dataFolder, "--exec", "ClearSettingsStore");
        Assert.True(code == 0, errors);
        // It quits in the frame after the game scene's first: long before the 600 frames.
        Assert.Matches(@"summary: frames=3 scene=Game level=4 ", output);
        Assert.DoesNotContain("currentLevelNumber", File.ReadAllText(Path.Combine(dataFolder, "settings.json")));
    }

    [Fact]
    public void HelpListsExecAndNoHaptics()
    {
        // Neither --headless nor a data folder is given: asking for help has to be enough by
        // itself.
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--exec", output);
        Assert.Contains("--no-haptics", output);
    }

    private static (int Code, string Output, string Errors) Run(params string[] args) => GameProcess.RunWithoutDisplay(args);
}
