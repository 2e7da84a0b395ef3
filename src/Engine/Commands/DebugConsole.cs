using CubeArena.Engine.Core;

namespace CubeArena.Engine.Commands;

/// <summary>
/// The runtime's debug console, without a window: its commands, the typed history, the recent log
/// and the scripted lines of the command line. A line runs its command at once; a wrong name, a
/// wrong number of arguments or an argument of the wrong kind writes one warning that names the
/// command's parameters and runs nothing; a command that throws writes an error and the game goes on.
/// <para>Scripted lines run one a frame at the start of the frame, once the active scene has had its
/// first frame and no scene load is pending, so each waits for a reload the one before started.</para>
/// </summary>
public sealed class DebugConsole
{
    /// <summary>How many log lines the console keeps for its window.</summary>
    public const int LogCapacity = 400;

    private readonly CoreRuntime runtime;
    private readonly Queue<string> scripted = new();
    private readonly LogLine[] recent = new LogLine[LogCapacity];
    private int recentStart;
    private int recentCount;
    private Scene? sceneSeen;

    internal DebugConsole(CoreRuntime runtime)
    {
        this.runtime = runtime;
        runtime.Log.AddListener(Keep);
    }

    public CommandRegistry Registry { get; } = new();

    /// <summary>The line a console window shows in its header (the game's version line).</summary>
    public string Header { get; set; } = "";
    public CommandHistory History { get; } = new();

    /// <summary>Grows with every log line kept; a window redraws its log when it changed.</summary>
    public int LogVersion { get; private set; }

    /// <summary>Number of scripted lines still waiting.</summary>
    public int ScriptedCount => scripted.Count;

    /// <summary>The kept log line at <paramref name="index"/> (0 is the oldest kept).</summary>
    public LogLine LogLineAt(int index) => recent[(recentStart + index) % LogCapacity];

    public int LogCount => recentCount;

    /// <summary>Registers the marked static operations of <paramref name="type"/> as commands.</summary>
    public void Register(Type type)
    {
        foreach (var problem in Registry.Register(type))
            runtime.Log.Warning(problem);
    }

    /// <summary>Runs a typed line: echoes it, adds it to the history and runs its command.</summary>
    public bool Submit(string line)
    {
        if (line.Trim().Length == 0)
            return false;
        runtime.Log.Info("> " + line.Trim());
        History.Add(line);
        return Execute(line);
    }

    /// <summary>Runs the command of <paramref name="line"/>; false when nothing ran or the command failed.</summary>
    public bool Execute(string line)
    {
        if (!CommandLineText.TrySplit(line, out var words, out var problem))
        {
            runtime.Log.Warning($"cannot read \"{line}\": {problem}");
            return false;
        }
        if (words.Count == 0)
            return false;
        var command = Registry.Find(words[0]);
        if (command is null)
        {
            runtime.Log.Warning($"unknown command \"{words[0]}\"; the commands are {string.Join(", ", Registry.Commands.Select(c => c.Name))}");
            return false;
        }
        var parameters = command.Parameters;
        var given = words.Count - 1;
        if (given != parameters.Count)
        {
            var wanted = parameters.Count == 1 ? "1 argument" : $"{parameters.Count} arguments";
            runtime.Log.Warning($"{command.Name} takes {wanted}, not {given}; usage: {command.Usage}");
            return false;
        }
        var arguments = new object?[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            if (!parameters[i].TryParse(words[i + 1], out arguments[i], out var why))
            {
                runtime.Log.Warning($"{command.Name}: {parameters[i].Name} {why}; usage: {command.Usage}");
                return false;
            }
        }
        try
        {
            command.Invoke(arguments);
            return true;
        }
        catch (Exception e)
        {
            runtime.Log.Error($"command {command.Name} failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>Queues lines to run one a frame (the command line's --exec).</summary>
    public void Enqueue(IEnumerable<string> lines)
    {
        foreach (var line in lines)
            scripted.Enqueue(line);
    }

    /// <summary>Runs the next scripted line when its turn has come; called at the start of every frame.</summary>
    internal void RunScripted()
    {
        if (scripted.Count == 0 || runtime.Scenes.LoadPending)
            return;
        var scene = runtime.Scenes.ActiveScene;
        if (scene != sceneSeen)
        {
            // This frame is the scene's first: the next one may run a line.
            sceneSeen = scene;
            return;
        }
        Submit(scripted.Dequeue());
    }

    private void Keep(LogLine line)
    {
        if (recentCount < LogCapacity)
        {
            recent[(recentStart + recentCount) % LogCapacity] = line;
            recentCount++;
        }
        else
        {
            recent[recentStart] = line;
            recentStart = (recentStart + 1) % LogCapacity;
        }
        LogVersion++;
    }
}
