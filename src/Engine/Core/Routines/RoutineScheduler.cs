using System.Collections;

namespace CubeArena.Engine.Core;

/// <summary>
/// Runs frame routines. Starting a routine runs its first step inside the start call. A step that
/// yields null resumes next frame (after the per-frame steps), <see cref="WaitForSeconds"/> once that
/// much game time has passed, <see cref="WaitForEndOfFrame"/> after drawing, an <see cref="IEnumerator"/>
/// runs it nested (its first step at once) and resumes when it ends, a <see cref="FrameRoutine"/>
/// resumes when that routine ends. Resuming allocates nothing.
/// </summary>
internal sealed class RoutineScheduler(CoreRuntime runtime)
{
    private List<FrameRoutine> frameWaiting = [];
    private List<FrameRoutine> frameSpare = [];
    private List<FrameRoutine> endWaiting = [];
    private List<FrameRoutine> endSpare = [];

    public int WaitingCount => frameWaiting.Count + endWaiting.Count;

    public FrameRoutine Start(Behaviour? owner, IEnumerator body)
    {
        var routine = new FrameRoutine(this, owner);
        routine.stack.Add(body);
        return Run(routine);
    }

    /// <summary>
    /// A routine of <paramref name="owner"/> made now and started later by <see cref="Start(FrameRoutine)"/>,
    /// once: what starting it needs (the handle, its stack, room in the owner's list) is made here, so
    /// that the start allocates nothing of its own. Until then it is not running.
    /// </summary>
    public FrameRoutine Prepare(Behaviour owner, IEnumerator body)
    {
        var routine = new FrameRoutine(this, owner) { IsRunning = false, Prepared = true };
        routine.stack.Add(body);
        var routines = owner.routines ??= [];
        routines.EnsureCapacity(routines.Count + 1);
        return routine;
    }

    /// <summary>Starts a routine made by <see cref="Prepare"/>, as <see cref="Start(Behaviour?, IEnumerator)"/> starts a new one.</summary>
    public FrameRoutine Start(FrameRoutine prepared)
    {
        if (!prepared.Prepared)
            throw new InvalidOperationException("only a prepared routine that has not been started yet can be started");
        prepared.Prepared = false;
        prepared.IsRunning = true;
        return Run(prepared);
    }

    private FrameRoutine Run(FrameRoutine routine)
    {
        if (routine.Owner is { } owner)
        {
            if (owner.destroyed || owner.owner is not { activeInHierarchy: true })
            {
                runtime.Log.Warning($"routine not started: {owner} is not on an active object");
                routine.IsRunning = false;
                routine.stack.Clear();
                return routine;
            }
            (owner.routines ??= []).Add(routine);
        }
        Advance(routine);
        return routine;
    }

    /// <summary>Resumes routines waiting for the next frame or for seconds.</summary>
    public void ResumeFrame()
    {
        (frameWaiting, frameSpare) = (frameSpare, frameWaiting);
        var now = runtime.Time.Exact;
        var frame = runtime.Time.FrameCount;
        for (var i = 0; i < frameSpare.Count; i++)
        {
            var r = frameSpare[i];
            if (!r.IsRunning)
                continue;
            if (r.yieldedFrame == frame || (r.wait == FrameRoutine.WaitKind.Seconds && r.resumeAt > now + GameTime.Tolerance))
            {
                frameWaiting.Add(r);
                continue;
            }
            Advance(r);
        }
        frameSpare.Clear();
    }

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        (endWaiting, endSpare) = (endSpare, endWaiting);
        for (var i = 0; i < endSpare.Count; i++)
        {
            var r = endSpare[i];
            if (r.IsRunning)
                Advance(r);
        }
        endSpare.Clear();
    }

    private void Advance(FrameRoutine r)
    {
        r.wait = FrameRoutine.WaitKind.None;
        while (r.IsRunning)
        {
            var top = r.stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                runtime.Log.Error($"{e.GetType().Name} in a routine of {r.Owner}: {e.Message}\n{e.StackTrace}");
                Finish(r);
                return;
            }
            if (!r.IsRunning)
                return; // stopped from inside its own step
            if (!more)
            {
                r.stack.RemoveAt(r.stack.Count - 1);
                if (r.stack.Count == 0)
                {
                    Finish(r);
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.wait = FrameRoutine.WaitKind.NextFrame;
                    r.yieldedFrame = runtime.Time.FrameCount;
                    frameWaiting.Add(r);
                    return;
                case WaitForEndOfFrame:
                    r.wait = FrameRoutine.WaitKind.EndOfFrame;
                    endWaiting.Add(r);
                    return;
                case WaitForSeconds s:
                    r.wait = FrameRoutine.WaitKind.Seconds;
                    r.resumeAt = runtime.Time.Exact + s.Seconds;
                    r.yieldedFrame = runtime.Time.FrameCount;
                    frameWaiting.Add(r);
                    return;
                case IEnumerator nested:
                    r.stack.Add(nested);
                    continue;
                case FrameRoutine other:
                    if (!other.IsRunning)
                        continue;
                    r.wait = FrameRoutine.WaitKind.Routine;
                    (other.waiters ??= []).Add(r);
                    return;
                default:
                    r.wait = FrameRoutine.WaitKind.NextFrame;
                    r.yieldedFrame = runtime.Time.FrameCount;
                    frameWaiting.Add(r);
                    return;
            }
        }
    }

    internal void Finish(FrameRoutine r)
    {
        if (!r.IsRunning)
            return;
        r.IsRunning = false;
        r.stack.Clear();
        r.Owner?.routines?.Remove(r);
        if (r.waiters is { Count: > 0 } waiters)
        {
            r.waiters = null;
            foreach (var w in waiters)
            {
                if (w.IsRunning && w.wait == FrameRoutine.WaitKind.Routine)
                    Advance(w);
            }
        }
    }

    /// <summary>Stops every routine (used when the runtime shuts down).</summary>
    public void StopAll()
    {
        foreach (var r in frameWaiting.ToArray())
            r.Stop();
        foreach (var r in endWaiting.ToArray())
            r.Stop();
        frameWaiting.Clear();
        endWaiting.Clear();
    }
}
