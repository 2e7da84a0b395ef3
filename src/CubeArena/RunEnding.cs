using System.Runtime.InteropServices;
using CubeArena.Engine.Platform;

namespace CubeArena;

/// <summary>
/// The last writes of a run, made once on every way out the game controls (the frames run out, the
/// game quits, the window closes, a signal asks it to stop, an error escapes a frame, the display
/// goes away): the timings, the sound log, the summary and the end of a recording or the verdict
/// of a replay.
/// </summary>
internal sealed class RunEnding(EngineRuntime runtime, LaunchOptions options, ReplaySession session)
{
    private int? code;

    /// <summary>Frames run so far, for an ending that comes in the middle of a run.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Counts the frames (a host's before-frame hook).</summary>
    public void Counting(EngineRuntime _, int framesSoFar) => FramesRun = framesSoFar;

    /// <summary>SIGINT, SIGTERM and SIGHUP ask the game to quit at the end of the frame (a second one stops it at once).</summary>
    public IDisposable StopOnSignals()
    {
        var registrations = new List<PosixSignalRegistration>();
        if (OperatingSystem.IsWindows())
            return new Registrations(registrations);
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (runtime.App.QuitRequested)
                    return;
                context.Cancel = true;
                runtime.App.Quit();
            }));
        }
        return new Registrations(registrations);
    }

    /// <summary>The display went away under the window: the writes, one line of ours, and the process ends with 1.</summary>
    public void DisplayLost()
    {
        Conclude(FramesRun + 1);
        Console.Error.WriteLine("error: the display went away (the X server closed the connection); the game ended");
        Console.Out.Flush();
        Console.Error.Flush();
    }

    /// <summary>Makes the last writes (once) and returns the run's exit code: 0, or 1 for a replay that went otherwise or a log that could not be written.</summary>
    public int Conclude(int frames)
    {
        if (code is { } done)
            return done;
        var result = 0;
        if (runtime.Timings.Statistics is { } statistics)
        {
            runtime.Timings.Complete();
            statistics.WriteTo(Console.Out);
            runtime.Startup.WriteTo(Console.Out);
        }
        if (options.SoundLog is { } soundLog && !WriteSoundLog(soundLog))
            result = 1;
        var report = runtime.Report;
        Console.Out.WriteLine($"summary: frames={frames} scene={runtime.Scenes.ActiveScene.Name} level={report.Level} winner={report.Winner} errors={runtime.Log.ErrorCount} seed={runtime.Options.Seed}");
        result = Math.Max(result, session.Finish());
        code = result;
        return result;
    }

    private bool WriteSoundLog(string path)
    {
        try
        {
            using var file = Engine.Core.RegularFile.OpenWrite(path, out var problem) ?? throw new IOException($"the file {problem}");
            file.SetLength(0);
            using var writer = new StreamWriter(file);
            runtime.Audio.Played.WriteTo(writer);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"error: cannot write the sound log to \"{path}\": {e.Message}");
            return false;
        }
    }

    private sealed class Registrations(List<PosixSignalRegistration> all) : IDisposable
    {
        public void Dispose() => all.ForEach(r => r.Dispose());
    }
}
