/*
 * Checks when routines started on a behaviour run, wait, resume and stop, judged by the lines they
 * write to the static Journal. The constructor starts a runtime with one Host and runs a single
 * frame, so a test begins at frame count 1 with an empty journal. The tests then start iterator
 * methods on a host, advance the runtime by a fixed number of frames and compare what was written.
 * Host writes a line in its update and late update and the renderer one per drawing, which shows
 * where in a frame a routine resumed.
 */
using System.Collections;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Testing;

namespace CubeArena.Engine.Tests.Core;

public sealed class FrameRoutineTests : IDisposable
{
    private readonly EngineRuntime runtime;
    private Host host = null!;

    public FrameRoutineTests()
    {
        Journal.Clear();
        runtime = Harness.Start(_ => host = new SceneObject("host").AddComponent<Host>());
        runtime.Renderer = new JournalRenderer();
        runtime.Frames(1);
        // Drops the lines of the warm-up frame, which the tests that compare the whole journal
        // would otherwise see.
        Journal.Clear();
    }

    /// <summary>
    /// The journal is static and outlives the runtime, so it is emptied again for whichever test
    /// comes next.
    /// </summary>
    public void Dispose()
    {
        runtime.Dispose();
        Journal.Clear();
    }

    /// <summary>
    /// Routines write this number followed by a colon. Lines such as "host.update" and "draw" have
    /// no colon, so filtering on it leaves the routines' lines alone.
    /// </summary>
    private static string Now => $"{Time.FrameCount}";

    [Fact]
    public void FirstStepRunsInsideTheStartCall()
    {
        host.StartRoutine(Steps());
        Journal.Write("returned");
        Assert.Equal(["step 1", "returned"], Journal.Lines);

        static IEnumerator Steps()
        {
            Journal.Write("step 1");
            yield return null;
        }
    }

    /// <summary>
    /// The routine starts inside the host's update of frame 2, so its first step falls between
    /// "host.update" and "host.late". The resume in frame 3 takes the same place.
    /// </summary>
    [Fact]
    public void YieldNullStartedInAnUpdateResumesNextFrameAfterTheUpdates()
    {
        host.OnUpdateOnce = () => host.StartRoutine(Steps());
        runtime.Frames(2);
        Assert.Equal(
        [
            "host.update", "2:first", "host.late", "draw",
            "host.update", "3:second", "host.late", "draw",
        ], Journal.Lines);

        static IEnumerator Steps()
        {
            Journal.Write($"{Now}:first");
            yield return null;
            Journal.Write($"{Now}:second");
        }
    }

    /// <summary>
    /// The first step asks for the destruction before the frame runs, yet the object still starts,
    /// updates and is drawn: Destroy takes effect at the end of the frame, after the routine has
    /// resumed.
    /// </summary>
    [Fact]
    public void EndOfFrameResumesAfterDrawingAndBeforeDestructions()
    {
        var doomed = new SceneObject("doomed");
        doomed.AddComponent<Probe>();
        host.StartRoutine(Steps(doomed));
        Journal.Clear();
        runtime.Frames(1);
        Assert.Equal(["doomed.start", "host.update", "doomed.update", "host.late", "doomed.late", "draw", "end of frame", "doomed.disable", "doomed.destroy"], Journal.Lines);

        static IEnumerator Steps(SceneObject doomed)
        {
            SceneObject.Destroy(doomed);
            yield return WaitForEndOfFrame.Instance;
            Journal.Write("end of frame");
        }
    }

    /// <summary>
    /// At 60 frames a second, 0.5 s is 30 frames after frame 1, so frame 31, and 1 s gives frame
    /// 61. The 80 frames run reach frame 81, past the longest wait.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.5f, 31)]
    [InlineData(1f, 61)]
    public void WaitForSecondsResumesOnTheGameClock(float seconds, int expectedFrame)
    {
        // Started between frames 1 and 2 (game time 1/60); zero seconds still waits for the next frame.
        host.StartRoutine(Steps(seconds));
        runtime.Frames(80);
        Assert.Equal([$"{expectedFrame}:resumed"], Journal.Lines.Where(l => l.Contains(':', StringComparison.Ordinal)));

        static IEnumerator Steps(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Journal.Write($"{Now}:resumed");
        }
    }

    /// <summary>
    /// At half scale a frame adds 1/120 s of game time, so 0.5 s takes 60 frames and ends in frame
    /// 61. A wait on unscaled time would end in frame 31.
    /// </summary>
    [Fact]
    public void WaitForSecondsFollowsTheTimeScale()
    {
        runtime.Time.TimeScale = 0.5f;
        host.StartRoutine(Steps());
        runtime.Frames(80);
        Assert.Equal(["61:resumed"], Journal.Lines.Where(l => l.Contains(':', StringComparison.Ordinal)));

        static IEnumerator Steps()
        {
            yield return new WaitForSeconds(0.5f);
            Journal.Write($"{Now}:resumed");
        }
    }

