using System.Diagnostics;
using System.Numerics;
using CubeArena.Engine.Physics;

namespace CubeArena.Bench.Physics;

/// <summary>
/// The engine's physics step against a bare Jitter2 world on the same arena, in one process: both
/// follow the same drive (the bare movers go where the engine's movers went), in alternating
/// blocks of steps so that both see the same machine load. Prints, for the early part of the run
/// (cubes settling, busy) and the late part (most of them asleep), the ratio of the engine's step
/// to the bare step, Jitter's own share of the engine's step and the engine's contact search.
/// Each run builds both worlds afresh; the figures are medians over runs, after one uncounted run.
/// Run: dotnet run -c Release --project bench -- physics [--runs N] [--steps N]
/// </summary>
public static class SideBySideHarness
{
    private const int Block = 100;
    private const int EarlySteps = 600;
    private const int LateSteps = 600;

    public static int Run(string[] args)
    {
        var runs = HarnessArgs.Int(args, "--runs", 5);
        var total = Math.Max(HarnessArgs.Int(args, "--steps", 3600), EarlySteps + LateSteps);
        Console.WriteLine($"physics side by side: {runs} runs of {total} steps in blocks of {Block}; early = steps 1-{EarlySteps}, late = the last {LateSteps}; load average {MachineLoad.OneMinute()}");
        // A first, shorter run that is not counted: the JIT's tiers settle during it.
        OneRun(EarlySteps + LateSteps);
        var early = new List<Part>();
        var late = new List<Part>();
        for (var r = 0; r < runs; r++)
        {
            var (e, l, drift, awake) = OneRun(total);
            early.Add(e);
            late.Add(l);
            Console.WriteLine($"run {r + 1}: early {e}; late {l}; awake cubes at the end {awake}; largest cube distance between the worlds {drift:0.###}");
        }
        var earlyRatio = Median(early, p => p.Ratio);
        var lateRatio = Median(late, p => p.Ratio);
        var search = Median(early, p => p.SearchMs);
        Console.WriteLine($"median early: {Summary(early)}");
        Console.WriteLine($"median late:  {Summary(late)}");
        var met = earlyRatio <= 1.15 && lateRatio <= 1.15 && search <= 0.1;
        Console.WriteLine($"budget (step <= 1.15 x bare early and late, contact search <= 0.1 ms early): {(met ? "met" : "NOT met")}");
        Console.WriteLine($"load average at the end {MachineLoad.OneMinute()}");
        return met ? 0 : 3;
    }

    private static string Summary(List<Part> parts) =>
        $"ratio {Median(parts, p => p.Ratio):0.000}, engine {Median(parts, p => p.EngineMs):0.000} ms, bare {Median(parts, p => p.BareMs):0.000} ms, " +
        $"Jitter inside the engine {Median(parts, p => p.JitterMs):0.000} ms, contact search {Median(parts, p => p.SearchMs):0.000} ms, rest {Median(parts, p => p.EngineMs - p.JitterMs - p.SearchMs):0.000} ms";

    /// <summary>Mean milliseconds per step of one part of a run.</summary>
    private readonly record struct Part(double EngineMs, double BareMs, double JitterMs, double SearchMs)
    {
        public double Ratio => EngineMs / BareMs;

        public override string ToString() => $"{Ratio:0.000} ({EngineMs:0.000} / {BareMs:0.000} ms, contact search {SearchMs:0.000} ms)";
    }

    private static (Part Early, Part Late, float Drift, string Awake) OneRun(int total)
    {
        using var engine = new BenchArena();
        using var bare = new BareJitterArena();
        var engineTicks = new long[total];
        var bareTicks = new long[total];
        var jitterMs = new double[total];
        var searchMs = new double[total];
        var targets = new Vector3[Block * BenchArena.MoverCount];
        for (var start = 0; start < total; start += Block)
        {
            var count = Math.Min(Block, total - start);
            for (var i = 0; i < count; i++)
            {
                engine.Drive();
                var t0 = Stopwatch.GetTimestamp();
                engine.Step();
                engineTicks[start + i] = Stopwatch.GetTimestamp() - t0;
                jitterMs[start + i] = engine.World.PhaseMilliseconds(PhysicsPhase.Simulation);
                searchMs[start + i] = engine.World.PhaseMilliseconds(PhysicsPhase.ContactSearch);
                for (var m = 0; m < BenchArena.MoverCount; m++)
                    targets[i * BenchArena.MoverCount + m] = engine.Movers[m].Transform.Position;
            }
            for (var i = 0; i < count; i++)
            {
                bare.Drive(targets.AsSpan(i * BenchArena.MoverCount, BenchArena.MoverCount));
                var t0 = Stopwatch.GetTimestamp();
                bare.Step();
                bareTicks[start + i] = Stopwatch.GetTimestamp() - t0;
                bare.AfterStep();
            }
        }
        var drift = 0f;
        for (var i = 0; i < BenchArena.CubeCount; i++)
            drift = MathF.Max(drift, Vector3.Distance(engine.Cubes[i].Transform.Position, bare.CubePosition(i)));
        Part Of(int from, int to)
        {
            var ms = 1000.0 / Stopwatch.Frequency / (to - from);
            return new Part(
                engineTicks[from..to].Sum() * ms,
                bareTicks[from..to].Sum() * ms,
                jitterMs[from..to].Sum() / (to - from),
                searchMs[from..to].Sum() / (to - from));
        }
        return (Of(0, EarlySteps), Of(total - LateSteps, total), drift, $"engine {engine.AwakeCubes}, bare {bare.AwakeCubes}");
    }

    private static double Median(List<Part> parts, Func<Part, double> value)
    {
        var sorted = parts.Select(value).Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
