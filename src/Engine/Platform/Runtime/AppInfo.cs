using System.Reflection;

namespace CubeArena.Engine.Platform;

/// <summary>The app's version text and its quit request.</summary>
public sealed class AppInfo
{
    private readonly Func<DateTimeOffset> wallClock;

    public AppInfo(string? version = null, Func<DateTimeOffset>? wallClock = null)
    {
        Version = version ?? ReadVersion();
        this.wallClock = wallClock ?? (static () => DateTimeOffset.UtcNow);
    }

    /// <summary>The host's wall-clock time (UTC): for dated records such as an install's first launch, never for game timing.</summary>
    public DateTimeOffset UtcNow() => wallClock();

    /// <summary>The version text from the project file.</summary>
    public string Version { get; }

    /// <summary>True once something asked the app to quit; hosts stop at the end of that frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    private static string ReadVersion()
    {
        // The game's executable when it runs; under a test runner or a benchmark host, whose own
        // version means nothing here, the engine (built from the same version setting).
        var entry = Assembly.GetEntryAssembly();
        var assembly = entry?.GetName().Name?.StartsWith("CubeArena", StringComparison.Ordinal) == true ? entry : typeof(AppInfo).Assembly;
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info))
            return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = info.IndexOf('+');
        return plus >= 0 ? info[..plus] : info;
    }
}
