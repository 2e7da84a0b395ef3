using BenchmarkDotNet.Attributes;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Bench.Core;

/// <summary>One frame of a scene of 2,000 objects, 1,000 of which carry a behaviour whose per-frame step does nothing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmarks
{
    private EngineRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new EngineRuntime(new RuntimeOptions { Seed = 1 });
        runtime.Scenes.Add("Crowd", _ =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var holder = new SceneObject($"holder {i}");
                holder.AddComponent<IdleBehaviour>();
                new SceneObject($"child {i}", holder);
            }
        });
        runtime.Start();
        runtime.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Frame() => runtime.RunFrame(1f / 60f);
}

/// <summary>A behaviour with a per-frame step that does nothing: what the frame loop itself costs.</summary>
public sealed class IdleBehaviour : Behaviour
{
    protected override void OnUpdate() { }
}
