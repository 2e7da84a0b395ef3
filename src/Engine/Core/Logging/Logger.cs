namespace CubeArena.Engine.Core;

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
