/*
 * Routes five pointer callbacks into one list of entries that pair an event type with a callback.
 * Each handler passes its own type to Fire, which walks the list in order and invokes the matches,
 * so several entries may share a type.
 */
using CubeArena.Engine.Core;

namespace CubeArena.Engine.UI;

/// <summary>Calls its entries' events when the pointer does something over its object.</summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<EventTriggerEntry> Triggers { get; private set; } = [];

    /// <summary>Adds an entry for <paramref name="type"/> that calls <paramref name="listener"/>.</summary>
    public void AddListener(EventTriggerType type, Action listener)
    {
        // A new entry is made even if the type already has one, so adding a listener twice runs it
        // twice per event.
        var entry = new EventTriggerEntry { EventId = type };
        entry.Callback.AddListener(listener);
        Triggers.Add(entry);
    }

    public void OnPointerDown(PointerEventData data) => Fire(EventTriggerType.PointerDown);

    public void OnPointerUp(PointerEventData data) => Fire(EventTriggerType.PointerUp);

    public void OnPointerClick(PointerEventData data) => Fire(EventTriggerType.PointerClick);

    public void OnPointerEnter(PointerEventData data) => Fire(EventTriggerType.PointerEnter);

    public void OnPointerExit(PointerEventData data) => Fire(EventTriggerType.PointerExit);

    private void Fire(EventTriggerType type)
    {
        var triggers = Triggers;
        // Count is re-read on each pass, so a matching entry appended by a callback also fires in
        // this call.
        for (var i = 0; i < triggers.Count; i++)
        {
            if (triggers[i].EventId == type)
                triggers[i].Callback.Invoke();
        }
    }
}
