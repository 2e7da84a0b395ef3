namespace CubeArena.Engine.Platform;

/// <summary>Static access to the current runtime's app info.</summary>
public static class App
{
    public static string Version => EngineRuntime.Current.App.Version;
    public static void Quit() => EngineRuntime.Current.App.Quit();
    public static DateTimeOffset UtcNow() => EngineRuntime.Current.App.UtcNow();
}
