using BenchmarkDotNet.Attributes;

namespace CubeArena.Bench.Physics;

/// <summary>
/// One fixed physics step on the bench arena (<see cref="BenchArena"/>) after 240 steps of settling.
/// <see cref="Step"/> is the whole step (placing, Jitter, write-back, contacts, reports);
/// <see cref="TriggerDetection"/> is the contact search alone on the state the last step left.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBench
{
    private BenchArena arena = null!;

    [GlobalSetup]
    public void Setup()
    {
        arena = new BenchArena();
        for (var i = 0; i < 240; i++)
            Step();
    }

    [Benchmark]
    public void Step()
    {
        arena.Drive();
        arena.Step();
    }

    [Benchmark]
    public void TriggerDetection() => arena.World.Contacts.Find();

    [GlobalCleanup]
    public void Cleanup() => arena.Dispose();
}
