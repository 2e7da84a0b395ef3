/*
 * Checks when combined routines end: a parallel group with its longest member, or at once if it is
 * empty, and a routine with a callback after its last step. The host steps frames of 0.1 s, and
 * the frame counter serves as the clock for comparing ends.
 */
using System.Collections;

namespace CubeArena.Game.Tests.Animation;

public sealed class CombinatorTests
{
    [Fact]
    public void Parallel_with_nothing_ends_at_once()
    {
        using var host = new RoutineHost(0.1f);
        var routine = host.Start(AnimationHelper.AnimateParallel(host.Behaviour, []));
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Parallel_ends_in_the_frame_the_longer_routine_finishes()
    {
        using var host = new RoutineHost(0.1f);
        var shortEnd = -1;
        var longEnd = -1;
        // Each callback overwrites its variable at every step, so after the run it holds the frame
        // of that routine's last step.
        IEnumerator[] both =
        [
            AnimationHelper.Animate(0.2f, _ => shortEnd = host.Runtime.Time.FrameCount),
            AnimationHelper.Animate(0.5f, _ => longEnd = host.Runtime.Time.FrameCount),
        ];
        var routine = host.Start(AnimationHelper.AnimateParallel(host.Behaviour, both));
        var endedAt = -1;
        while (routine.IsRunning)
        {
            host.Frame();
            if (!routine.IsRunning)
                endedAt = host.Runtime.Time.FrameCount;
        }
        Assert.True(shortEnd < longEnd);
        Assert.Equal(longEnd, endedAt);
    }

    [Fact]
    public void RunWithCallBack_calls_once_after_the_last_step()
    {
        using var host = new RoutineHost(0.1f);
        var steps = 0;
        var stepsAtDone = new List<int>();
        var routine = host.Start(AnimationHelper.RunWithCallBack(AnimationHelper.Animate(0.3f, _ => steps++), () => stepsAtDone.Add(steps)));
        host.RunToEnd(routine);
        // Five spare frames, so that a callback made a second time would add another entry to the
        // list and fail the test.
        for (var i = 0; i < 5; i++)
            host.Frame();
        Assert.Equal([steps], stepsAtDone);
    }
}
