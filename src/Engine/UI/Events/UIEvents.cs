using CubeArena.Engine.Core;

namespace CubeArena.Engine.UI;

/// <summary>Finds and calls event handlers on objects and their ancestors.</summary>
internal static class UIEvents
{
    /// <summary>The nearest object from <paramref name="start"/> upwards with an active handler of <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
                return t.SceneObject;
        }
        return null;
    }

    public static bool HasHandler<T>(SceneObject o) where T : class
    {
        var comps = o.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && IsLive(comps[i]))
                return true;
        }
        return false;
    }

    /// <summary>Calls every active handler of <typeparamref name="T"/> on <paramref name="o"/>.</summary>
    public static void Execute<T>(SceneObject? o, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (o is null || o.IsDestroyed)
            return;
        var comps = o.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T handler && IsLive(comps[i]))
                Guard(comps[i], handler, data, call);
        }
    }

    private static void Guard<T>(Component c, T handler, PointerEventData data, Action<T, PointerEventData> call)
    {
        try
        {
            call(handler, data);
        }
        catch (Exception e)
        {
            c.SceneRuntime.Log.Error($"{e.GetType().Name} in {c}: {e.Message}\n{e.StackTrace}");
        }
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
