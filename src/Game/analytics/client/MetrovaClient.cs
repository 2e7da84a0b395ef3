using System.Runtime.CompilerServices;
using CubeArena.Engine.Core;

namespace TavrinModules.Analytics;

/// <summary>
/// The analytics client, a local stand-in: once started it appends every event as one JSON line to
/// a file in the data folder (none when the settings live in memory). Events sent before the start
/// are kept and written when it starts. A failed write logs a warning and drops that event; the game
/// goes on. Each runtime has its own client.
/// </summary>
public static class MetrovaClient
{
    public const string DefaultEventsFileName = "analytics-events.jsonl";

    private static readonly ConditionalWeakTable<EngineRuntime, ClientState> States = new();

    private sealed class ClientState
    {
        public bool Started;
        public string FileName = DefaultEventsFileName;
        public readonly List<MetrovaEvent> Pending = [];
        public readonly List<MetrovaEvent> Sent = [];
    }

    private static ClientState State => States.GetValue(EngineRuntime.Current, static _ => new ClientState());

    /// <summary>Whether the client of the current runtime has been started.</summary>
    public static bool IsStarted => State.Started;

    /// <summary>Every event the current runtime's client has received, in order.</summary>
    public static IReadOnlyList<MetrovaEvent> Events => State.Sent;

    /// <summary>The events file of the current runtime, or null when its settings live in memory.</summary>
    public static string? EventsFilePath
    {
        get
        {
            var folder = EngineRuntime.Current.Settings.Folder;
            return folder is null ? null : Path.Combine(folder, State.FileName);
        }
    }

    /// <summary>Takes the carrier's settings.</summary>
    public static void Configure(string eventsFileName)
    {
        if (!string.IsNullOrWhiteSpace(eventsFileName))
            State.FileName = eventsFileName;
    }

    /// <summary>Starts the client; a second start changes nothing.</summary>
    public static void Initialize()
    {
        var state = State;
        if (state.Started)
            return;
        state.Started = true;
        foreach (var e in state.Pending)
            Write(e);
        state.Pending.Clear();
    }

    public static void NewProgressionEvent(MetrovaProgressionStatus status, string progression01, string progression02) =>
        Send(new MetrovaEvent(Time.Now, MetrovaEvent.ProgressionKind, status, [progression01, progression02], null, null));

    public static void NewDesignEvent(string eventName) =>
        Send(new MetrovaEvent(Time.Now, MetrovaEvent.DesignKind, null, [], eventName, null));

    public static void NewDesignEvent(string eventName, float eventValue) =>
        Send(new MetrovaEvent(Time.Now, MetrovaEvent.DesignKind, null, [], eventName, eventValue));

    private static void Send(MetrovaEvent e)
    {
        var state = State;
        state.Sent.Add(e);
        if (state.Started)
            Write(e);
        else
            state.Pending.Add(e);
    }

    private static void Write(MetrovaEvent e)
    {
        if (EventsFilePath is not { } path)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, e.ToJsonLine() + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics events file {path} cannot be written ({ex.Message}); the {e.Kind} event is dropped");
        }
    }
}
