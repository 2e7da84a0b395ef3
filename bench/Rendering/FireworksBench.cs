using BenchmarkDotNet.Attributes;
using CubeArena.Engine.Core;
using CubeArena.Engine.Particles;
using CubeArena.Engine.Platform;

namespace CubeArena.Bench.Rendering;

/// <summary>
/// A frame of the win screen's show: five looping fireworks launchers, staggered as on the podium,
/// in the middle of their play (shells rising, bursts falling), stepped by the frame loop.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FireworksBench
{
    private EngineRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new EngineRuntime(new RuntimeOptions { Seed = 1 });
        runtime.Scenes.Add("Fireworks", _ =>
        {
            for (var i = 0; i < 5; i++)
            {
                var effect = new SceneObject($"FireWork{i + 1}").AddComponent<ParticleEffect>();
                var settings = ParticleSettings.Fireworks();
                settings.StartDelay = i * 0.32f;
                settings.Loop = true;
                effect.Settings = settings;
            }
        });
        runtime.Start();
        runtime.RunFrame(1f / 60f);
        foreach (var effect in SceneObject.FindAll<ParticleEffect>())
            effect.Play();
        // Into the show, with every launcher's pool at its full size.
        for (var i = 0; i < 600; i++)
            runtime.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void FrameOfFiveFireworks() => runtime.RunFrame(1f / 60f);
}
