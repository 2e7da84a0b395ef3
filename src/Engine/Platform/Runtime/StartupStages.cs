using System.Diagnostics;
using System.Globalization;
using CubeArena.Engine.Core;

namespace CubeArena.Engine.Platform;

/// <summary>
/// The start-up's stages, each as the time since the process started when it ended (the runtime's
/// own start-up before the program's first line counts too), for <c>--timings</c>. Whoever does a
/// stage marks its end; the marks are kept in the order they came (stages on two threads may overlap:
/// a stage's own length is then the time since the mark before it, whichever thread made that).
/// </summary>
public sealed class StartupStages
{
    private readonly List<(string Stage, double Milliseconds)> marks = [];
    private readonly List<string> frames = [];
    private readonly DateTime processStart;
    private readonly long origin = Stopwatch.GetTimestamp();
    private readonly double originSinceProcessStart;

    public StartupStages()
    {
        using var process = Process.GetCurrentProcess();
        processStart = process.StartTime;
        originSinceProcessStart = Math.Max(0.0, (DateTime.Now - processStart).TotalMilliseconds);
    }

    /// <summary>Milliseconds since the process started, now.</summary>
    public double Now => originSinceProcessStart + Stopwatch.GetElapsedTime(origin).TotalMilliseconds;

    public IReadOnlyList<(string Stage, double Milliseconds)> Marks => marks;

    /// <summary>Marks the end of <paramref name="stage"/> now (from any thread: the stages may overlap).</summary>
    public void Mark(string stage)
    {
        lock (marks)
            marks.Add((stage, Now));
    }

    /// <summary>
    /// Keeps what each stage of the frame just run took, as the frame of <paramref name="stage"/>
    /// (stages under 1 ms left out), and how many methods the process has compiled at run time so far
    /// and how long that took (what ahead-of-time compilation did not cover).
    /// </summary>
    public void MarkFrame(string stage, FrameTimings timings)
    {
        Mark(stage);
        var parts = new List<string>();
        foreach (var s in Enum.GetValues<FrameStage>())
        {
            var ms = timings.Seconds(s) * 1000.0;
            if (ms >= 1.0)
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"{FrameStages.Label(s)}={ms:0}"));
        }
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var compiling = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;
        frames.Add(string.Create(CultureInfo.InvariantCulture, $"startup: {stage}: {string.Join(" ", parts)} ms; compiled at run time so far: {compiled} methods in {compiling:0} ms"));
    }

    /// <summary>When <paramref name="stage"/> ended, or null if it was not marked.</summary>
    public double? Of(string stage)
    {
        foreach (var (s, ms) in marks)
        {
            if (s == stage)
                return ms;
        }
        return null;
    }

    /// <summary>One line: each stage's end and, in brackets, how long it took after the one before.</summary>
    public void WriteTo(TextWriter writer)
    {
        if (marks.Count == 0)
            return;
        var parts = new List<string>(marks.Count);
        var before = 0.0;
        foreach (var (stage, ms) in marks)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{stage}={ms:0} (+{ms - before:0})"));
            before = ms;
        }
        writer.WriteLine($"startup: {string.Join(" ", parts)} ms since the process started");
        foreach (var line in frames)
            writer.WriteLine(line);
    }
}
