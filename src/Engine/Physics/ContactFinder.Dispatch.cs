using System.Runtime.InteropServices;
using CubeArena.Engine.Core;

namespace CubeArena.Engine.Physics;

internal sealed partial class ContactFinder
{
    /// <summary>
    /// Reports the step's contact changes: ends, then crossings (a trigger that a mover's way entered
    /// and left within the step: its begin on both sides, then its end, by mover and in the order its
    /// way met them), then trigger begins, then solid begins, each in creation order of the pair;
    /// within a pair the older collider's side first. Each side is told on
    /// its collider's object and, when the collider belongs to a body on another object, once more on
    /// the body's object. A change whose collider was switched off by an earlier report is dropped.
    /// </summary>
    internal void Dispatch()
    {
        if (events.Count == 0)
            return;
        ContactEventOrder.Sort(CollectionsMarshal.AsSpan(events));
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (i > 0 && e.SamePair(events[i - 1]))
                continue;
            if (!e.StillValid)
                continue;
            if (e.Kind == ContactEventKind.TriggerCrossing)
            {
                Report(e.A, e.B, ContactEventKind.TriggerBegin);
                Report(e.B, e.A, ContactEventKind.TriggerBegin);
                e = events[i]; // a side handed over by the begin reports the end
                if (!e.StillValid)
                    continue;
                Report(e.A, e.B, ContactEventKind.TriggerEnd);
                Report(e.B, e.A, ContactEventKind.TriggerEnd);
                continue;
            }
            Report(e.A, e.B, e.Kind);
            Report(e.B, e.A, e.Kind);
        }
        events.Clear();
    }

    private void Report(Collider self, Collider other, ContactEventKind kind)
    {
        if (self.owner is not { } own)
            return;
        Notify(own, other, kind);
        if (self.body?.owner is { } bodyObject && bodyObject != own)
            Notify(bodyObject, other, kind);
    }

    private void Notify(SceneObject target, Collider other, ContactEventKind kind)
    {
        var components = target.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { created: true, destroyed: false } b)
                continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.TriggerBegin when b is ITriggerBeginHandler h:
                        h.OnTriggerBegin(other);
                        break;
                    case ContactEventKind.TriggerEnd when b is ITriggerEndHandler h:
                        h.OnTriggerEnd(other);
                        break;
                    case ContactEventKind.SolidBegin when b is IContactBeginHandler h:
                        h.OnContactBegin(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                world.Scene.Runtime.Log.Error($"{ex.GetType().Name} in {b} contact step: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }
}
