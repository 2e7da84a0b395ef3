using CubeArena.Engine.Platform;

/// <summary>
/// The one way a seeded game is set up, by the executable, the replay digest tool, the bench's
/// harnesses and the tests alike: a runtime on the seed and the data folder, filled with the game,
/// its debug-console lines queued to run one a frame after the game scene's first frame, and the
/// bot installed in its mode. It is not started: a host starts it (the headless host steps one
/// fixed step a frame of exactly 1/60 s), or a harness does the same in its own loop. The same seed,
/// lines and mode then play the same game in each of them.
/// </summary>
public static class SeededGame
{
    /// <param name="seed">Seed of the game's one random source.</param>
    /// <param name="dataFolder">Folder of the settings file; null keeps the settings in memory.</param>
    /// <param name="autoplay">The bot's mode, or null for no bot (a person, a script, or a host that installs it later).</param>
    /// <param name="exec">Debug-console lines, as <c>--exec</c> gives them.</param>
    /// <param name="console">Where the log is echoed.</param>
    public static EngineRuntime Create(int seed, string? dataFolder, AutoplayMode? autoplay = AutoplayMode.Play, IEnumerable<string>? exec = null, TextWriter? console = null, StartupStages? startup = null)
    {
        var runtime = new EngineRuntime(new RuntimeOptions { Seed = seed, DataFolder = dataFolder, Console = console, Startup = startup });
        GameContent.Register(runtime);
        if (exec is not null)
            runtime.DebugConsole.Enqueue(exec);
        if (autoplay is { } mode)
            AutoplayPilot.Install(runtime, mode);
        return runtime;
    }
}
