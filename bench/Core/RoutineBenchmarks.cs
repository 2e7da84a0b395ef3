/*
 * Measures the cost of resuming routines: setup starts a runtime on a scene with one host object
 * and hangs 1,000 endless routines on it, and the benchmark then runs one further frame per call.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Bench.Core;

/// <summary>A frame in which 1,000 frame routines wake up from waiting for the next frame and wait again.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RoutineBenchmarks
{
    private EngineRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new EngineRuntime(new RuntimeOptions { Seed = 1 });
        runtime.Scenes.Add("Routines", _ => new SceneObject("host").AddComponent<RoutineHost>());
        runtime.Start();
        var host = SceneObject.FindFirst<RoutineHost>()!;
        for (var i = 0; i < 1000; i++)
            host.StartRoutine(EveryFrame());
        // Runs one frame ahead, so the scene's first frame stays out of the measurement.
        runtime.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void FrameResumingThousandRoutines() => runtime.RunFrame(1f / 60f);

    private static IEnumerator EveryFrame()
    {
        // Has no end, so the number of waiting routines stays the same from frame to frame.
        while (true)
            yield return null;
    }

    public sealed class RoutineHost : Behaviour;
}
