using CubeArena.Engine.Core;
using CubeArena.Engine.Input;

namespace CubeArena.Engine.UI;

/// <summary>
/// Turns the runtime's primary pointer and keyboard into widget events; needs an
/// <see cref="EventSystem"/> on its object and adds one when it is made. Each frame:
/// <list type="number">
/// <item>hit-test the pointer (the top-most graphic across canvases) and send exits, then enters;</item>
/// <item>on a press: select the nearest selectable above the hit (or clear the selection), then send
/// pointer-down to the nearest object that handles it;</item>
/// <item>on a release: send pointer-up to the object that took the press, and a click to the nearest
/// click handler if it is the one that the press went to;</item>
/// <item>send the frame's keyboard input to the selected object.</item>
/// </list>
/// </summary>
public sealed class StandardInputModule : Behaviour
{
    [NotCloned] private readonly PointerEventData data = new();
    /// <summary>The objects under the pointer, the hit and its ancestors: room for a deep hierarchy, so hovering allocates nothing.</summary>
    [NotCloned] private readonly List<SceneObject> hovered = new(ExpectedDepth);
    [NotCloned] private readonly List<SceneObject> nowHovered = new(ExpectedDepth);

    private const int ExpectedDepth = 16;

    // Made with the type, not at their first event (a lambda's cached delegate is made when it first runs).
    private static readonly Action<IPointerDownHandler, PointerEventData> SendDown = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> SendUp = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> SendClick = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> SendExit = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IPointerEnterHandler, PointerEventData> SendEnter = static (h, d) => h.OnPointerEnter(d);
    [NotCloned] private SceneObject? pressTarget;
    [NotCloned] private SceneObject? clickTarget;

    protected override void OnCreate()
    {
        if (GetComponent<EventSystem>() is null)
            SceneObject.AddComponent<EventSystem>();
    }

    /// <summary>Runs one frame of input; returns whether the pointer is over the UI.</summary>
    internal bool Process(EventSystem system, PointerInput pointer, IReadOnlyList<TextInputEvent> keyboard)
    {
        var ui = RectTransform.SystemOf(this)!;
        var hit = ui.Raycast(pointer.Position)?.SceneObject;
        data.Position = pointer.Position;
        data.Over = hit;
        UpdateHover(hit);

        if (pointer.WentDown)
        {
            data.PressPosition = pointer.Position;
            system.SetSelected(UIEvents.FindHandler<ISelectHandler>(hit));
            var down = UIEvents.FindHandler<IPointerDownHandler>(hit);
            clickTarget = UIEvents.FindHandler<IPointerClickHandler>(hit);
            pressTarget = down ?? clickTarget;
            data.Pressed = pressTarget;
            UIEvents.Execute<IPointerDownHandler>(down, data, SendDown);
        }

        if (pointer.WentUp)
        {
            var press = pressTarget;
            var click = clickTarget;
            pressTarget = null;
            clickTarget = null;
            UIEvents.Execute<IPointerUpHandler>(press, data, SendUp);
            // The hit is taken again: a press that closed its own screen is not clicked on release.
            var releaseHit = ui.Raycast(pointer.Position)?.SceneObject;
            if (click is not null && click == UIEvents.FindHandler<IPointerClickHandler>(releaseHit))
                UIEvents.Execute<IPointerClickHandler>(click, data, SendClick);
            data.Pressed = null;
        }

        if (keyboard.Count > 0 && system.CurrentSelected is { } selected)
        {
            var comps = selected.components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IKeyboardHandler h && !comps[i].IsDestroyed)
                    h.OnKeyboard(keyboard);
            }
        }
        return hit is not null;
    }

    private void UpdateHover(SceneObject? hit)
    {
        nowHovered.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            nowHovered.Add(t.SceneObject);
        for (var i = 0; i < hovered.Count; i++)
        {
            var o = hovered[i];
            if (!nowHovered.Contains(o))
                UIEvents.Execute<IPointerExitHandler>(o, data, SendExit);
        }
        for (var i = nowHovered.Count - 1; i >= 0; i--)
        {
            var o = nowHovered[i];
            if (!hovered.Contains(o))
                UIEvents.Execute<IPointerEnterHandler>(o, data, SendEnter);
        }
        hovered.Clear();
        hovered.AddRange(nowHovered);
    }
}
