using System.Text;

namespace TavrinModules.Analytics;

/// <summary>
/// The analytics event log on disk, one JSON line per event, written a whole line at a time: a
/// write that fails part-way (a full disk) is cut back to where it began, and a torn last line left
/// by an earlier run that died mid-write is moved to a side file before anything is appended.
/// </summary>
internal static class EventLogFile
{
    public const string TornSuffix = ".torn";

    /// <summary>Appends <paramref name="line"/> and its line end to the file at <paramref name="path"/>, or nothing at all.</summary>
    public static void Append(string path, string line)
    {
        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, bufferSize: 0);
        AppendWhole(stream, Encoding.UTF8.GetBytes(line + "\n"));
    }

    /// <summary>Writes <paramref name="bytes"/> at the end of <paramref name="stream"/>; on failure the stream is cut back to its old length and the error goes on.</summary>
    internal static void AppendWhole(Stream stream, byte[] bytes)
    {
        var length = stream.Seek(0, SeekOrigin.End);
        try
        {
            stream.Write(bytes);
            stream.Flush();
        }
        catch
        {
            try
            {
                stream.SetLength(length);
            }
            catch (IOException)
            {
                // The next start sets the torn line aside.
            }
            throw;
        }
    }

    /// <summary>
    /// Moves a last line that has no line end into <c>path + ".torn"</c> (replacing an older one) and
    /// cuts it from the log; returns its length in bytes, 0 when the log ends cleanly or is missing.
    /// </summary>
    public static long SetAsideTornEnd(string path)
    {
        if (!File.Exists(path))
            return 0;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
        var end = stream.Length;
        var lineStart = LastLineStart(stream);
        if (lineStart == end)
            return 0;
        using (var aside = new FileStream(path + TornSuffix, FileMode.Create, FileAccess.Write))
        {
            stream.Position = lineStart;
            stream.CopyTo(aside);
            aside.Flush(flushToDisk: true);
        }
        stream.SetLength(lineStart);
        stream.Flush(flushToDisk: true);
        return end - lineStart;
    }

    /// <summary>Where the bytes after the last line end begin (the length when the file ends with one, or is empty).</summary>
    private static long LastLineStart(FileStream stream)
    {
        var buffer = new byte[4096];
        var position = stream.Length;
        while (position > 0)
        {
            var count = (int)Math.Min(buffer.Length, position);
            position -= count;
            stream.Position = position;
            stream.ReadExactly(buffer, 0, count);
            var newline = Array.LastIndexOf(buffer, (byte)'\n', count - 1, count);
            if (newline >= 0)
                return position + newline + 1;
        }
        return 0;
    }
}
