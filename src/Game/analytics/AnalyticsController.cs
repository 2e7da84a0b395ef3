using CubeArena.Engine.Core;

namespace TavrinModules.Analytics;

/// <summary>
/// The analytics module: cloned from its resource template, it clones the analytics client's
/// carrier and starts the client once, before its first frame.
/// </summary>
public sealed class AnalyticsController : Behaviour
{
    internal SceneObject? metrovaTemplate;
    private bool metrovaHasBeenInitialized;

    /// <summary>The one of the game whose runtime runs on this thread (each game keeps its own).</summary>
    public static AnalyticsController Instance { get => RuntimeSingleton<AnalyticsController>.Current!; private set => RuntimeSingleton<AnalyticsController>.Set(value); }

    public static AnalyticsController Create()
    {
        var controller = ModuleCarrier.CloneTemplate<AnalyticsController>();
        controller.Initialize();
        return controller;
    }

    private void Initialize()
    {
        SceneObject.KeepAcrossLoads();
        Instance = this;
        if (metrovaTemplate is not null)
            SceneObject.Clone(metrovaTemplate);
    }

    protected override void OnStart()
    {
        if (metrovaHasBeenInitialized)
            return;
        MetrovaClient.Initialize();
        metrovaHasBeenInitialized = true;
    }
}
