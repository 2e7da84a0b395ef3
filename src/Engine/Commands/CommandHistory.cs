namespace CubeArena.Engine.Commands;

/// <summary>
/// The lines typed into the console, newest last, for stepping back (up) and forward (down). Empty
/// lines and a repeat of the newest line are not added; the oldest line goes beyond the capacity.
/// </summary>
public sealed class CommandHistory(int capacity = 100)
{
    private readonly List<string> lines = [];
    private int cursor;

    public IReadOnlyList<string> Lines => lines;

    public void Add(string line)
    {
        line = line.Trim();
        if (line.Length > 0 && (lines.Count == 0 || lines[^1] != line))
        {
            lines.Add(line);
            if (lines.Count > capacity)
                lines.RemoveAt(0);
        }
        cursor = lines.Count;
    }

    /// <summary>One line further back, or null at the oldest.</summary>
    public string? Previous()
    {
        if (cursor == 0)
            return lines.Count > 0 ? lines[0] : null;
        cursor--;
        return lines[cursor];
    }

    /// <summary>One line forward; the empty text past the newest.</summary>
    public string Next()
    {
        if (cursor < lines.Count)
            cursor++;
        return cursor < lines.Count ? lines[cursor] : "";
    }
}
