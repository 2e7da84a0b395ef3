/// <summary>Shuffling a list in place and drawing a weighted element.</summary>
public static class CustomListExtensions
{
    /// <summary>Shuffles the list in place (Fisher-Yates from the end) and returns it.</summary>
    public static IList<T> Shuffle<T>(this IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = HelperRandom.OnThisThread.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
        return list;
    }

    /// <summary>
    /// One record, each with a chance in proportion to its weight; a weight below zero or not a number
    /// counts as zero and is never drawn. An empty list, or one with no positive weight, gives null.
    /// </summary>
    public static WeightedValue<T>? GetRandomElement<T>(this IList<WeightedValue<T>> list)
    {
        var total = 0f;
        for (var i = 0; i < list.Count; i++)
            total += Weight(list[i]);
        if (!(total > 0f) || float.IsInfinity(total))
            return null;
        // A draw in [0, total): every draw falls on a record.
        var r = (HelperRandom.OnThisThread.NextUInt() >> 8) / 16777216f * total;
        WeightedValue<T>? last = null;
        for (var i = 0; i < list.Count; i++)
        {
            var w = Weight(list[i]);
            if (w <= 0f)
                continue;
            last = list[i];
            r -= w;
            if (r < 0f)
                return list[i];
        }
        // Rounding in the running subtraction can leave a hair of the draw: it belongs to the last record.
        return last;
    }

    private static float Weight<T>(WeightedValue<T>? v) => v is { weight: > 0f and var w } && float.IsFinite(w) ? w : 0f;
}
