using CubeArena.Engine.Core;

namespace CubeArena.Engine.UI;

/// <summary>
/// An event of a widget (a button's click): persistent calls, which are copied with their owner by
/// cloning, then listeners added at run time, which are not. Listeners added or removed while it
/// fires take effect from the next firing.
/// </summary>
[CopiedOnClone]
public sealed class UIEvent
{
    private readonly List<PersistentCall> persistentCalls = [];
    [NotCloned] private readonly List<Action> listeners = [];
    [NotCloned] private Action[] firing = [];

    public int PersistentCallCount => persistentCalls.Count;
    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes the run-time listeners; persistent calls stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Adds a binding that survives cloning: <paramref name="methodName"/> of <paramref name="target"/>.</summary>
    public void AddPersistentCall(Component target, string methodName) =>
        persistentCalls.Add(new PersistentCall { Target = target, MethodName = methodName });

    public void Invoke()
    {
        var runtime = CoreRuntime.HasCurrent ? CoreRuntime.Current : null;
        for (var i = 0; i < persistentCalls.Count; i++)
            Guard(runtime, persistentCalls[i], null);
        var count = listeners.Count;
        if (count == 0)
            return;
        if (firing.Length < count)
            firing = new Action[Math.Max(count, firing.Length * 2)];
        listeners.CopyTo(firing);
        for (var i = 0; i < count; i++)
        {
            Guard(runtime, null, firing[i]);
            firing[i] = null!;
        }
    }

    private static void Guard(CoreRuntime? runtime, PersistentCall? call, Action? listener)
    {
        try
        {
            if (call is not null)
                call.Invoke(runtime);
            else
                listener!();
        }
        catch (Exception e)
        {
            if (runtime is null)
                throw;
            runtime.Log.Error($"{e.GetType().Name} in a UI event listener: {e.Message}\n{e.StackTrace}");
        }
    }
}
