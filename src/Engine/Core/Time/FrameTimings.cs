using System.Diagnostics;

namespace CubeArena.Engine.Core;

/// <summary>
/// How long each stage of a frame took, and what it allocated on the main thread: one span per
/// <see cref="FrameStage"/>. The values are those of the last frame run (a host marks
/// <see cref="FrameStage.Present"/> after it); each frame is handed to <see cref="Recent"/> and,
/// when set, to <see cref="Statistics"/> as the next one begins or when <see cref="Complete"/> is called.
/// These are wall-clock times for measuring; game code reads the game clock.
/// </summary>
public sealed class FrameTimings
{
    public static readonly int StageCount = Enum.GetValues<FrameStage>().Length;

    private readonly long[] ticks = new long[StageCount];
    private readonly long[] bytes = new long[StageCount];
    private long last;
    private long lastBytes;
    private bool pending;

    /// <summary>The frames of about the last second, for the debug overlay.</summary>
    public RecentFrameTimings Recent { get; } = new();

    /// <summary>Median and percentiles over a whole run; null (the default) collects nothing.</summary>
    public FrameStageStatistics? Statistics { get; set; }

    /// <summary>Seconds the stage took in the last frame.</summary>
    public double Seconds(FrameStage stage) => ticks[(int)stage] / (double)Stopwatch.Frequency;

    /// <summary>Bytes the stage allocated on the main thread in the last frame.</summary>
    public long Bytes(FrameStage stage) => bytes[(int)stage];

    internal void BeginFrame()
    {
        Complete();
        Array.Clear(ticks);
        Array.Clear(bytes);
        pending = true;
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        last = Stopwatch.GetTimestamp();
    }

    /// <summary>Adds the time and allocations since the last mark to <paramref name="stage"/>.</summary>
    public void Mark(FrameStage stage) => Mark(stage, Stopwatch.GetTimestamp());

    /// <inheritdoc cref="Mark(FrameStage)"/>
    /// <param name="stage">The stage.</param>
    /// <param name="now">A <see cref="Stopwatch.GetTimestamp"/> the caller has just read.</param>
    internal void Mark(FrameStage stage, long now)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        ticks[(int)stage] += now - last;
        bytes[(int)stage] += allocated - lastBytes;
        last = now;
        lastBytes = allocated;
    }

    /// <summary>Hands the last frame to <see cref="Recent"/> and <see cref="Statistics"/> (once; at the end of a run).</summary>
    public void Complete()
    {
        if (!pending)
            return;
        pending = false;
        Recent.Add(ticks, last);
        Statistics?.Add(ticks);
    }
}
