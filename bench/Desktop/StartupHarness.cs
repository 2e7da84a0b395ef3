/*
 * Measures start-up by launching child processes and reading the timing line each prints to
 * standard output. Run starts the games and, for the baselines, this bench's own dll with
 * --bare-window or --bare-start, the work of BareWindow and BareStart. Child returns a process's
 * output, Stages turns its startup line into stage names and times, and Median condenses the runs.
 * The parent and its children share only that text, so stage names must agree on both sides. A
 * stage that is not found becomes NaN, which Median leaves out.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using CubeArena.Bench;
using CubeArena.Engine.Platform;
using Raylib_cs;

namespace CubeArena.Desktop.Bench;

/// <summary>
/// The game's start-up against a bare Raylib-cs program's, each in fresh processes, alternating, so
/// the machine's load weighs on both: in a window, the time from the process's start to the first
/// start-screen frame shown against a bare program that opens the same window (same size and
/// anti-aliasing) and shows one frame of text; headless, the game's first start-screen frame against
/// a bare .NET program reaching its first line. The game is the Release build beside this checkout
/// or those <c>--game</c> names (a published executable or a .dll; several are run in turn, for
/// comparing builds).
/// </summary>
internal static partial class StartupHarness
{
    /// <summary>
    /// Must equal the stage name the game prints; if it does not, every reading is NaN and the
    /// budget counts as not met.
    /// </summary>
    private const string GameStage = "first Game frame";

    /// <summary>
    /// Returns 2 before measuring anything if a game file is missing, 3 if any game misses either
    /// budget, and 0 if all meet both.
    /// </summary>
    public static int Run(string[] args, int width, int height, bool antiAliasing)
    {
        var runs = Arg(args, "--runs", 10);
        var games = Values(args, "--game");
        // Five levels up from an output folder such as bench/Desktop/bin/Release/net10.0 is the
        // checkout's root.
        if (games.Count == 0)
            games.Add(Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/CubeArena/bin/Release/net10.0/CubeArena.dll")));
        foreach (var g in games.Where(g => !File.Exists(g)))
        {
            Console.Error.WriteLine($"error: no game at {g} (dotnet build -c Release src/CubeArena, or --game PATH)");
            return 2;
        }
        var self = Path.Combine(AppContext.BaseDirectory, "CubeArena.Desktop.Bench.dll");
        var size = $"{width}x{height}";
        var msaa = antiAliasing ? [] : new[] { "--no-msaa" };
        var bareWindow = new List<double>();
        var bareHeadless = new List<double>();
        // One list per game, at the same index as in games, with one dictionary added per run.
        var window = games.Select(_ => new List<Dictionary<string, double>>()).ToArray();
        var headless = games.Select(_ => new List<Dictionary<string, double>>()).ToArray();
        var loads = new List<string>();
        for (var i = 0; i < runs; i++)
        {
            loads.Add(MachineLoad.OneMinute());
            bareWindow.Add(Stage(Child("dotnet", [self, "--bare-window", "--window", size, .. msaa]), "first frame"));
            for (var g = 0; g < games.Count; g++)
                window[g].Add(Stages(Child(games[g], ["--frames", "3", "--seed", "1", "--timings", "--window", size, "--data-dir", Scratch()])));
            bareHeadless.Add(Stage(Child("dotnet", [self, "--bare-start"]), "main"));
            for (var g = 0; g < games.Count; g++)
                headless[g].Add(Stages(Child(games[g], ["--headless", "--frames", "3", "--seed", "1", "--timings", "--data-dir", Scratch()])));
        }
        Console.WriteLine($"machine load average (1 min) before each run: {string.Join(" ", loads)}");
        Console.WriteLine($"window {size}, {(antiAliasing ? "4x MSAA" : "no MSAA")}; {runs} runs of each, alternating; ms since the process started");
        Console.WriteLine($"window, bare raylib (open, one frame of text shown): median {Median(bareWindow):0}, min {bareWindow.Min():0}");
        Console.WriteLine($"headless, bare .NET (its first line):                median {Median(bareHeadless):0}, min {bareHeadless.Min():0}");
        var met = true;
        for (var g = 0; g < games.Count; g++)
        {
            // A run without the stage keeps its place as NaN, so that Zip below still pairs run i
            // of the game with run i of the bare program.
            var w = window[g].Select(r => r.GetValueOrDefault(GameStage, double.NaN)).ToList();
            var h = headless[g].Select(r => r.GetValueOrDefault(GameStage, double.NaN)).ToList();
            Console.WriteLine($"game {games[g]}:");
            // The difference is taken within each run before the median, so load that slowed both
            // programs in a run largely cancels out: 420 ms against 150 ms gives 270 ms.
            Console.WriteLine($"  window, first start-screen frame shown: median {Median(w):0}, min {w.Min():0}; its own part (median of game - bare per run) {Median([.. w.Zip(bareWindow, (a, b) => a - b)]):0}");
            Console.WriteLine($"  window stages (median end): {StageLine(window[g])}");
            Console.WriteLine($"  headless, first start-screen frame:     median {Median(h):0}, min {h.Min():0}; its own part {Median([.. h.Zip(bareHeadless, (a, b) => a - b)]):0}");
            Console.WriteLine($"  headless stages (median end): {StageLine(headless[g])}");
            // Comparing NaN with <= is false, so a game that never reported the stage fails its
            // budget.
            var windowMet = Median(w) <= 500;
            var headlessMet = Median(h) <= 250;
            Console.WriteLine($"  budget (window <= 500 ms, headless <= 250 ms): window {(windowMet ? "met" : "NOT met")}, headless {(headlessMet ? "met" : "NOT met")}");
            met &= windowMet && headlessMet;
        }
        return met ? 0 : 3;
    }

    /// <summary>The bare window: what a raylib programmer writes to open it and show a first frame.</summary>
    public static int BareWindow(int width, int height, bool antiAliasing)
    {
        var startup = new StartupStages();
        startup.Mark("main");
        // Raylib logs to standard output, which the parent parses; this keeps its information
        // lines out.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (antiAliasing ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, "bare");
        startup.Mark("window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawText("Tap to play", width / 4, height / 2, 40, Color.White);
        Raylib.EndDrawing();
        // Marked after EndDrawing, which presents the frame, and before CloseWindow, so that
        // closing is not counted. Run looks the stage up by this exact text.
        startup.Mark("first frame");
        Raylib.CloseWindow();
        startup.WriteTo(Console.Out);
        return 0;
    }

    /// <summary>The bare .NET program: its first line reached.</summary>
    public static int BareStart()
    {
        var startup = new StartupStages();
        startup.Mark("main");
        startup.WriteTo(Console.Out);
        return 0;
    }

    /// <summary>
    /// A new, empty data folder for each launch, so nothing saved by one run can alter the next
    /// one's start.
    /// </summary>
    private static string Scratch() => Directory.CreateTempSubdirectory("cubearena-startup-").FullName;

    private static string Child(string program, string[] arguments)
    {
        // A .dll cannot be started by itself, so dotnet runs it with the path as first argument;
        // other programs start directly.
        var start = new ProcessStartInfo(program.EndsWith(".dll", StringComparison.Ordinal) ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (program.EndsWith(".dll", StringComparison.Ordinal))
            start.ArgumentList.Add(program);
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Standard error is drained while standard output is read; otherwise a child that filled
        // the error pipe would block and ReadToEnd would never return.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // A failing child only causes a warning: its output is still parsed, and stages it did not
        // print become NaN.
        if (process.ExitCode != 0)
            Console.Error.WriteLine($"warning: {program} exited {process.ExitCode}: {error.Result.Trim()}");
        return output;
    }

    /// <summary>The stages of the child's <c>startup:</c> line: stage to its end in ms since the process started.</summary>
    private static Dictionary<string, double> Stages(string output)
    {
        var stages = new Dictionary<string, double>();
        // Only the first matching line counts; without one the dictionary is empty, not null.
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("startup: ", StringComparison.Ordinal) && l.Contains("since the process started", StringComparison.Ordinal));
        if (line is null)
            return stages;
        foreach (Match m in StagePattern().Matches(line))
            stages[m.Groups[1].Value.Trim()] = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        return stages;
    }

    private static double Stage(string output, string stage) => Stages(output).GetValueOrDefault(stage, double.NaN);

    /// <summary>
    /// Takes the union of stage names in the order first seen, so a stage missing from some runs is
    /// still listed, with the median of those that have it.
    /// </summary>
    private static string StageLine(List<Dictionary<string, double>> runs) =>
        string.Join(" ", runs.SelectMany(r => r.Keys).Distinct().Select(s => $"{s}={Median([.. runs.Select(r => r.GetValueOrDefault(s, double.NaN))]):0}"));

    private static double Median(List<double> values)
    {
        // For an even count this takes the upper middle value: 10, 20, 30, 40 gives 30. With no
        // readings left the result is NaN.
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    private static string? Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static List<string> Values(string[] args, string name) =>
        [.. args.Select((a, i) => (a, i)).Where(p => p.a == name && p.i + 1 < args.Length).Select(p => Path.GetFullPath(args[p.i + 1]))];

    /// <summary>
    /// A missing, unreadable, zero or negative value gives the fallback, so at least one run takes
    /// place.
    /// </summary>
    private static int Arg(string[] args, string name, int fallback) =>
        int.TryParse(Value(args, name), out var v) && v > 0 ? v : fallback;

    /// <summary>
    /// For "startup: main=40 (+40) first Game frame=300 (+260)" this yields main 40 and first Game
    /// frame 300; the bracketed increase must be present but is not captured.
    /// </summary>
    [GeneratedRegex(@"(?:^startup: | )([a-zA-Z -]+?)=(\d+) \(\+\d+\)")]
    private static partial Regex StagePattern();
}
