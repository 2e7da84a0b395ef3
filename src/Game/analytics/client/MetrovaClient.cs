using System.Buffers;
using System.Runtime.CompilerServices;
using System.Text.Json;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace TavrinModules.Analytics;

/// <summary>
/// The analytics client, a local stand-in: once started it appends every event as one JSON line to
/// a file in the data folder (none when the settings live in memory). Events sent before the start
/// are kept and written when it starts. Whatever goes wrong in a write, the event is dropped, one
/// warning says so (no more until a write succeeds again) and the caller never sees it; the game
/// goes on. Each runtime has its own client.
/// </summary>
public static class MetrovaClient
{
    public const string DefaultEventsFileName = "analytics-events.jsonl";

    /// <summary>How many of the latest events <see cref="Events"/> keeps, and how many wait for the start.</summary>
    public const int KeptEvents = 256;

    private static readonly ConditionalWeakTable<EngineRuntime, ClientState> States = new();

    private sealed class ClientState
    {
        public bool Started;
        public bool FailureReported;
        public bool TornEndChecked;
        public string FileName = DefaultEventsFileName;
        public readonly RecentList<MetrovaEvent> Pending = new(KeptEvents);
        public readonly RecentList<MetrovaEvent> Sent = new(KeptEvents);

        // A line is written into one buffer kept for the run, so that an event allocates nothing of
        // its own on the way to the file; the file's path (and its name for the C library) is worked
        // out at the first write.
        public readonly ArrayBufferWriter<byte> Line = new(512);
        public Utf8JsonWriter? Json;
        public string? Path;
        public AppendOnlyFile? File;
    }

    private static ClientState State => States.GetValue(EngineRuntime.Current, static _ => new ClientState());

    /// <summary>Whether the client of the current runtime has been started.</summary>
    public static bool IsStarted => State.Started;

    /// <summary>The latest events the current runtime's client has received (at most <see cref="KeptEvents"/>), in order.</summary>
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
            Write(state, e);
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
            Write(state, e);
        else
            state.Pending.Add(e);
    }

    /// <summary>Appends the line; a data folder removed during the run is made again.</summary>
    private static void AppendCreatingFolder(AppendOnlyFile file, ReadOnlySpan<byte> line)
    {
        try
        {
            file.Append(line);
        }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(file.Path))!);
            file.Append(line);
        }
    }

    private static void Write(ClientState state, MetrovaEvent e)
    {
        string? path = null;
        try
        {
            path = state.Path ??= EventsFilePath;
            if (path is null)
                return;
            state.File ??= new AppendOnlyFile(path);
            if (!state.TornEndChecked)
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
                state.TornEndChecked = true;
                if (EventLogFile.Prepare(path) is { } prepared)
                    Log.Warning($"analytics events file {path} {prepared}");
            }
            state.Line.ResetWrittenCount();
            state.Json ??= new Utf8JsonWriter(state.Line);
            state.Json.Reset(state.Line);
            e.WriteTo(state.Json);
            state.Line.Write("\n"u8);
            AppendCreatingFolder(state.File, state.Line.WrittenSpan);
            state.FailureReported = false;
        }
        catch (Exception ex)
        {
            // Analytics never stops the game: the event is dropped, and one warning covers a run of failures.
            if (state.FailureReported)
                return;
            state.FailureReported = true;
            Log.Warning($"analytics events file {path ?? "(none)"} cannot be written ({ex.GetType().Name}: {ex.Message}); the {e.Kind} event and any more that fail are dropped");
        }
    }
}
