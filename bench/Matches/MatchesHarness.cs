using System.Diagnostics;
using System.Globalization;
using CubeArena.Engine.Platform;

namespace CubeArena.Bench.Matches;

/// <summary>
/// Plays many seeded matches in each mode (the bot or the player idle; first-area or second-area
/// start; 1, 2 or 3 opponents), side by side in child processes on all cores, and prints per mode:
/// matches ended, winners by runner, the bot's share of the wins where it plays (from a first-area
/// start also in how many matches it reached the second area, and the median match frame it did), the match length
/// (frames from the start press to the win) as median, p90 and max, the longest an opponent stood
/// still, the loose cubes of the second area that kept a runner's colour, a digest of the results for
/// comparing runs, and every match that did not end within the frame limit, logged an error line, had
/// an opponent stand still longer than 5 seconds, left a loose cube in a runner's colour or could not
/// be played, with the command that replays it. Exits 1 when any match did.
/// Run: dotnet run -c Release --project bench -- matches [--seeds 200] [--first-seed 1] [--frames 30000]
///      [--level 1] [--jobs N] [--pilot bot|idle] [--start first|second] [--opponents 1|2|3]
/// </summary>
public static class MatchesHarness
{
    /// <summary>Longest an opponent may stand still in a match while nothing but itself keeps it there: 5 seconds.</summary>
    private const int StillLimit = 300;

    private const string Usage = "usage: matches [--seeds N] [--first-seed N] [--frames N] [--level N] [--jobs N] [--pilot bot|idle] [--start first|second] [--opponents 1|2|3]";

