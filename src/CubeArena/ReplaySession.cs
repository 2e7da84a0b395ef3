using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Platform.Replay;

namespace CubeArena;

/// <summary>
/// The executable's side of <c>--record</c> and <c>--replay</c>: reads a replay before the runtime is
/// made (its seed and settings make the runtime), records or plays the run's input, and reports the
/// run's digest at the end, comparing a replay's with the recorded one.
/// </summary>
internal sealed class ReplaySession : IDisposable
{
    private readonly InputRecorder? recorder;
    private readonly InputPlayback? playback;
    private readonly Recording? recording;

    private ReplaySession(InputRecorder? recorder, InputPlayback? playback, Recording? recording)
    {
        this.recorder = recorder;
        this.playback = playback;
        this.recording = recording;
    }

    /// <summary>Reads the replay to play; prints why it cannot be played and returns false when it cannot.</summary>
    public static bool TryRead(string path, out Recording? recording)
    {
        recording = null;
        try
        {
            recording = ReplayFormat.Read(path, new AppInfo().Version);
            if (recording.Cut)
                Console.Error.WriteLine($"warning: the replay \"{path}\" stops part-way (its run was killed or lost its display); it plays its first {recording.Frames.Count} frames");
            return true;
        }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return false;
        }
    }

    /// <summary>The window size a replay was recorded at, for a window run without --window.</summary>
    public static Vector2? RecordedScreen(Recording? recording) => recording?.FirstScreen;

    /// <summary>
    /// Sets up recording to <paramref name="recordPath"/> or playing <paramref name="recording"/> on a
    /// runtime whose content is registered and not yet started (the debug-console lines of
    /// <paramref name="exec"/> go in the recording; a window run, not <paramref name="headless"/>,
    /// accumulates fixed steps). Returns null, with the reason printed,
    /// when the record file cannot be written.
    /// </summary>
    public static ReplaySession? Start(EngineRuntime runtime, string? recordPath, Recording? recording, IReadOnlyList<string> exec, bool headless)
    {
        if (recording is not null)
        {
            foreach (var (key, value) in recording.Header.Settings)
            {
                if (value is int i)
                    runtime.Settings.SetInt(key, i);
                else
                    runtime.Settings.SetString(key, (string)value);
            }
            runtime.DebugConsole.Enqueue(recording.Header.Commands);
            // In a window of another size or shape the pointer keeps its place in the portrait picture the game is laid out in.
            var playback = new InputPlayback(recording)
            {
                FitToScreen = !headless,
                Picture = new Vector2(Engine.Desktop.DesktopWindow.DefaultWidth, Engine.Desktop.DesktopWindow.DefaultHeight),
            };
            runtime.InputTap = playback;
            return new ReplaySession(null, playback, recording);
        }
        runtime.DebugConsole.Enqueue(exec);
        if (recordPath is null)
            return new ReplaySession(null, null, null);
        var header = new ReplayHeader
        {
            GameVersion = runtime.App.Version,
            Seed = runtime.Options.Seed,
            Level = GameContent.StoredLevel(runtime),
            FixedSteps = headless ? FixedStepPolicy.OnePerFrame : FixedStepPolicy.Accumulate,
            Settings = runtime.Settings.Entries(),
            Commands = exec,
        };
        try
        {
            var recorder = InputRecorder.Create(recordPath, header);
            runtime.InputTap = recorder;
            return new ReplaySession(recorder, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"error: cannot write the replay \"{recordPath}\": {e.Message}");
            return null;
        }
    }

    /// <summary>Closes the recording and prints the run's digest; a replay that went otherwise than recorded returns 1.</summary>
    public int Finish()
    {
        if (recorder is not null)
        {
            recorder.Finish();
            Console.Out.WriteLine($"replay: recorded frames={recorder.Frames} digest={recorder.Digest}");
        }
        if (playback is null || recording is null)
            return 0;
        Console.Out.WriteLine($"replay: played frames={playback.Digest.Frames} digest={playback.Digest}");
        if (playback.Matches)
            return 0;
        var from = playback.FirstDifferentFrame is { } first ? $" from frame {first} on" : "";
        Console.Error.WriteLine($"error: the replay went otherwise than the recording{from} ({playback.Digest.Frames} of {recording.Frames.Count} frames played, digest {playback.Digest} instead of {recording.Digest ?? 0:x16})");
        return 1;
    }

    public void Dispose() => recorder?.Dispose();
}
