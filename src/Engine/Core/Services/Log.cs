using CubeArena.Engine.Platform;
namespace CubeArena.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line written to the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The runtime's log: info, warning and error lines. Lines go to the console writer (if any) and to
/// every listener; tests listen to capture them.
/// </summary>
public sealed class Logger
{
    private readonly List<Action<LogLine>> listeners = [];

    /// <summary>Where lines are printed; null prints nothing.</summary>
    public TextWriter? Console { get; set; }

    /// <summary>Lowest level that reaches the console writer.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Error lines written so far (scripts and harnesses tell a run that logged errors by it).</summary>
    public int ErrorCount { get; private set; }

    public void AddListener(Action<LogLine> listener) => listeners.Add(listener);
    public void RemoveListener(Action<LogLine> listener) => listeners.Remove(listener);

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        if (level == LogLevel.Error)
            ErrorCount++;
        if (Console is { } writer && level >= ConsoleLevel)
        {
            writer.WriteLine(level switch
            {
                LogLevel.Warning => "warning: " + text,
                LogLevel.Error => "error: " + text,
                _ => text,
            });
        }
        for (var i = 0; i < listeners.Count; i++)
            listeners[i](line);
    }
}

/// <summary>Static access to the current runtime's log.</summary>
public static class Log
{
    public static void Info(string text) => EngineRuntime.Current.Log.Info(text);
    public static void Warning(string text) => EngineRuntime.Current.Log.Warning(text);
    public static void Error(string text) => EngineRuntime.Current.Log.Error(text);
}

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
    public void Dispose() => logger.RemoveListener(lines.Add);
}
