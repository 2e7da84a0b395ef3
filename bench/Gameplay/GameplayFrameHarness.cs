using System.Diagnostics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Haptics;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Platform;

namespace CubeArena.Bench.Gameplay;

/// <summary>
/// Plays a whole level headless with the autoplay bot and a fixed seed, timing every frame of the
/// match (everything but drawing: there is no renderer) and the bytes each allocates, in all and by
/// frame stage. Frames are counted by kind: quiet ones, those in which a cube swaps its box and
/// sphere colliders (picked up or let go), those in which an object is made or destroyed, and the
/// frame that ends the match (it builds the win screen). For each kind the bytes allocated inside
/// Jitter's own calls are told apart from the game's and the engine's ("ours"), whose budget is 0 in
/// every frame of the match; garbage collections are counted from the first frame of the match to
/// the end. The physics step is broken down by its phases and Jitter's own;
/// --census N counts, every N match frames and outside the timing, what Jitter's step worked on.
/// The summary line ends with the run's state digest, taken before each frame as the replay digest
/// tool takes it, so runs of one seed can be compared with each other and with that tool.
/// --exec "LINE" (repeatable) runs a debug-console line before the match, as the executable's --exec does.
/// --held N counts, every N match frames and outside the timing, what the held lists and the cubes'
/// colours get wrong (<see cref="HeldCensus"/>); the run then exits 1 when any was found.
/// --alloc-frames 1 lists, after the summary, every match frame that allocated bytes of ours, with
/// what each of its stages allocated.
/// --lever NAME switches a change to the physics step on in odd match frames and off in even ones
/// and prints the median of each (<see cref="PhysicsLever"/>); the game then is neither's own.
/// --letgo 1 tells, every match frame and outside the timing, why each cube left a runner's held
/// list (<see cref="LetGoCensus"/>). --device keys|gamepad|pointer picks how the bot plays.
/// Run: dotnet run -c Release --project bench -- gameplay [--seed N] [--frames N] [--census N] [--held N] [--letgo 1] [--idle 1] [--device D] [--trace N] [--alloc-frames 1] [--exec "LINE"]... [--lever NAME]
/// </summary>
public static class GameplayFrameHarness
{
    public static int Run(string[] args)
    {
        var seed = HarnessArgs.Int(args, "--seed", 1);
        var limit = HarnessArgs.Int(args, "--frames", 40000);
        var trace = HarnessArgs.Int(args, "--trace", 0);
        var census = HarnessArgs.Int(args, "--census", 0);
        var heldEvery = HarnessArgs.Int(args, "--held", 0);
        var letGo = HarnessArgs.Int(args, "--letgo", 0) == 1;
        var mode = HarnessArgs.Int(args, "--idle", 0) == 1 ? AutoplayMode.Idle : AutoplayMode.Play;
        var listAllocating = HarnessArgs.Int(args, "--alloc-frames", 0) == 1;
        var lever = PhysicsLever.Parse(HarnessArgs.String(args, "--lever"));
        var data = Directory.CreateTempSubdirectory("cubearena-bench-");
        try
        {
            var device = HarnessArgs.All(args, "--device").LastOrDefault() switch
            {
                "keys" => AutoplayDevice.Keys,
                "gamepad" => AutoplayDevice.Gamepad,
                _ => AutoplayDevice.Pointer,
            };
            using var runtime = SeededGame.Create(seed, data.FullName, autoplay: null, HarnessArgs.All(args, "--exec"));
            AutoplayPilot.Install(runtime, mode, device);
            // The default headless backend keeps a list of every effect played, which the game on a device does not.
            runtime.Haptics = new SilentHaptics();
            runtime.Start();
            var costs = new List<double>(limit);
            // Per side of the lever (off, on): frame, Jitter's step, its narrow phase, in ms.
            var leverCosts = new[] { new List<double>[] { new(limit), new(limit), new(limit) }, [new(limit), new(limit), new(limit)] };
            var phaseMs = new double[Phases.Length];
            var jitterMs = new double[JitterPhases.Length];
            var bodies = new long[2];
            var kinds = new KindTotals[Kinds.Length];
            int[]? collectionsAtStart = null;
            var quietStages = new long[Stages.Length];
            var switchStages = new long[Stages.Length];
            // Sized up front, and filled without a scene-wide search that makes a list: the harness itself
            // allocates nothing during the match, so the collections counted are the game's.
            var colliders = new Dictionary<ballLogic, bool>(4096);
            var loadAtStart = MachineLoad.OneMinute();
            var frame = 0;
            var ticksToMs = 1000.0 / Stopwatch.Frequency;
            var counts = new PhysicsCensus();
            var held = new HeldCensus();
            var letGos = new LetGoCensus();
            var digest = new StateDigest();
            // Filled only with --alloc-frames 1: the line is made after the frame's bytes are read, outside the measure.
            var allocatingFrames = new List<(int Frame, FrameKind Kind, long Ours, string Stages)>(64);
            while (frame < limit && runtime.Report.Winner == 0)
            {
                var playing = GameManager.Instance.IsAlive() && GameManager.Instance.PlayerMovement.readyToPlay;
                if (playing)
                {
                    // The first frame of the match counts from here: collections of the start screen are not its.
                    collectionsAtStart ??= Collections();
                    Snapshot(runtime, colliders);
                }
                digest.Add(runtime);
                var objects = runtime.ObjectCount;
                var newest = NewestObjectId(runtime);
                var physics = runtime.Scenes.ActiveScene.GetSystem<PhysicsWorld>();
                var leverOn = frame % 2 == 1;
                if (playing)
                    lever?.Set(physics, leverOn);
                var jitterBefore = physics.JitterBytes;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                runtime.RunFrame(HeadlessHost.FrameSeconds);
                var elapsed = Stopwatch.GetTimestamp() - start;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                frame++;
                if (trace > 0 && frame % trace == 0)
                    Trace(frame);
                if (!playing)
                    continue;
                costs.Add(elapsed * ticksToMs);
                var world = AddPhases(runtime, phaseMs, jitterMs, bodies);
                var side = leverCosts[leverOn ? 1 : 0];
                side[0].Add(elapsed * ticksToMs);
                side[1].Add(world.PhaseMilliseconds(PhysicsPhase.Simulation));
                side[2].Add(world.Simulation.DebugTimings[(int)Jitter2.World.Timings.NarrowPhase]);
                if (census > 0 && costs.Count % census == 0)
                    counts.Sample(world);
                if (heldEvery > 0 && costs.Count % heldEvery == 0 && GameManager.Instance is { } game && game.IsAlive())
                    held.Sample(game, runtime.Objects.Raw, costs.Count);
                if (letGo && GameManager.Instance is { } watchedGame && watchedGame.IsAlive())
                    letGos.Observe(watchedGame);
                var kind = runtime.Report.Winner != 0 ? FrameKind.End
                    : runtime.ObjectCount != objects || NewestObjectId(runtime) != newest ? FrameKind.Spawn
                    : Switched(colliders) ? FrameKind.Swap
                    : FrameKind.Quiet;
                var jitterBytes = world.JitterBytes - jitterBefore;
                kinds[(int)kind].Add(allocated, jitterBytes);
                if (listAllocating && allocated > jitterBytes)
                    allocatingFrames.Add((frame, kind, allocated - jitterBytes, StageLine(runtime.Timings)));
                if (kind == FrameKind.Swap)
                    AddStageBytes(runtime.Timings, switchStages);
                else if (kind == FrameKind.Quiet)
                    AddStageBytes(runtime.Timings, quietStages);
            }
            var collections = Collections();
            Report(seed, frame, runtime.Report.Winner, digest, costs, kinds);
            Console.WriteLine($"machine load average (1 min): {loadAtStart} at the start, {MachineLoad.OneMinute()} at the end");
            var matchFrames = Math.Max(1, costs.Count);
            Console.WriteLine($"physics step phases, mean ms per match frame: {string.Join(" ", Phases.Select((p, i) => $"{p}={phaseMs[i] / matchFrames:0.000}"))}");
            Console.WriteLine($"Jitter's step by its phases, mean ms: {string.Join(" ", JitterPhases.Select((p, i) => $"{p}={jitterMs[i] / matchFrames:0.000}"))}; bodies {bodies[0] / matchFrames}, awake {bodies[1] / matchFrames}");
            collectionsAtStart ??= collections;
            Console.WriteLine($"garbage collections during the match: gen0={collections[0] - collectionsAtStart[0]} gen1={collections[1] - collectionsAtStart[1]} gen2={collections[2] - collectionsAtStart[2]}");
            Console.WriteLine($"bytes by stage in frames without a spawn or destruction: {StageLine(quietStages)}");
            Console.WriteLine($"bytes by stage in frames of a collider swap: {StageLine(switchStages)}");
            counts.Print();
            foreach (var (at, kind, ours, stages) in allocatingFrames)
                Console.WriteLine($"frame {at} ({kind}) allocated {ours} B of ours: {stages}");
            if (lever is { Alternates: true })
                PrintLever(lever, leverCosts);
            if (letGo)
                letGos.Print();
            if (heldEvery > 0)
            {
                Console.WriteLine(held.Line());
                return held.Clean ? 0 : 1;
            }
            return runtime.Report.Winner == 1 ? 0 : 1;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static readonly FrameStage[] Stages = Enum.GetValues<FrameStage>();
    private static readonly PhysicsPhase[] Phases = Enum.GetValues<PhysicsPhase>();
    /// <summary>Jitter's own step phases, as its debug timings name them (the last is its array's end marker).</summary>
    private static readonly string[] JitterPhases = Enum.GetNames<Jitter2.World.Timings>()[..^1];

    private static PhysicsWorld AddPhases(EngineRuntime runtime, double[] into, double[] intoJitter, long[] bodies)
    {
        var world = runtime.Scenes.ActiveScene.GetSystem<PhysicsWorld>();
        for (var i = 0; i < Phases.Length; i++)
            into[i] += world.PhaseMilliseconds(Phases[i]);
        var jitter = world.Simulation.DebugTimings;
        for (var i = 0; i < JitterPhases.Length; i++)
            intoJitter[i] += jitter[i];
        bodies[0] += world.Simulation.RigidBodies.Count;
        bodies[1] += world.Simulation.RigidBodies.Active.Length;
        return world;
    }

    /// <summary>What a match frame did, as the harness tells frames apart.</summary>
    private enum FrameKind
    {
        Quiet,
        Swap,
        Spawn,
        End,
    }

    private static readonly FrameKind[] Kinds = Enum.GetValues<FrameKind>();

    private static readonly string[] KindNames =
    [
        "quiet frames (no spawn, destruction or collider swap)",
        "frames in which a cube swapped its colliders",
        "frames with a spawn or destruction",
        "the frame that ends the match (the win screen)",
    ];

    /// <summary>Frames of one kind and their bytes: in all, inside Jitter's calls, and ours (the rest).</summary>
    private struct KindTotals
    {
        public int Frames;
        public int AllocatingOurs;
        public long Bytes;
        public long Jitter;
        public long MostOursInAFrame;

        public readonly long Ours => Bytes - Jitter;

        public void Add(long bytes, long jitter)
        {
            Frames++;
            Bytes += bytes;
            Jitter += jitter;
            var ours = bytes - jitter;
            if (ours <= 0)
                return;
            AllocatingOurs++;
            MostOursInAFrame = Math.Max(MostOursInAFrame, ours);
        }
    }

    private static void AddStageBytes(FrameTimings timings, long[] into)
    {
        for (var i = 0; i < Stages.Length; i++)
            into[i] += timings.Bytes(Stages[i]);
    }

    private static string StageLine(long[] bytes) =>
        string.Join(" ", Stages.Select((stage, i) => $"{stage}={bytes[i]}"));

    /// <summary>The bytes each stage of the last frame allocated (inside Jitter's calls included).</summary>
    private static string StageLine(FrameTimings timings) =>
        string.Join(" ", Stages.Where(stage => timings.Bytes(stage) > 0).Select(stage => $"{stage}={timings.Bytes(stage)}"));

    /// <summary>The id of the object made last: it changes in a frame that makes one, even when another is destroyed in it.</summary>
    private static long NewestObjectId(EngineRuntime runtime)
    {
        var objects = runtime.Objects.Raw;
        return objects.Count == 0 ? 0 : objects[^1]?.id ?? -1;
    }

    /// <summary>Which collider each live cube has on (true: its box), taken outside the measured frame.</summary>
    private static void Snapshot(EngineRuntime runtime, Dictionary<ballLogic, bool> colliders)
    {
        colliders.Clear();
        var objects = runtime.Objects.Raw;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i] is { IsDestroyed: false } o && o.GetComponent<ballLogic>() is { } cube)
                colliders[cube] = cube.boxCollider.Enabled;
        }
    }

    /// <summary>Whether a cube swapped its colliders in the frame (the physics layer then rebuilds a shape).</summary>
    private static bool Switched(Dictionary<ballLogic, bool> colliders)
    {
        foreach (var (cube, box) in colliders)
        {
            if (!cube.IsDestroyed && cube.boxCollider.Enabled != box)
                return true;
        }
        return false;
    }

    /// <summary>Collections so far of generations 0, 1 and 2 (a collection of a generation also counts for the younger ones).</summary>
    private static int[] Collections() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];

    private static void Report(int seed, int frames, int winner, StateDigest digest, List<double> costs, KindTotals[] kinds)
    {
        costs.Sort();
        double At(double q) => costs.Count == 0 ? 0 : costs[Math.Min(costs.Count - 1, (int)(q * costs.Count))];
        Console.WriteLine($"gameplay: seed={seed} frames={frames} winner={winner} match frames={costs.Count} digest={digest}");
        Console.WriteLine($"frame cost ms: median={At(0.5):F3} p95={At(0.95):F3} p99={At(0.99):F3} max={At(1):F3}");
        Console.WriteLine("bytes by frame kind (all = inside Jitter's calls + ours; ours is budgeted at 0 in every frame of the match):");
        for (var i = 0; i < kinds.Length; i++)
        {
            var k = kinds[i];
            Console.WriteLine($"  {KindNames[i]}: {k.Frames} frames, bytes all={k.Bytes} jitter={k.Jitter} ours={k.Ours}, frames allocating ours={k.AllocatingOurs}, most ours in one frame={k.MostOursInAFrame}");
        }
        Console.WriteLine($"match frames allocating bytes of ours: {kinds.Sum(k => k.AllocatingOurs)} of {costs.Count}; bytes of ours in all: {kinds.Sum(k => k.Ours)}; inside Jitter's calls: {kinds.Sum(k => k.Jitter)}");
    }

    private static void PrintLever(PhysicsLever lever, List<double>[][] costs)
    {
        static double Median(List<double> c)
        {
            c.Sort();
            return c.Count == 0 ? 0 : c[c.Count / 2];
        }
        string Line(int part) => $"{Median(costs[1][part]):F3} / {Median(costs[0][part]):F3} ms, ratio {Median(costs[1][part]) / Median(costs[0][part]):F3}";
        Console.WriteLine($"lever {lever.Name}, medians with it (odd frames) / without it (even): frame {Line(0)}; Jitter's step {Line(1)}; its narrow phase {Line(2)}; load average {MachineLoad.OneMinute()}");
    }

    /// <summary>One line of the player's progress: place, held cubes, area and the grids' counts.</summary>
    private static void Trace(int frame)
    {
        var gm = GameManager.Instance;
        if (gm.IsNullOrDestroyed())
            return;
        var player = gm.PlayerMovement;
        var p = player.Transform.Position;
        var grids = string.Join(" ", SceneObject.FindAll<GridManager>().Select(g => g.countAll));
        Console.WriteLine($"frame {frame}: player ({p.X:F1}, {p.Z:F1}) held={player.cubesHeld.Count} phase2={player.phase2} grids=[{grids}] cubes={CubesManager.Instance.availableCubes.Count}/{CubesManager.Instance.availableCubes2.Count} channels={CubesManager.Instance.availableCubes.Count(c => c.Transform.Position.Z > LevelTuning.FirstGridsZ && c.Transform.Position.Z < LevelTuning.FirstGridsZ + 1.5f)} deep={CubesManager.Instance.availableCubes.Count(c => c.Transform.Position.Z >= LevelTuning.FirstGridsZ + 1.5f && c.Transform.Position.Z < LevelTuning.SecondAreaStartZ)} area2={CubesManager.Instance.availableCubes.Count(c => c.Transform.Position.Z >= LevelTuning.SecondAreaStartZ)}");
        foreach (var grid in SceneObject.FindAll<GridManager>())
        {
            var rows = string.Concat(Enumerable.Range(0, grid.gridCubes.Count / LevelTuning.GridColumns).Select(r =>
                (char)('0' + Enumerable.Range(0, LevelTuning.GridColumns).Count(c => grid.gridCubes[r * LevelTuning.GridColumns + c].GetComponent<GridCube>()!.gridCubeColor != 0))));
            Console.WriteLine($"  {grid.SceneObject.Name} rows {rows} wall {grid.stopCollider.Center.Z:F2} full={grid.doneFilling}");
            if (grid.lastGrid && !grid.doneFilling)
                Console.WriteLine($"  {grid.SceneObject.Name} colours {string.Join(' ', grid.gridCubes.Chunk(LevelTuning.GridColumns).Select(row => string.Concat(row.Select(c => c.GetComponent<GridCube>()!.gridCubeColor))))}");
        }
        foreach (var opponent in gm.AIs)
        {
            var ai = opponent.GetComponent<AIMovement>()!;
            if (!opponent.ActiveSelf)
                continue;
            var a = ai.Transform.Position;
            var target = ai.Target is { } t ? $"{t.SceneObject.Name}@({t.Position.X:F1}, {t.Position.Z:F1})" : "none";
            Console.WriteLine($"  AI{ai.AiID} ({a.X:F1}, {a.Z:F1}) held={ai.cubesHeld.Count} phase2={ai.phase2} r={ai.characterController!.Radius:F2} target={target}");
        }
    }

}

/// <summary>A device with a vibrator that plays effects and keeps no record of them.</summary>
internal sealed class SilentHaptics : IHapticsBackend
{
    public bool HasVibrator => true;

    public void Play(HapticKind kind)
    {
    }
}
