using CubeArena.Engine.Core;
using CubeArena.Engine.Desktop;
using CubeArena.Engine.Haptics;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Storage;
using CubeArena.Samples;

namespace CubeArena;

internal sealed record LaunchOptions(bool Headless, int? Frames, int? Seed, string? DataDir)
{
    public string? Screenshot { get; init; }
    public string? Window { get; init; }
    public string? Demo { get; init; }
    public AutoplayMode? Autoplay { get; init; }
    public IReadOnlyList<string> Exec { get; init; } = [];
    public bool NoHaptics { get; init; }
    public string? SoundLog { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }
    public bool Timings { get; init; }
}

/// <summary>
/// Marks the ends of the first frame and of the first frame of the scene loaded after it (the game's
/// start screen) in the start-up's stages; a host calls it before each frame, when the one before
/// has been shown.
/// </summary>
internal sealed class FirstFrames
{
    private Scene? firstScene;
    private int newerSceneFrom = -1;
    private bool done;

    public void BeforeFrame(EngineRuntime runtime, int frames)
    {
        if (done)
            return;
        var scene = runtime.Scenes.ActiveScene;
        if (frames == 0)
        {
            firstScene = scene;
            return;
        }
        if (frames == 1)
            runtime.Startup.MarkFrame("first frame", runtime.Timings);
        if (newerSceneFrom < 0 && scene != firstScene)
            newerSceneFrom = frames;
        else if (newerSceneFrom >= 0 && frames == newerSceneFrom + 1)
        {
            runtime.Startup.MarkFrame($"first {scene.Name} frame", runtime.Timings);
            done = true;
        }
    }
}

/// <summary>Makes the runtime, fills it with the game, picks a host and runs it.</summary>
internal static class Launcher
{
    /// <summary>How long a second copy on the same data folder waits for the first to close (a quick restart) before it refuses.</summary>
    private static readonly TimeSpan FolderLockWait = TimeSpan.FromSeconds(3);

