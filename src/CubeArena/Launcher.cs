using CubeArena.Engine.Core;
using CubeArena.Engine.Hosting;
using CubeArena.Engine.Storage;

namespace CubeArena;

internal sealed record LaunchOptions(bool Headless, int? Frames, int Seed, string? DataDir);

/// <summary>Makes the runtime, fills it with the game, picks a host and runs it.</summary>
internal static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        var dataFolder = options.DataDir ?? SettingsStore.DefaultFolder();
        using var runtime = new EngineRuntime(new RuntimeOptions
        {
            Seed = options.Seed,
            DataFolder = dataFolder,
            Console = Console.Out,
        });
        GameContent.Register(runtime);

        IHost host = new HeadlessHost();
        var frames = host.Run(runtime, new HostRunOptions { Frames = options.Frames });
        if (options.Headless)
        {
            var report = runtime.Report;
            Console.Out.WriteLine($"summary: frames={frames} scene={runtime.Scenes.ActiveScene.Name} level={report.Level} winner={report.Winner}");
        }
        return 0;
    }
}
