using CubeArena.Engine.Core;

namespace TavrinModules.LumetraIO;

/// <summary>
/// The install-attribution module: cloned from its resource template, it clones the attribution
/// client's carrier, gives it the module's options, the app token and the production environment,
/// and starts the client once, by hand.
/// </summary>
public sealed class LumetraController : Behaviour
{
    internal SceneObject? lumetraTemplate;
    internal bool eventBuffering;
    internal bool sendInBackground;
    internal bool launchDeferredDeeplink = true;
    internal LumetraLogLevel logLevel = LumetraLogLevel.Info;
    private LumetraCarrier lumetra = null!;

    /// <summary>The one of the game whose runtime runs on this thread (each game keeps its own).</summary>
    public static LumetraController Instance { get => RuntimeSingleton<LumetraController>.Current!; private set => RuntimeSingleton<LumetraController>.Set(value); }

    public static LumetraController Create(string lumetraAppToken)
    {
        var controller = ModuleCarrier.CloneTemplate<LumetraController>();
        controller.Initialize(lumetraAppToken);
        return controller;
    }

    private void Initialize(string appToken)
    {
        SceneObject.KeepAcrossLoads();
        Instance = this;
        lumetra = SceneObject.Clone(lumetraTemplate!).GetComponent<LumetraCarrier>()!;
        lumetra.startManually = true;
        lumetra.eventBuffering = eventBuffering;
        lumetra.sendInBackground = sendInBackground;
        lumetra.launchDeferredDeeplink = launchDeferredDeeplink;
        lumetra.appToken = appToken;
        lumetra.logLevel = logLevel;
        lumetra.environment = LumetraEnvironment.Production;
        StartLumetraManually();
    }

    /// <summary>Starts the client with a configuration made from the carrier's values, which are the module's options, the token and production.</summary>
    private void StartLumetraManually() => LumetraClient.Start(lumetra.MakeConfig());
}
