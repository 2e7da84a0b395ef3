/*
 * Adds its list to a logger as a listener on construction and removes it on Dispose; the per-level
 * views filter that list afresh at each enumeration.
 */
using CubeArena.Engine.Core;

namespace CubeArena.Engine.Testing;

/// <summary>Collects the log lines written while it is attached.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Logger logger;
    private readonly List<LogLine> lines = [];

    public LogCapture(Logger logger)
    {
        this.logger = logger;
        logger.AddListener(lines.Add);
    }

    public IReadOnlyList<LogLine> Lines => lines;
    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    public IEnumerable<string> Warnings => lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);
    public IEnumerable<string> Infos => lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    public void Clear() => lines.Clear();
    /// <summary>
    /// This delegate is a new object but equals the constructor's, having the same list and method.
    /// </summary>
    public void Dispose() => logger.RemoveListener(lines.Add);
}
