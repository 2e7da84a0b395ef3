using System.Diagnostics;

namespace CubeArena.Engine.Core;

/// <summary>The parts of a frame that are timed separately.</summary>
public enum FrameStage
{
    Input,
    Starts,
    Physics,
    UI,
    Update,
    Routines,
    LateUpdate,
    Draw,
    EndOfFrame,
}

/// <summary>How long each stage of the last frame took, and what it allocated, for the debug overlay and the bench harness.</summary>
public sealed class FrameTimings
{
    private static readonly int StageCount = Enum.GetValues<FrameStage>().Length;
    private readonly long[] ticks = new long[StageCount];
    private readonly long[] bytes = new long[StageCount];
    private long last;
    private long lastBytes;

    /// <summary>Seconds the stage took in the last frame.</summary>
    public double Seconds(FrameStage stage) => ticks[(int)stage] / (double)Stopwatch.Frequency;

    /// <summary>Bytes the stage allocated on the main thread in the last frame.</summary>
    public long Bytes(FrameStage stage) => bytes[(int)stage];

    internal void BeginFrame()
    {
        Array.Clear(ticks);
        Array.Clear(bytes);
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        last = Stopwatch.GetTimestamp();
    }

    internal void Mark(FrameStage stage)
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        ticks[(int)stage] += now - last;
        bytes[(int)stage] += allocated - lastBytes;
        last = now;
        lastBytes = allocated;
    }
}