    /// <summary>
    /// Yielding an enumerator runs the child up to its own first yield within frame 1. The child
    /// ends in frame 2 and the parent goes on in that same frame; its next plain yield then costs
    /// one more, hence frame 3.
    /// </summary>
    [Fact]
    public void NestedRoutineRunsItsFirstStepAtOnceAndTheParentResumesWhenItEnds()
    {
        host.StartRoutine(Parent());
        runtime.Frames(3);
        Assert.Equal(["1:parent", "1:child", "2:child end", "2:parent again", "3:parent end"], Journal.Lines.Where(l => l.Contains(':', StringComparison.Ordinal)));

        static IEnumerator Parent()
        {
            Journal.Write($"{Now}:parent");
            yield return Child();
            Journal.Write($"{Now}:parent again");
            yield return null;
            Journal.Write($"{Now}:parent end");
        }

        static IEnumerator Child()
        {
            Journal.Write($"{Now}:child");
            yield return null;
            Journal.Write($"{Now}:child end");
        }
    }

    /// <summary>
    /// The worker's two yields bring it to frame 3. The waiter yields the handle itself and resumes
    /// after the worker's last line, with no extra frame between them.
    /// </summary>
    [Fact]
    public void WaitingOnAHandleResumesInTheFrameTheOtherEnds()
    {
        var worker = host.StartRoutine(Worker());
        host.StartRoutine(Waiter(worker));
        runtime.Frames(4);
        Assert.Equal(["3:worker done", "3:waiter resumed"], Journal.Lines.Where(l => l.Contains(':', StringComparison.Ordinal)));
        Assert.False(worker.IsRunning);

        static IEnumerator Worker()
        {
            yield return null;
            yield return null;
            Journal.Write($"{Now}:worker done");
        }

        static IEnumerator Waiter(FrameRoutine other)
        {
            yield return other;
            Journal.Write($"{Now}:waiter resumed");
        }
    }

    /// <summary>
    /// The expected lines also fix the order: the waiters resume in the order in which they began
    /// to wait.
    /// </summary>
    [Fact]
    public void TwoRoutinesWaitingOnTheSameRoutineBothResume()
    {
        var worker = host.StartRoutine(Worker());
        host.StartRoutine(Waiter(worker, "first"));
        host.StartRoutine(Waiter(worker, "second"));
        runtime.Frames(3);
        Assert.Equal(["2:worker done", "2:first resumed", "2:second resumed"], Journal.Lines.Where(l => l.Contains(':', StringComparison.Ordinal)));

        static IEnumerator Worker()
        {
            yield return null;
            Journal.Write($"{Now}:worker done");
        }

        static IEnumerator Waiter(FrameRoutine other, string name)
        {
            yield return other;
            Journal.Write($"{Now}:{name} resumed");
        }
    }

    /// <summary>
    /// Routine a is stopped before its first resume and so never writes. The others write once, in
    /// the single frame before StopAllRoutines, and the two later frames add nothing.
    /// </summary>
    [Fact]
    public void StopByHandleAndStopAll()
    {
        var a = host.StartRoutine(Ticker("a"));
        host.StartRoutine(Ticker("b"));
        host.StartRoutine(Ticker("c"));
        host.StopRoutine(a);
        runtime.Frames(1);
        host.StopAllRoutines();
        runtime.Frames(2);
        Assert.Equal(["b", "c"], Journal.Lines.Where(l => l.Length == 1));
        Assert.False(a.IsRunning);
    }

    [Fact]
    public void DisablingTheOwnerKeepsItsRoutinesRunning()
    {
        host.StartRoutine(Ticker("t"));
        host.Enabled = false;
        runtime.Frames(3);
        Assert.Equal(["t", "t", "t"], Journal.Lines.Where(l => l == "t"));
    }

