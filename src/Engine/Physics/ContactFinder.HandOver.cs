namespace CubeArena.Engine.Physics;

internal sealed partial class ContactFinder
{
    private readonly List<(PairKey Key, Contact Contact)> handedScratch = new(64);

    /// <summary>
    /// Gives <paramref name="from"/>'s contacts to <paramref name="to"/> (both registered here, of one
    /// object and one kind), to be reported begun again when <paramref name="to"/> is next seen
    /// touching their other side and ended when it is not; <paramref name="to"/> is tested in the next
    /// step as any collider switched on is. A contact <paramref name="to"/> has already stays as it is.
    /// The ends of <paramref name="from"/> still to be reported in this step's reports are reported as
    /// <paramref name="to"/>'s; its begins still to be reported are not, the contact's next sighting
    /// reports them.
    /// </summary>
    internal void HandOver(Collider from, Collider to)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind is (ContactEventKind.TriggerEnd or ContactEventKind.TriggerCrossing) && (e.A == from || e.B == from) && e.StillValid)
                events[i] = e.HandedOver(from, to);
        }
        if (from.contactCount == 0)
            return;
        handedScratch.Clear();
        foreach (var (key, contact) in contacts)
        {
            if (contact.A == from || contact.B == from)
                handedScratch.Add((key, contact));
        }
        for (var i = 0; i < handedScratch.Count; i++)
        {
            var (key, contact) = handedScratch[i];
            var other = contact.A == from ? contact.B : contact.A;
            var handed = Key(to, other);
            if (contacts.ContainsKey(handed))
            {
                RemoveContact(key);
                continue;
            }
            contacts.Remove(key);
            from.contactCount--;
            (contact.A, contact.B) = to.order < other.order ? (to, other) : (other, to);
            contact.BeginAgain = true;
            contacts.Add(handed, contact);
            to.contactCount++;
        }
        handedScratch.Clear();
    }
}
