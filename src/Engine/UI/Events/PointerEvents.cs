using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;

namespace CubeArena.Engine.UI;

/// <summary>The pointer as widgets see it during one event.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer (the graphic hit), or null.</summary>
    public SceneObject? Over { get; internal set; }

    /// <summary>The object that took the current press, or null.</summary>
    public SceneObject? Pressed { get; internal set; }
}

/// <summary>Receives the press of the pointer over its object or a descendant.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

/// <summary>Receives the release of a press that it took.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>Receives a click: a press and a release both over it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

/// <summary>Told when the pointer comes over its object or a descendant.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}

/// <summary>Told when the pointer leaves its object and descendants.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}

/// <summary>Told when its object becomes the event system's selected object.</summary>
public interface ISelectHandler
{
    void OnSelect();
}

/// <summary>Told when its object stops being the selected object.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}

/// <summary>Receives the keyboard while its object is selected.</summary>
public interface IKeyboardHandler
{
    void OnKeyboard(IReadOnlyList<TextInputEvent> events);
}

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
            EngineRuntime.Current.Log.Error($"{e.GetType().Name} in {c}: {e.Message}\n{e.StackTrace}");
        }
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