    public static int Run(LaunchOptions options)
    {
        var startup = new StartupStages();
        startup.Mark("main");
        if (options.Demo is null)
            GameSoundBank.Prepare();
        Engine.Platform.Replay.Recording? replay = null;
        if (options.Replay is { } replayPath && !ReplaySession.TryRead(replayPath, out replay))
            return 2;
        var dataFolder = options.DataDir ?? SettingsStore.DefaultFolder();
        // One game per data folder; a replay keeps its settings in memory and touches no folder.
        DataFolderLock? folderLock = null;
        if (replay is null)
        {
            folderLock = DataFolderLock.TryTake(dataFolder, FolderLockWait, out var refusal, out var lockWarning);
            if (folderLock is null)
            {
                Console.Error.WriteLine($"error: {refusal}");
                return 1;
            }
            if (lockWarning is not null)
                Console.Error.WriteLine($"warning: {lockWarning}");
        }
        using var heldLock = folderLock;
        // A launch that names no seed plays a new game each time; the seed is printed so it can be played again.
        var drawn = replay is null && options.Seed is null;
        var seed = replay?.Header.Seed ?? options.Seed ?? LaunchSeed.FromClock();
        // A replay plays on its recorded settings, kept in memory: it never changes the player's own.
        var settingsFolder = replay is null ? dataFolder : null;
        // Headless the bot is the pointer from the start; the desktop host installs the mouse first.
        // The --exec lines are queued by the session, which records them.
        var bot = options.Headless ? options.Autoplay : null;
        // The run's ending is made with the runtime; the window's callbacks reach it through this.
        RunEnding ending = null!;
        var firstFrames = new FirstFrames();
        Action<EngineRuntime, int> beforeFrame = (r, framesSoFar) =>
        {
            ending.Counting(r, framesSoFar);
            firstFrames.BeforeFrame(r, framesSoFar);
        };
        EngineRuntime MakeRuntime()
        {
            var made = options.Demo is { } demo
                ? DemoRuntime(demo, seed, settingsFolder, startup)
                : SeededGame.Create(seed, settingsFolder, bot, console: Console.Out, startup: startup);
            // The runtime made and the game's (or the demo's) scenes and templates registered.
            startup.Mark("content");
            return made;
        }
        // In a window the game is made on a thread of its own while the window opens on this one (it
        // must: the window's thread draws it). The game's frames all run here, so nothing seeded
        // depends on where it was made. A failure to open the window is reported as before, by Run.
        var window = options.Headless ? null : DesktopHostFor(options, ReplaySession.RecordedScreen(replay), () => ending, beforeFrame);
        EngineRuntime made;
        if (window is null)
            made = MakeRuntime();
        else
        {
            var making = Task.Factory.StartNew(MakeRuntime, TaskCreationOptions.LongRunning);
            window.Open(startup);
            made = making.GetAwaiter().GetResult();
            // This thread's runtime from here on, as if it had been made here.
            made.MakeCurrent();
        }
        using var runtime = made;
        if (drawn)
            runtime.Log.Info($"seed={seed} (drawn from the clock; --seed {seed} plays this game again)");

        using var session = ReplaySession.Start(runtime, options.Record, replay, options.Exec, options.Headless);
        if (session is null)
        {
            window?.Close();
            return 2;
        }
        if (options.NoHaptics)
            runtime.Haptics = new RecordingHapticsBackend { HasVibrator = false };
        var run = new HostRunOptions { Frames = options.Frames, ScreenshotPath = options.Screenshot };
        if (options.Headless && options.Screenshot is not null)
            Console.Error.WriteLine("warning: --screenshot needs a window; nothing is saved with --headless");
        if (options.Timings)
            runtime.Timings.Statistics = new FrameStageStatistics();
        ending = new RunEnding(runtime, options, session);
        using var stopOnSignals = ending.StopOnSignals();
        IHost host = window is null ? new HeadlessHost { BeforeFrame = beforeFrame } : window;
        int frames;
        try
        {
            frames = host.Run(runtime, run);
        }
        catch (Exception e)
        {
            // What was played is still written: the recording up to here, the sounds, the summary.
            Console.Error.WriteLine($"error: the game stopped on an unexpected error: {e}");
            ending.Conclude(ending.FramesRun);
            return 1;
        }
        if (window is { Error: { } error })
        {
            Console.Error.WriteLine($"error: cannot open the game window: {error}");
            ending.Conclude(0);
            return 1;
        }
        return ending.Conclude(frames);
    }

    private static EngineRuntime DemoRuntime(string demo, int seed, string? dataFolder, StartupStages startup)
    {
        var runtime = new EngineRuntime(new RuntimeOptions { Seed = seed, DataFolder = dataFolder, Console = Console.Out, Startup = startup });
        DemoScenes.Register(runtime, demo);
        return runtime;
    }

    private static DesktopHost DesktopHostFor(LaunchOptions options, System.Numerics.Vector2? recordedScreen, Func<RunEnding> ending, Action<EngineRuntime, int> beforeFrame)
    {
        var width = DesktopWindow.DefaultWidth;
        var height = DesktopWindow.DefaultHeight;
        if (options.Window is { } size)
            CommandLine.TryParseWindow(size, out width, out height);
        else if (recordedScreen is { X: >= 64f, Y: >= 64f } recorded)
            (width, height) = ((int)recorded.X, (int)recorded.Y);
        return new DesktopHost(new DesktopHostOptions
        {
            Width = width,
            Height = height,
            // A run of a fixed number of frames is a scripted one (tests, screenshots): keep it repeatable.
            FixedClock = options.Frames is not null,
            HasVibrator = !options.NoHaptics,
            Icons = [WindowIcon.Draw(64), WindowIcon.Draw(32), WindowIcon.Draw(16)],
            Ready = options.Autoplay is { } mode ? (runtime, _) => AutoplayPilot.Install(runtime, mode) : null,
            BeforeFrame = beforeFrame,
            DisplayLost = () => ending().DisplayLost(),
        });
    }
}
