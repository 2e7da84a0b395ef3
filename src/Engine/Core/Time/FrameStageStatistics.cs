using System.Diagnostics;

namespace CubeArena.Engine.Core;

/// <summary>
/// Each stage's times (and the whole frame's) over a run, as counts in logarithmic buckets 2 % wide,
/// so that a run of any length keeps a fixed size and adding a frame allocates nothing. Quantiles
/// are read back to within a bucket's width.
/// </summary>
public sealed class FrameStageStatistics
{
    private const double SmallestMs = 1e-4;
    private const double Growth = 1.02;
    private const int Buckets = 1100; // up to about 30 s
    private static readonly double LogGrowth = Math.Log(Growth);

    private readonly long[] counts = new long[(FrameTimings.StageCount + 1) * Buckets];

    /// <summary>Frames added.</summary>
    public long Frames { get; private set; }

    internal void Add(ReadOnlySpan<long> stageTicks)
    {
        long total = 0;
        for (var s = 0; s < stageTicks.Length; s++)
        {
            counts[s * Buckets + Bucket(stageTicks[s])]++;
            total += stageTicks[s];
        }
        counts[FrameTimings.StageCount * Buckets + Bucket(total)]++;
        Frames++;
    }

    /// <summary>The <paramref name="q"/> quantile (0.5 the median) of a stage's time in milliseconds.</summary>
    public double Quantile(FrameStage stage, double q) => Quantile((int)stage, q);

    /// <summary>The <paramref name="q"/> quantile of the whole frame's time (all stages) in milliseconds.</summary>
    public double FrameQuantile(double q) => Quantile(FrameTimings.StageCount, q);

    private double Quantile(int row, double q)
    {
        if (Frames == 0)
            return 0;
        var rank = (long)Math.Ceiling(Math.Clamp(q, 0, 1) * Frames);
        rank = Math.Max(rank, 1);
        long seen = 0;
        var span = counts.AsSpan(row * Buckets, Buckets);
        for (var b = 0; b < span.Length; b++)
        {
            seen += span[b];
            if (seen >= rank)
                return b == 0 ? 0 : SmallestMs * Math.Pow(Growth, b - 0.5);
        }
        return SmallestMs * Math.Pow(Growth, Buckets);
    }

    /// <summary>
    /// One line per stage, then one for the whole frame:
    /// <c>timings: input median=0.0021 p95=0.0040 ms</c>, ..., <c>timings: frame median=... p95=... ms frames=N</c>.
    /// </summary>
    public void WriteTo(TextWriter writer)
    {
        foreach (var stage in Enum.GetValues<FrameStage>())
            writer.WriteLine(FormattableString.Invariant($"timings: {FrameStages.Label(stage)} median={Quantile(stage, 0.5):0.0000} p95={Quantile(stage, 0.95):0.0000} ms"));
        writer.WriteLine(FormattableString.Invariant($"timings: frame median={FrameQuantile(0.5):0.0000} p95={FrameQuantile(0.95):0.0000} ms frames={Frames}"));
    }

    /// <summary>Bucket 0 holds times under the smallest; bucket b ≥ 1 holds [smallest·g^(b-1), smallest·g^b).</summary>
    private static int Bucket(long ticks)
    {
        var ms = ticks * 1000.0 / Stopwatch.Frequency;
        if (ms < SmallestMs)
            return 0;
        var b = 1 + (int)(Math.Log(ms / SmallestMs) / LogGrowth);
        return Math.Min(b, Buckets - 1);
    }
}
