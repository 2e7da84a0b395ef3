using BenchmarkDotNet.Attributes;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using TavrinModules.GameFeedback;

namespace CubeArena.Bench.Sounds;

/// <summary>
/// The game's sound cues as gameplay calls them: a throttled paint note, a throttled pick-up and a
/// plain click through the sound module's shared source, on the silent backend. Their steady-state
/// cost and allocations (expected: none).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SoundPlayBenchmarks
{
    private EngineRuntime runtime = null!;
    private float fill;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new EngineRuntime(new RuntimeOptions { Seed = 1 });
        runtime.Scenes.Add("Empty", _ => { });
        runtime.Start();
        SoundController.Create(GameSoundBank.Database());
        runtime.RunFrame(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void PaintPickUpAndClick()
    {
        fill = fill >= 1f ? 0f : fill + 0.01f;
        GameSounds.CellPainted(fill);
        GameSounds.CubePickedUp();
        GameSounds.Click();
    }
}
