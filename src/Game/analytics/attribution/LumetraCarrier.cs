using CubeArena.Engine.Core;

namespace TavrinModules.LumetraIO;

/// <summary>
/// The attribution client's carrier object, kept across scene loads. At its creation it starts the
/// client from its own settings unless <see cref="startManually"/> is on.
/// </summary>
public sealed class LumetraCarrier : Behaviour
{
    public bool startManually = true;
    public bool eventBuffering;
    public bool sendInBackground;
    public bool launchDeferredDeeplink = true;
    public string appToken = "";
    public LumetraLogLevel logLevel = LumetraLogLevel.Info;
    public LumetraEnvironment environment = LumetraEnvironment.Sandbox;

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossLoads();
        if (!startManually)
            LumetraClient.Start(MakeConfig());
    }

    /// <summary>
    /// A configuration of this carrier's token and environment, allowing suppression exactly when the
    /// log level is suppress, then given the log level, sending in the background, event buffering
    /// and deferred deep links, in that order.
    /// </summary>
    public LumetraConfig MakeConfig()
    {
        var config = new LumetraConfig(appToken, environment, logLevel == LumetraLogLevel.Suppress);
        config.SetLogLevel(logLevel);
        config.SetSendInBackground(sendInBackground);
        config.SetEventBufferingEnabled(eventBuffering);
        config.SetLaunchDeferredDeeplink(launchDeferredDeeplink);
        return config;
    }

    public override string ToString() => $"LumetraCarrier (app {LumetraToken.Hint(appToken)})";
}
