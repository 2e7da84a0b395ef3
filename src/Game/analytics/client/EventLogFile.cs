using System.Text;
using CubeArena.Engine.Core;

namespace TavrinModules.Analytics;

/// <summary>
/// The analytics event log on disk, one JSON line per event, written a whole line at a time
/// (<see cref="AppendOnlyFile"/>: a write that fails part-way, on a full disk, is cut back to where
/// it began), and a torn last line left
/// by an earlier run that died mid-write is moved to a side file before anything is appended. The
/// log is only ever appended to and its end looked at, never read whole; something in its place
/// that is not a regular file (a FIFO, a link to a device) is moved aside, never waited on.
/// </summary>
internal static class EventLogFile
{
    public const string TornSuffix = ".torn";
    public const string AsideSuffix = ".corrupt";

    /// <summary>How far back from its end the log is searched for its last line end: far more than the longest line the game writes.</summary>
    public const int MaxTornBytes = 64 * 1024;

    /// <summary>Appends <paramref name="line"/> and its line end to the file at <paramref name="path"/>, or nothing at all.</summary>
    public static void Append(string path, string line) => new AppendOnlyFile(path).Append(Encoding.UTF8.GetBytes(line + "\n"));

    /// <summary>
    /// Makes the log ready to append to: moves a last line that has no line end into
    /// <c>path + ".torn"</c> (replacing an older one) and cuts it from the log, and returns a warning
    /// for what was done, or null when the log ends cleanly or is missing. A log that is no regular
    /// file, or whose last <see cref="MaxTornBytes"/> hold no line end (no log this game wrote), is
    /// moved whole to <c>path + ".corrupt"</c> and a new one begins.
    /// </summary>
    public static string? Prepare(string path)
    {
        long end, lineStart;
        using (var read = RegularFile.OpenRead(path, out var problem))
        {
            if (read is null)
                return problem is null ? null : SetAsideWhole(path, problem);
            end = read.Length;
            lineStart = LastLineStart(read);
            if (lineStart == end)
                return null;
            if (lineStart >= 0)
            {
                using var aside = new FileStream(path + TornSuffix, FileMode.Create, FileAccess.Write);
                read.Position = lineStart;
                read.CopyTo(aside);
                aside.Flush(flushToDisk: true);
            }
        }
        if (lineStart < 0)
            return SetAsideWhole(path, $"has no line end in its last {MaxTornBytes} bytes");
        using (var log = RegularFile.OpenWrite(path, out var unwritable) ?? throw new IOException($"the file {unwritable}"))
        {
            log.SetLength(lineStart);
            log.Flush(flushToDisk: true);
        }
        return $"ended in a torn line of {end - lineStart} bytes from an earlier run; kept it as {Path.GetFileName(path)}{TornSuffix}";
    }

    private static string SetAsideWhole(string path, string problem)
    {
        File.Move(path, path + AsideSuffix, overwrite: true);
        return $"{problem}; kept it as {Path.GetFileName(path)}{AsideSuffix} and began a new one";
    }

    /// <summary>
    /// Where the bytes after the last line end begin (the length when the file ends with one, or is
    /// empty); -1 when none lies in the last <see cref="MaxTornBytes"/>.
    /// </summary>
    private static long LastLineStart(FileStream stream)
    {
        var buffer = new byte[4096];
        var position = stream.Length;
        var floor = Math.Max(0, position - MaxTornBytes);
        while (position > floor)
        {
            var count = (int)Math.Min(buffer.Length, position - floor);
            position -= count;
            stream.Position = position;
            stream.ReadExactly(buffer, 0, count);
            var newline = Array.LastIndexOf(buffer, (byte)'\n', count - 1, count);
            if (newline >= 0)
                return position + newline + 1;
        }
        return floor == 0 ? 0 : -1;
    }
}
