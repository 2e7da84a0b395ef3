/*
 * Gives a clone its own arrays, lists, sets and dictionaries. ClonePlan finds the public methods
 * by reflection and binds them as ValueCopier delegates, so they must keep that signature.
 * Element<T> tells them whether items carry over unchanged or pass through a copier. New
 * containers are not entered in the map, so two fields sharing one list get two lists.
 */
namespace CubeArena.Engine.Core;

/// <summary>
/// New containers for a clone, one generic copier per container kind (made into a
/// <see cref="ValueCopier"/> once per element type by <see cref="ClonePlan"/>).
/// </summary>
internal static class CloneContainers
{
    public static object CopyArray<T>(object value, Dictionary<object, object> map)
    {
        // A shallow clone already finishes an int[]; for a Component[] each slot is then remapped.
        var copy = (T[])((T[])value).Clone();
        if (Element<T>.Copier is { } element)
        {
            for (var i = 0; i < copy.Length; i++)
                copy[i] = CopyItem(copy[i], element, map);
        }
        return copy;
    }

    public static object CopyList<T>(object value, Dictionary<object, object> map)
    {
        var source = (List<T>)value;
        var copy = new List<T>(source.Count);
        if (Element<T>.Copier is not { } element)
        {
            copy.AddRange(source);
            return copy;
        }
        foreach (var item in source)
            copy.Add(CopyItem(item, element, map));
        return copy;
    }

    public static object CopyHashSet<T>(object value, Dictionary<object, object> map)
    {
        var source = (HashSet<T>)value;
        // Keeping the comparer preserves the source's idea of equality.
        var copy = new HashSet<T>(source.Count, source.Comparer);
        var element = Element<T>.Copier;
        foreach (var item in source)
            copy.Add(element is null ? item : CopyItem(item, element, map));
        return copy;
    }

    public static object CopyDictionary<TKey, TValue>(object value, Dictionary<object, object> map) where TKey : notnull
    {
        var source = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>(source.Count, source.Comparer);
        var keys = Element<TKey>.Copier;
        var values = Element<TValue>.Copier;
        // Assigning by index means keys whose copies compare equal overwrite instead of throwing.
        foreach (var (k, v) in source)
            copy[keys is null ? k : CopyItem(k, keys, map)] = values is null ? v : CopyItem(v, values, map);
        return copy;
    }

    /// <summary>
    /// Copiers expect non-null values, so null passes straight through.
    /// </summary>
    private static T CopyItem<T>(T item, ValueCopier copier, Dictionary<object, object> map) =>
        item is null ? item : (T)copier(item, map);

    private static class Element<T>
    {
        /// <summary>
        /// Worked out once per T; null for plain types such as int or string.
        /// </summary>
        public static readonly ValueCopier? Copier = ClonePlan.ElementCopierFor(typeof(T));
    }
}
