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

    public static AnalyticsController Instance { get; private set; } = null!;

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
