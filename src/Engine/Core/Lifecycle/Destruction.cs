namespace CubeArena.Engine.Core;

/// <summary>Destructions asked for during a frame, carried out at its end once their time is due.</summary>
internal sealed class Destruction(CoreRuntime runtime)
{
    private readonly struct Pending(object target, double dueTime)
    {
        public readonly object Target = target;
        public readonly double DueTime = dueTime;
    }

    /// <summary>Room for the destructions a busy frame asks for, so that asking allocates nothing.</summary>
    private const int ExpectedPending = 64;

    private readonly List<Pending> pending = new(ExpectedPending);
    private readonly List<Pending> carry = new(ExpectedPending);

    public int PendingCount => pending.Count;

    public void Schedule(SceneObject target, float delaySeconds)
    {
        pending.Add(new Pending(target, runtime.Time.Exact + MathF.Max(0f, delaySeconds)));
    }

    public void Schedule(Component target, float delaySeconds) =>
        pending.Add(new Pending(target, runtime.Time.Exact + MathF.Max(0f, delaySeconds)));

    /// <summary>Carries out every destruction whose time has come, in the order they were asked for.</summary>
    public void RunDue()
    {
        if (pending.Count == 0)
            return;
        var now = runtime.Time.Exact;
        carry.Clear();
        // Destructions asked for by destroy steps run in this same pass.
        for (var i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (p.DueTime > now + GameTime.Tolerance)
            {
                carry.Add(p);
                continue;
            }
            switch (p.Target)
            {
                case SceneObject o:
                    runtime.Lifecycle.DestroyObjectNow(o);
                    break;
                case Component c:
                    runtime.Lifecycle.DestroyComponentNow(c);
                    break;
            }
        }
        pending.Clear();
        pending.AddRange(carry);
    }

    /// <summary>Forgets destructions of objects that no longer exist (after a scene unload).</summary>
    public void DropDestroyed()
    {
        pending.RemoveAll(static p => p.Target switch
        {
            SceneObject o => o.destroyed,
            Component c => c.destroyed,
            _ => true,
        });
    }
}
