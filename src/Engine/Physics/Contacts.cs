namespace CubeArena.Engine.Physics;

/// <summary>Two colliders by creation order, lower first.</summary>
internal readonly record struct PairKey(long Low, long High);

/// <summary>An ongoing contact between two colliders; <see cref="A"/> is the older one.</summary>
internal sealed class Contact
{
    public Collider A = null!;
    public Collider B = null!;
    public bool Trigger;
    public int LastSeenStep;
}

internal enum ContactEventKind
{
    TriggerEnd,
    TriggerBegin,
    SolidBegin,
}

/// <summary>A contact change found in a step, reported after the step.</summary>
internal readonly struct ContactEvent(ContactEventKind kind, Collider a, Collider b)
{
    public readonly ContactEventKind Kind = kind;
    public readonly Collider A = a;
    public readonly Collider B = b;
    public readonly int RegistrationA = a.registration;
    public readonly int RegistrationB = b.registration;

    public bool SamePair(in ContactEvent other) => Kind == other.Kind && A == other.A && B == other.B;

    /// <summary>Both colliders are still in the world they were in when the change was found.</summary>
    public bool StillValid => A.IsRegistered && B.IsRegistered && A.registration == RegistrationA && B.registration == RegistrationB;
}

/// <summary>Reports ends, then trigger begins, then solid begins, each by creation order of the pair.</summary>
internal static class ContactEventOrder
{
    /// <summary>
    /// Stable insertion sort: a step brings a handful of changes, mostly in order already, and the
    /// framework's sorts allocate on every call.
    /// </summary>
    public static void Sort(Span<ContactEvent> events)
    {
        for (var i = 1; i < events.Length; i++)
        {
            var e = events[i];
            var j = i - 1;
            while (j >= 0 && Compare(events[j], e) > 0)
            {
                events[j + 1] = events[j];
                j--;
            }
            events[j + 1] = e;
        }
    }

    private static int Compare(in ContactEvent x, in ContactEvent y)
    {
        var c = ((int)x.Kind).CompareTo((int)y.Kind);
        if (c != 0)
            return c;
        c = x.A.order.CompareTo(y.A.order);
        return c != 0 ? c : x.B.order.CompareTo(y.B.order);
    }
}
