using System.Collections;

namespace CubeArena.Engine.Core;

/// <summary>
/// A running frame routine: a handle to stop it or wait for it. It belongs to the behaviour that
/// started it and ends with it.
/// </summary>
public sealed class FrameRoutine
{
    internal enum WaitKind
    {
        None,
        NextFrame,
        Seconds,
        EndOfFrame,
        Routine,
    }

    internal readonly List<IEnumerator> stack = new(2);
    internal WaitKind wait;
    internal double resumeAt;
    /// <summary>Frame in which it last yielded for the next frame or for seconds: it never resumes in that frame.</summary>
    internal int yieldedFrame;
    internal List<FrameRoutine>? waiters;
    private readonly RoutineScheduler scheduler;

    internal FrameRoutine(RoutineScheduler scheduler, Behaviour? owner)
    {
        this.scheduler = scheduler;
        Owner = owner;
    }

    public Behaviour? Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    /// <summary>Made by <see cref="Behaviour.PrepareRoutine"/> and not started yet.</summary>
    internal bool Prepared { get; set; }

    internal RoutineScheduler Scheduler => scheduler;

    /// <summary>Stops the routine; routines waiting for it resume.</summary>
    public void Stop()
    {
        if (!IsRunning)
            return;
        scheduler.Finish(this);
    }
}
