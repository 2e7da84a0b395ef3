/// <summary>What the writer stores: a counter, and a long note that names the counter's next value.</summary>
public static class StoreWriterKeys
{
    public const string Counter = "counter";
    public const string Note = "note";

    /// <summary>A few kilobytes, so that a write takes long enough to be cut by a kill.</summary>
    public static string NoteFor(int value) => string.Concat(Enumerable.Repeat($"{value};", 1000));
}
