using System.Reflection;
using CubeArena.Engine.Core;

namespace CubeArena.Engine.UI;

/// <summary>
/// A binding made while building content: call method <see cref="MethodName"/> (public or not, no
/// parameters) on <see cref="Target"/>. Cloning remaps the target to its copy.
/// </summary>
[CopiedOnClone]
public sealed class PersistentCall
{
    public Component? Target;
    public string MethodName = "";

    [NotCloned] private Action? bound;
    [NotCloned] private Component? boundTarget;

    internal void Invoke(EngineRuntime? runtime)
    {
        if (Target.IsNullOrDestroyed())
            return;
        if (bound is null || !ReferenceEquals(boundTarget, Target))
        {
            var method = FindMethod(Target!.GetType(), MethodName);
            if (method is null)
            {
                runtime?.Log.Error($"persistent call: {Target!.GetType().Name} has no method {MethodName}() without parameters");
                return;
            }
            bound = method.CreateDelegate<Action>(Target);
            boundTarget = Target;
        }
        bound();
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, flags, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
                return m;
        }
        return null;
    }
}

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
        var runtime = EngineRuntime.HasCurrent ? EngineRuntime.Current : null;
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

    private static void Guard(EngineRuntime? runtime, PersistentCall? call, Action? listener)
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

/// <summary>An event that passes a value (an input field's text); its listeners are not copied by cloning.</summary>
[CopiedOnClone]
public sealed class UIEvent<T>
{
    [NotCloned] private readonly List<Action<T>> listeners = [];

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        for (var i = 0; i < listeners.Count; i++)
            listeners[i](value);
    }
}
