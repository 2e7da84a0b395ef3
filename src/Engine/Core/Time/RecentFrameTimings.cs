using System.Diagnostics;

namespace CubeArena.Engine.Core;

/// <summary>The stage times of the frames that ended within about the last second, kept in a fixed ring.</summary>
public sealed class RecentFrameTimings
{
    /// <summary>Frames kept; at higher frame rates the averages cover the last this many frames.</summary>
    public const int Capacity = 1024;

    private readonly long[] ticks = new long[Capacity * FrameTimings.StageCount];
    private readonly long[] ends = new long[Capacity];
    private int next;
    private int count;

    internal void Add(ReadOnlySpan<long> stageTicks, long end)
    {
        stageTicks.CopyTo(ticks.AsSpan(next * FrameTimings.StageCount, FrameTimings.StageCount));
        ends[next] = end;
        next = (next + 1) % Capacity;
        count = Math.Min(count + 1, Capacity);
    }

    /// <summary>
    /// Fills <paramref name="milliseconds"/> (one entry per stage) with each stage's mean over the
    /// frames that ended in the second before <paramref name="now"/> (a <see cref="Stopwatch"/>
    /// timestamp), and returns how many frames that was: the frames per second.
    /// </summary>
    public int AverageOverLastSecond(long now, Span<double> milliseconds)
    {
        milliseconds.Clear();
        var frames = 0;
        var since = now - Stopwatch.Frequency;
        for (var k = 1; k <= count; k++)
        {
            var i = (next - k + Capacity) % Capacity;
            if (ends[i] < since)
                break;
            frames++;
            var row = ticks.AsSpan(i * FrameTimings.StageCount, FrameTimings.StageCount);
            for (var s = 0; s < row.Length && s < milliseconds.Length; s++)
                milliseconds[s] += row[s];
        }
        var scale = frames == 0 ? 0 : 1000.0 / Stopwatch.Frequency / frames;
        for (var s = 0; s < milliseconds.Length; s++)
            milliseconds[s] *= scale;
        return frames;
    }
}
