namespace CubeArena.Engine.Physics;

/// <summary>
/// Reports ends, then crossings (by mover, in the order its way entered them), then trigger begins,
/// then solid begins, each by creation order of the pair.
/// </summary>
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
        c = x.Leader.CompareTo(y.Leader);
        if (c != 0)
            return c;
        c = x.Along.CompareTo(y.Along);
        if (c != 0)
            return c;
        c = x.A.order.CompareTo(y.A.order);
        return c != 0 ? c : x.B.order.CompareTo(y.B.order);
    }
}
