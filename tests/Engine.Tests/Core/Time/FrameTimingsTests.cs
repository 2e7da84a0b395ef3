using System.Diagnostics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Tests.Physics;

namespace CubeArena.Engine.Tests.Core;

public class FrameTimingsTests
{
    private static long Ticks(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    /// <summary>Frame times in milliseconds, each frame spent in one stage, and the median and 95th percentile expected.</summary>
    public static TheoryData<double[], double, double> Runs => new()
    {
        { [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20], 10, 19 },
        { [0.25, 0.25, 0.25, 40], 0.25, 40 },
        { [16.7], 16.7, 16.7 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Statistics_give_each_stages_median_and_95th_percentile_within_a_bucket(double[] frames, double median, double p95)
    {
        var statistics = new FrameStageStatistics();
        var row = new long[FrameTimings.StageCount];
        foreach (var ms in frames)
        {
            row[(int)FrameStage.Draw] = Ticks(ms);
            statistics.Add(row);
        }

        Assert.Equal(frames.Length, statistics.Frames);
        Assert.Equal(median, statistics.Quantile(FrameStage.Draw, 0.5), median * 0.02);
        Assert.Equal(p95, statistics.Quantile(FrameStage.Draw, 0.95), p95 * 0.02);
        Assert.Equal(p95, statistics.FrameQuantile(0.95), p95 * 0.02);
        Assert.Equal(0, statistics.Quantile(FrameStage.Input, 0.95));
    }

    [Fact]
    public void The_recent_average_covers_only_the_frames_of_the_last_second()
    {
        var recent = new RecentFrameTimings();
        var row = new long[FrameTimings.StageCount];
        var now = Ticks(10_000);
        // Frames that ended 1.5 s ago took 50 ms of physics; the 30 of the last half second took 2 ms.
        row[(int)FrameStage.Physics] = Ticks(50);
        for (var i = 0; i < 10; i++)
            recent.Add(row, now - Ticks(1500));
        row[(int)FrameStage.Physics] = Ticks(2);
        for (var i = 0; i < 30; i++)
            recent.Add(row, now - Ticks(500) + Ticks(i));
        var ms = new double[FrameTimings.StageCount];

        var frames = recent.AverageOverLastSecond(now, ms);

        Assert.Equal(30, frames);
        Assert.Equal(2, ms[(int)FrameStage.Physics], 1e-6);
        Assert.Equal(0, ms[(int)FrameStage.Draw]);
    }

    /// <summary>Holds the main thread for a few milliseconds in one of its steps.</summary>
    private sealed class Busy : Behaviour, ITriggerBeginHandler
    {
        public string Where = "";

        private static void Spin()
        {
            var until = Stopwatch.GetTimestamp() + Ticks(5);
            while (Stopwatch.GetTimestamp() < until)
            {
            }
        }

        protected override void OnUpdate()
        {
            if (Where == "per-frame step")
                Spin();
        }

        public void OnTriggerBegin(Collider other)
        {
            if (Where == "contact step")
                Spin();
        }
    }

    [Theory]
    [InlineData("contact step", FrameStage.Contacts)]
    [InlineData("per-frame step", FrameStage.Steps)]
    public void Time_spent_in_a_behaviours_step_is_counted_in_its_own_stage(string where, FrameStage stage)
    {
        // The times are wall-clock: on a busy machine the thread can lose the processor in the other
        // stage for longer than the spin, which says nothing of where the spin was counted. A few tries
        // of a fresh scene each: one without such a loss is enough.
        for (var attempt = 1; ; attempt++)
        {
            var (spent, other) = SpinOnce(where, stage);
            if (spent >= 0.005 && other < spent || attempt == 10)
            {
                Assert.True(spent >= 0.005, $"{stage}: {spent} s");
                Assert.True(other < spent, $"the other stage {other} s, {stage}: {spent} s");
                return;
            }
        }
    }

    /// <summary>Seconds counted in <paramref name="stage"/> and in the stage beside it in a frame that spins in <paramref name="where"/>.</summary>
    private static (double Spent, double Other) SpinOnce(string where, FrameStage stage)
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", System.Numerics.Vector3.Zero, new System.Numerics.Vector3(3f), trigger: true).GetComponent<BoxCollider>()!;
        zone.Enabled = false;
        var cube = f.DynamicCube("Cube", System.Numerics.Vector3.Zero);
        cube.GetComponent<PhysicsBody>()!.UseGravity = false;
        var busy = f.Add<Busy>(cube);
        f.Frames(3);

        busy.Where = where;
        zone.Enabled = true;
        f.Frames(1);

        var t = f.Runtime.Timings;
        var other = stage == FrameStage.Contacts ? FrameStage.Physics : FrameStage.Contacts;
        return (t.Seconds(stage), t.Seconds(other));
    }
}