    public static int Run(string[] args)
    {
        if (args is [MatchWorker.Argument])
            return MatchWorker.Run();
        if (Problem(args) is { } problem)
        {
            Console.Error.WriteLine($"matches: {problem}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var seeds = HarnessArgs.Int(args, "--seeds", 200);
        var first = HarnessArgs.Int(args, "--first-seed", 1);
        var limit = HarnessArgs.Int(args, "--frames", 30000);
        var level = HarnessArgs.Int(args, "--level", 1);
        var workers = HarnessArgs.Int(args, "--jobs", Environment.ProcessorCount);
        var modes = Modes(args, level);
        var jobs = modes.SelectMany(mode => Enumerable.Range(first, seeds).Select(seed => new MatchWorkers.Job(mode, seed))).ToList();

        var loadAtStart = MachineLoad.OneMinute();
        Console.WriteLine($"matches: {modes.Count} modes x {seeds} seeds from seed {first}, level {level}, a match ends within {limit} frames of the start press; {workers} worker processes");
        var clock = Stopwatch.StartNew();
        var step = Math.Max(1, jobs.Count / 20);
        var results = MatchWorkers.PlayAll(jobs, workers, limit, done =>
        {
            if (done % step == 0 || done == jobs.Count)
                Console.Error.WriteLine($"matches: {done} of {jobs.Count} played, {clock.Elapsed.TotalSeconds:0} s");
        });

        var bad = 0;
        foreach (var mode in modes)
            bad += Summarise(mode, jobs.Select((job, i) => (job, i)).Where(x => x.job.Mode == mode).Select(x => results[x.i]).ToList(), limit);
        Console.WriteLine($"matches: {jobs.Count} played in {clock.Elapsed.TotalSeconds:0} s; {bad} did not end, logged error lines, had an opponent stand still, left a loose cube coloured or failed; machine load average (1 min): {loadAtStart} at the start, {MachineLoad.OneMinute()} at the end");
        return bad == 0 ? 0 : 1;
    }

    private static string? Problem(string[] args)
    {
        string[] numbers = ["--seeds", "--first-seed", "--frames", "--level", "--jobs", "--opponents"];
        string[] words = ["--pilot", "--start"];
        for (var i = 0; i < args.Length; i += 2)
        {
            if (!numbers.Contains(args[i]) && !words.Contains(args[i]))
                return $"unknown option \"{args[i]}\"";
            if (i + 1 >= args.Length)
                return $"{args[i]} needs a value";
            var value = args[i + 1];
            if (numbers.Contains(args[i]) && (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < (args[i] == "--first-seed" ? int.MinValue : 1)))
                return $"{args[i]} takes a whole number{(args[i] == "--first-seed" ? "" : " of 1 or more")}, not \"{value}\"";
        }
        if (HarnessArgs.Int(args, "--opponents", 3) > 3)
            return "--opponents takes 1, 2 or 3";
        if (Word(args, "--pilot") is { } pilot && pilot is not ("bot" or "idle"))
            return $"--pilot takes bot or idle, not \"{pilot}\"";
        if (Word(args, "--start") is { } start && start is not ("first" or "second"))
            return $"--start takes first or second, not \"{start}\"";
        return null;
    }

    private static string? Word(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>Every mode, or those the options pick.</summary>
    private static List<MatchMode> Modes(string[] args, int level)
    {
        var pilot = Word(args, "--pilot");
        var start = Word(args, "--start");
        var opponents = HarnessArgs.Int(args, "--opponents", 0);
        var modes = new List<MatchMode>();
        foreach (var p in new[] { AutoplayMode.Play, AutoplayMode.Idle })
        {
            for (var phase = 0; phase <= 1; phase++)
            {
                for (var n = 1; n <= 3; n++)
                {
                    var mode = new MatchMode(p, phase, n, level);
                    if ((pilot is null || pilot == mode.PilotName) && (start is null || start == mode.StartName) && (opponents == 0 || opponents == n))
                        modes.Add(mode);
                }
            }
        }
        return modes;
    }

    /// <summary>Prints one mode's figures and its matches that went wrong; returns how many did.</summary>
    private static int Summarise(MatchMode mode, List<MatchResult> results, int limit)
    {
        var ended = results.Where(r => r.Ended).ToList();
        var winners = string.Join(" ", ended.GroupBy(r => r.Winner).OrderBy(g => g.Key).Select(g => $"{g.Key}:{g.Count()}"));
        var lengths = ended.Select(r => r.MatchFrames).Order().ToList();
        int At(double q) => lengths.Count == 0 ? 0 : lengths[Math.Min(lengths.Count - 1, (int)Math.Ceiling(q * lengths.Count) - 1)];
        var crossings = results.Where(r => r.PlayerCrossed > 0).Select(r => r.PlayerCrossed).Order().ToList();
        var share = mode.Pilot == AutoplayMode.Play
            ? $"; the bot won {ended.Count(r => r.Winner == 1)} of {results.Count} ({100.0 * ended.Count(r => r.Winner == 1) / results.Count:0.0} %)"
                + (mode.StartPhase == 0 ? $", reached the second area in {crossings.Count} (median match frame {(crossings.Count == 0 ? 0 : crossings[crossings.Count / 2])})" : "")
            : "";
        var still = results.MaxBy(r => r.Still.Frames)!;
        var longest = still.Still.Frames == 0 ? "0 frames" : $"{still.Still.Frames} frames (seed {still.Seed}, runner {still.Still.Runner}, from match frame {still.Still.From})";
        var coloured = results.MaxBy(r => r.Loose.Frames)!;
        var loose = $"loose cubes in the second area that kept a runner's colour {results.Sum(r => r.Loose.Cubes)} in {results.Count(r => r.Loose.Cubes > 0)} matches"
            + (coloured.Loose.Frames == 0 ? "" : $", the longest {coloured.Loose.Frames} frames (seed {coloured.Seed}, from match frame {coloured.Loose.From})");
        Console.WriteLine($"matches: {mode.Title}: ended {ended.Count} of {results.Count}; winners (runner:matches, 1 is the player) {(winners.Length == 0 ? "none" : winners)}{share}; match frames median={At(0.5)} p90={At(0.9)} max={At(1)}; longest an opponent stood still {longest}; {loose}; results digest {Digest(results)}");
        var bad = 0;
        foreach (var r in results)
        {
            var why = r.Failure ?? (r.Winner == 0 ? $"no winner within {limit} frames" : r.Errors > 0 ? $"{r.Errors} error lines"
                : r.Still.Frames > StillLimit ? $"runner {r.Still.Runner} stood still {r.Still.Frames} frames from match frame {r.Still.From}"
                : r.Loose.Cubes > 0 ? $"{r.Loose.Cubes} loose cubes in the second area kept a runner's colour, one {r.Loose.Frames} frames from match frame {r.Loose.From}" : null);
            if (why is null)
                continue;
            bad++;
            Console.WriteLine($"  seed {r.Seed}: {why}; replay: {mode.Command(r.Seed, Math.Max(r.Frames, 1))}");
        }
        return bad;
    }

    /// <summary>One digest of every match's seed, winner, length and state digest: equal results give equal digests.</summary>
    private static string Digest(List<MatchResult> results)
    {
        var value = 14695981039346656037UL;
        foreach (var r in results)
        {
            foreach (var part in new[] { (ulong)r.Seed, (ulong)r.Winner, (ulong)r.MatchFrames, r.Digest })
                value = (value ^ part) * 1099511628211UL;
        }
        return value.ToString("x16", CultureInfo.InvariantCulture);
    }
}
