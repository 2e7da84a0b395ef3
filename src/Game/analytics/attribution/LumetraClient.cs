using System.Globalization;
using System.Runtime.CompilerServices;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Storage;

namespace TavrinModules.LumetraIO;

/// <summary>
/// The install-attribution client, a local stand-in that talks to no service: started once per
/// launch, it records the install in a file of the data folder (first launch, launch count, last
/// launch, from the host's clock) and logs one line at info level or below. The app token is never
/// written out: log lines and the record show its first two characters at most.
/// </summary>
public static class LumetraClient
{
    public const string InstallFileName = "attribution-install.json";
    public const string FirstLaunchKey = "firstLaunchUtc";
    public const string LastLaunchKey = "lastLaunchUtc";
    public const string LaunchCountKey = "launchCount";
    public const string EnvironmentKey = "environment";
    public const string AppKey = "app";

    private static readonly ConditionalWeakTable<EngineRuntime, ClientState> States = new();

    private sealed class ClientState
    {
        public LumetraConfig? Config;
        public int Starts;
        public SettingsStore? Install;
    }

    private static ClientState State => States.GetValue(EngineRuntime.Current, static _ => new ClientState());

    /// <summary>The configuration the current runtime's client started with, or null before the start.</summary>
    public static LumetraConfig? Config => State.Config;

    /// <summary>How many times the current runtime's client was asked to start (the first one counts).</summary>
    public static int StartRequests => State.Starts;

    /// <summary>The install record of this launch (launch count and dates), or null before the start.</summary>
    public static SettingsStore? Install => State.Install;

    /// <summary>Starts the client; a second start in the same launch is refused with a warning.</summary>
    public static void Start(LumetraConfig config)
    {
        var state = State;
        state.Starts++;
        if (state.Config is not null)
        {
            Log.Warning("Lumetra: the attribution client is already started; this start is ignored");
            return;
        }
        state.Config = config;
        var runtime = EngineRuntime.Current;
        var install = new SettingsStore(runtime.Settings.Folder, runtime.Log, InstallFileName);
        var now = App.UtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        // The launch's record reaches the disk in one write.
        using (install.Batch())
        {
            if (!install.HasKey(FirstLaunchKey))
                install.SetString(FirstLaunchKey, now);
            install.SetString(LastLaunchKey, now);
            install.SetInt(LaunchCountKey, Math.Max(0, install.GetInt(LaunchCountKey)) + 1);
            install.SetString(EnvironmentKey, config.Environment.ToString().ToLowerInvariant());
            install.SetString(AppKey, LumetraToken.Hint(config.AppToken));
        }
        state.Install = install;
        if (config.EffectiveLogLevel <= LumetraLogLevel.Info)
            Log.Info($"Lumetra: attribution started ({config}); launch {install.GetInt(LaunchCountKey)}, first launch {install.GetString(FirstLaunchKey)}");
    }
}
