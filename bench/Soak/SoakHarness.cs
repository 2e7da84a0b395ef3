using System.Runtime;
using CubeArena.Engine.Core;
using CubeArena.Engine.Haptics;
using CubeArena.Engine.Platform;

namespace CubeArena.Bench.Soak;

/// <summary>
/// Plays level after level unattended, headless, with the autoplay bot, in one runtime per seed,
/// and prints a line per level: level number, winner, frames, error lines, who pressed NEXT LEVEL,
/// and, a fixed number of frames into the level after a full collection, the managed heap, the
/// scene objects, the mesh buckets and the recorded haptics. Ends with the targets: every level
/// won, heap and objects of the last level within 5 % of level 2.
/// Run: dotnet run -c Release --project bench -- soak [--levels 100] [--seeds 1] [--first-seed 1] [--level-frames 60000]
/// </summary>
public static class SoakHarness
{
    /// <summary>Frames into a level at which it is measured: built, on its start screen, before the bot presses start.</summary>
    private const int MeasureAtFrame = 10;

    private sealed record LevelLine(int Seed, int Index, int Level, int Winner, int Frames, int Errors, string Next, long Heap, int Objects, int Buckets, int Haptics);

    public static int Run(string[] args)
    {
        var levels = HarnessArgs.Int(args, "--levels", 100);
        var seeds = HarnessArgs.Int(args, "--seeds", 1);
        var first = HarnessArgs.Int(args, "--first-seed", 1);
        var cap = HarnessArgs.Int(args, "--level-frames", 60000);
        var ok = true;
        for (var seed = first; seed < first + seeds; seed++)
            ok &= Soak(seed, levels, cap);
        return ok ? 0 : 1;
    }

    private static bool Soak(int seed, int levels, int cap)
    {
        var data = Directory.CreateTempSubdirectory("cubearena-soak-");
        var lines = new List<LevelLine>();
        try
        {
            using var runtime = SeededGame.Create(seed, data.FullName, AutoplayMode.Play);
            var pointer = new SoakPointer(runtime.Pointer.Source!);
            runtime.Pointer.Source = pointer;
            var haptics = new RecordingHapticsBackend();
            runtime.Haptics = haptics;
            var loads = 0;
            runtime.Scenes.SceneLoaded += s =>
            {
                if (s.Name == "Game")
                    loads++;
            };
            runtime.Start();
            while (loads == 0)
                runtime.RunFrame(HeadlessHost.FrameSeconds);

            for (var index = 1; index <= levels; index++)
            {
                var loadsAtStart = loads;
                var errorsAtStart = runtime.Log.ErrorCount;
                var tapsAtStart = pointer.NextLevelTaps;
                runtime.Report.Winner = 0;
                long heap = 0;
                int objects = 0, buckets = 0, played = 0, level = 0;
                var frames = 0;
                while (loads == loadsAtStart && frames < cap)
                {
                    runtime.RunFrame(HeadlessHost.FrameSeconds);
                    frames++;
                    if (frames == MeasureAtFrame)
                    {
                        level = runtime.Report.Level;
                        (heap, objects, buckets, played) = Measure(runtime, haptics);
                    }
                }
                var winner = runtime.Report.Winner;
                var next = loads == loadsAtStart ? "none" : pointer.NextLevelTaps > tapsAtStart ? "soak" : "bot";
                var line = new LevelLine(seed, index, level, winner, frames, runtime.Log.ErrorCount - errorsAtStart, next, heap, objects, buckets, played);
                lines.Add(line);
                Console.WriteLine($"soak: seed={seed} level#{index} number={line.Level} winner={winner} frames={frames} errors={line.Errors} next={next} heap={heap / 1024} KB objects={objects} buckets={buckets} haptics={played}");
                if (loads == loadsAtStart)
                {
                    // Nobody won within the cap: start the next level so the soak goes on.
                    runtime.Scenes.Load("Game");
                    runtime.RunFrame(HeadlessHost.FrameSeconds);
                }
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
        return Summarise(seed, lines);
    }

    private static (long Heap, int Objects, int Buckets, int Haptics) Measure(EngineRuntime runtime, RecordingHapticsBackend haptics)
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return (GC.GetTotalMemory(forceFullCollection: true), runtime.ObjectCount, runtime.RenderWorld.Meshes.All.Length, haptics.Played.Count);
    }

    private static bool Summarise(int seed, List<LevelLine> lines)
    {
        var won = lines.Count(l => l.Winner != 0);
        var errors = lines.Sum(l => l.Errors);
        var winners = string.Join(" ", lines.GroupBy(l => l.Winner).OrderBy(g => g.Key).Select(g => $"{g.Key}:{g.Count()}"));
        var frames = lines.Select(l => l.Frames).Order().ToList();
        Console.WriteLine($"soak: seed={seed} levels={lines.Count} won={won} winners(runner:levels)={winners} errors={errors} frames per level median={frames[frames.Count / 2]} max={frames[^1]}");
        var allWon = won == lines.Count;
        var flat = true;
        if (lines.Count >= 3)
        {
            var second = lines[1];
            var last = lines[^1];
            var heapGrowth = (last.Heap - second.Heap) / (double)second.Heap;
            var objectGrowth = (last.Objects - second.Objects) / (double)second.Objects;
            Console.WriteLine($"soak: seed={seed} heap level 2 {second.Heap / 1024} KB, level {lines.Count} {last.Heap / 1024} KB ({heapGrowth:+0.0%;-0.0%}); objects {second.Objects} -> {last.Objects} ({objectGrowth:+0.0%;-0.0%})");
            flat = Math.Abs(heapGrowth) <= 0.05 && Math.Abs(objectGrowth) <= 0.05;
        }
        Console.WriteLine($"soak: seed={seed} every level won: {Verdict(allWon)}; no error lines: {Verdict(errors == 0)}; heap and objects of the last level within 5 % of level 2: {Verdict(flat)}");
        return allWon && errors == 0 && flat;
    }

    private static string Verdict(bool ok) => ok ? "PASS" : "FAIL";
}
