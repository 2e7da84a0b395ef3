namespace TavrinModules.LumetraIO;

/// <summary>What the attribution client starts with. Its text form shows the app token's first two characters only.</summary>
public sealed class LumetraConfig(string appToken, LumetraEnvironment environment, bool allowSuppressLogLevel)
{
    public string AppToken { get; } = appToken;
    public LumetraEnvironment Environment { get; } = environment;
    public bool AllowSuppressLogLevel { get; } = allowSuppressLogLevel;
    public LumetraLogLevel LogLevel { get; private set; } = LumetraLogLevel.Info;
    public bool SendInBackground { get; private set; }
    public bool EventBufferingEnabled { get; private set; }
    public bool LaunchDeferredDeeplink { get; private set; } = true;

    /// <summary>The level the client logs at: suppress needs the configuration to allow it, else it logs asserts only.</summary>
    public LumetraLogLevel EffectiveLogLevel =>
        LogLevel == LumetraLogLevel.Suppress && !AllowSuppressLogLevel ? LumetraLogLevel.Assert : LogLevel;

    public void SetLogLevel(LumetraLogLevel logLevel) => LogLevel = logLevel;
    public void SetSendInBackground(bool sendInBackground) => SendInBackground = sendInBackground;
    public void SetEventBufferingEnabled(bool eventBufferingEnabled) => EventBufferingEnabled = eventBufferingEnabled;
    public void SetLaunchDeferredDeeplink(bool launchDeferredDeeplink) => LaunchDeferredDeeplink = launchDeferredDeeplink;

    public override string ToString() =>
        $"app {LumetraToken.Hint(AppToken)}, {Environment.ToString().ToLowerInvariant()}, log level {LogLevel.ToString().ToLowerInvariant()}, "
        + $"event buffering {OnOff(EventBufferingEnabled)}, send in background {OnOff(SendInBackground)}, deferred deep link {OnOff(LaunchDeferredDeeplink)}";

    private static string OnOff(bool on) => on ? "on" : "off";
}
