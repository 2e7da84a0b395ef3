using CubeArena.Engine.Core;
using CubeArena.Engine.Input;

namespace CubeArena.Engine.UI;

/// <summary>
/// Routes input to widgets: remembers the selected object and, through the enabled
/// <see cref="StandardInputModule"/> on its object, turns the pointer and keyboard into widget
/// events once a frame. The first enabled event system of the runtime is the current one.
/// </summary>
public sealed class EventSystem : Behaviour
{
    [NotCloned] private SceneObject? currentSelected;
    [NotCloned] private bool pointerOverUI;

    /// <summary>The current event system of this thread's runtime, or null.</summary>
    public static EventSystem? Current => CoreRuntime.HasCurrent ? CoreRuntime.Current.Services.Find<UISystem>()?.CurrentEventSystem : null;

    /// <summary>The selected object (the last selectable pressed), or null.</summary>
    public SceneObject? CurrentSelected => currentSelected.IsAlive() ? currentSelected : null;

    /// <summary>True when the pointer was over a graphic that takes pointer input at this frame's input step.</summary>
    public bool IsPointerOverUI() => pointerOverUI;

    // Made with the event system: a lambda's cached delegate would be made at its first use (the first
    // deselection comes with the first touch of a match).
    [NotCloned] private readonly Action<IDeselectHandler> deselect = static h => h.OnDeselect();
    [NotCloned] private readonly Action<ISelectHandler> select = static h => h.OnSelect();

    /// <summary>Selects <paramref name="target"/> (null clears), telling the old and the new selection.</summary>
    public void SetSelected(SceneObject? target)
    {
        if (target.IsNullOrDestroyed())
            target = null;
        var old = CurrentSelected;
        if (old == target)
            return;
        currentSelected = target;
        if (old is not null)
            Notify(old, deselect);
        if (target is not null && currentSelected == target)
            Notify(target, select);
    }

    internal void Process(PointerInput pointer, IReadOnlyList<TextInputEvent> keyboard)
    {
        var module = GetComponent<StandardInputModule>();
        if (module is not { IsActiveAndEnabled: true })
            return;
        pointerOverUI = module.Process(this, pointer, keyboard);
    }

    protected override void OnEnable() => RectTransform.SystemOf(this)?.Register(this);

    protected override void OnDisable() => RectTransform.SystemOf(this)?.Unregister(this);

    private static void Notify<T>(SceneObject o, Action<T> call) where T : class
    {
        var comps = o.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && !comps[i].IsDestroyed)
                call(h);
        }
    }
}
