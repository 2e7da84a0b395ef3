namespace CubeArena.Game.Tests.Animation;

public sealed class AnimateDriverTests
{
    /// <summary>frame time, duration, initial t, direction, then every value in order; the last two (or three) arrive one frame apart.</summary>
    public static TheoryData<float, float, float, int, float[]> Runs => new()
    {
        { 0.3f, 1f, 0f, 1, [0.3f, 0.6f, 0.9f, 1f, 1f] },
        { 0.3f, 1f, 1f, -1, [0.7f, 0.4f, 0.1f, 0f, 0f] },
        { 0.25f, 1f, 0f, 1, [0.25f, 0.5f, 0.75f, 1f, 1f, 1f] },
        { 0.3f, 1f, 0f, 2, [0.6f, 1f, 1f] },
        { 0.3f, 0f, 0f, 1, [1f, 1f] },
        { 0.3f, 1f, 1.5f, 1, [1f] },
        { 0.3f, 1f, -0.5f, 1, [0f] },
        { 0.3f, 1f, float.NaN, -1, [1f] },
        { 0.3f, 0f, 1f, -1, [0f, 0f] },
        // 0 ÷ 0: t is not a number, which reads as the upper end.
        { 0f, 0f, 1f, -1, [1f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Values_frame_by_frame(float frame, float duration, float initial, int direction, float[] expected)
    {
        using var host = new RoutineHost(frame);
        var seen = new List<(int Frame, float Value)>();
        var routine = host.Start(AnimationHelper.Animate(duration, v => seen.Add((host.Runtime.Time.FrameCount, v)), null, initial, direction));
        var frames = host.RunToEnd(routine);

        Assert.Equal(expected.Length, seen.Count);
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], seen[i].Value, 5);
        // One value per frame, the first in the starting step; the routine ends with the last.
        Assert.Equal(Enumerable.Range(seen[0].Frame, seen.Count), seen.Select(s => s.Frame));
        Assert.Equal(expected.Length - 1, frames);
    }

    [Fact]
    public void An_out_of_range_start_ends_without_waiting_a_frame()
    {
        using var host = new RoutineHost(0.1f);
        var routine = host.Start(AnimationHelper.Animate(1f, _ => { }, null, 1.5f));
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_zero_direction_repeats_the_start_value_until_stopped()
    {
        using var host = new RoutineHost(0.1f);
        var seen = new List<float>();
        var routine = host.Start(AnimationHelper.Animate(1f, seen.Add, null, 0.4f, 0));
        for (var i = 0; i < 50; i++)
            host.Frame();
        Assert.True(routine.IsRunning);
        Assert.Equal(51, seen.Count);
        Assert.All(seen, v => Assert.Equal(0.4f, v, 6));
        routine.Stop();
        host.Frame();
        Assert.Equal(51, seen.Count);
    }
}