    /// <summary>
    /// The object is active again before any frame runs, so a routine that was merely paused would
    /// go on and write. None does: deactivation ends it for good.
    /// </summary>
    [Fact]
    public void DeactivatingTheObjectStopsItsRoutines()
    {
        var routine = host.StartRoutine(Ticker("t"));
        host.SceneObject.SetActive(false);
        host.SceneObject.SetActive(true);
        runtime.Frames(3);
        Assert.DoesNotContain("t", Journal.Lines);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// Uses a second host and DestroyNow, so the owner is already gone when the first frame runs.
    /// </summary>
    [Fact]
    public void DestroyingTheOwnerStopsItsRoutines()
    {
        var other = new SceneObject("other").AddComponent<Host>();
        var routine = other.StartRoutine(Ticker("t"));
        SceneObject.DestroyNow(other.SceneObject);
        runtime.Frames(3);
        Assert.DoesNotContain("t", Journal.Lines);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// The refused start still returns a handle, one that is not running, and logs exactly one
    /// warning.
    /// </summary>
    [Fact]
    public void ARoutineCannotStartOnAnInactiveObject()
    {
        host.SceneObject.SetActive(false);
        using var capture = new LogCapture(runtime.Log);
        var routine = host.StartRoutine(Ticker("t"));
        Assert.False(routine.IsRunning);
        Assert.Single(capture.Warnings);
        Assert.Empty(Journal.Lines);
    }

    /// <summary>
    /// The exception must not come out of Frames, or the test would fail there; it shows up as a
    /// logged error holding its message.
    /// </summary>
    [Fact]
    public void AFailingRoutineIsLoggedAndStopped()
    {
        using var capture = new LogCapture(runtime.Log);
        var routine = host.StartRoutine(Fails());
        runtime.Frames(2);
        Assert.False(routine.IsRunning);
        Assert.Contains(capture.Errors, e => e.Contains("broken", StringComparison.Ordinal));

        static IEnumerator Fails()
        {
            // Yields first so that the throw happens in a later frame and not inside the
            // StartRoutine call.
            yield return null;
            throw new InvalidOperationException("broken");
        }
    }

    /// <summary>
    /// Stop on a routine not yet started does not use it up, as the later start succeeds. Once
    /// started and stopped it is spent: starting it again throws, and so does starting one on a
    /// host other than the one that prepared it.
    /// </summary>
    [Fact]
    public void APreparedRoutineRunsOnlyOnceStartedAndThenAsANewOneWould()
    {
        var prepared = host.PrepareRoutine(Ticker("t"));
        Assert.False(prepared.IsRunning);
        prepared.Stop();
        runtime.Frames(2);
        Assert.DoesNotContain("t", Journal.Lines);

        Assert.Same(prepared, host.StartRoutine(prepared));
        Assert.True(prepared.IsRunning);
        runtime.Frames(2);
        host.StopAllRoutines();
        runtime.Frames(1);
        Assert.Equal(["t", "t"], Journal.Lines.Where(l => l == "t"));
        Assert.False(prepared.IsRunning);
        Assert.Throws<InvalidOperationException>(() => host.StartRoutine(prepared));
        Assert.Throws<InvalidOperationException>(() => new SceneObject("other").AddComponent<Host>().StartRoutine(host.PrepareRoutine(Ticker("u"))));
    }

    /// <summary>
    /// Activating the object again shows that the refused start was not kept for later.
    /// </summary>
    [Fact]
    public void APreparedRoutineStartedOnAnInactiveObjectWarnsAndNeverRuns()
    {
        var prepared = host.PrepareRoutine(Ticker("t"));
        host.SceneObject.SetActive(false);
        using var capture = new LogCapture(runtime.Log);
        host.StartRoutine(prepared);
        host.SceneObject.SetActive(true);
        runtime.Frames(2);
        Assert.False(prepared.IsRunning);
        Assert.Single(capture.Warnings);
        Assert.DoesNotContain("t", Journal.Lines);
    }

    /// <summary>
    /// The first wait is read as 2/60 s at frame 1 and ends in frame 3. The routine then sets 3/60
    /// s on the same object, replacing the 100 s, and resumes in frame 6.
    /// </summary>
    [Fact]
    public void AWaitIsReadWhenItIsYieldedSoOneWaitCanServeAgainAndAgain()
    {
        var wait = new WaitForSeconds(2f / 60f);
        host.StartRoutine(Waits());
        // Set again while the routine waits on it: the wait already under way keeps its time.
        wait.Seconds = 100f;
        runtime.Frames(8);
        Assert.Equal(["1:start", "3:after 2", "6:after 3"], Journal.Lines.Where(l => l.Contains(':', StringComparison.Ordinal)));

        IEnumerator Waits()
        {
            Journal.Write($"{Now}:start");
            yield return wait;
            Journal.Write($"{Now}:after 2");
            wait.Seconds = 3f / 60f;
            yield return wait;
            Journal.Write($"{Now}:after 3");
        }
    }

    /// <summary>
    /// Yields before it writes, so starting it writes nothing and each resume adds one line. It has
    /// no end of its own: a test must stop it or dispose of the runtime.
    /// </summary>
    private static IEnumerator Ticker(string name)
    {
        while (true)
        {
            yield return null;
            Journal.Write(name);
        }
    }

    private sealed class Host : Behaviour
    {
        public Action? OnUpdateOnce;

        protected override void OnUpdate()
        {
            Journal.Write("host.update");
            // The field is cleared before the call, so an action that sets OnUpdateOnce again is
            // kept for the next update and not wiped.
            var once = OnUpdateOnce;
            OnUpdateOnce = null;
            once?.Invoke();
        }

        protected override void OnLateUpdate() => Journal.Write("host.late");
    }
}
