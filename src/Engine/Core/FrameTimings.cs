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

/// <summary>How long each stage of the last frame took, for the debug overlay and the bench harness.</summary>
public sealed class FrameTimings
{
    private static readonly int StageCount = Enum.GetValues<FrameStage>().Length;
    private readonly long[] ticks = new long[StageCount];
    private long last;

    /// <summary>Seconds the stage took in the last frame.</summary>
    public double Seconds(FrameStage stage) => ticks[(int)stage] / (double)Stopwatch.Frequency;

    internal void BeginFrame()
    {
        Array.Clear(ticks);
        last = Stopwatch.GetTimestamp();
    }

    internal void Mark(FrameStage stage)
    {
        var now = Stopwatch.GetTimestamp();
        ticks[(int)stage] += now - last;
        last = now;
    }
}
