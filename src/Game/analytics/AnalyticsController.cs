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

    [ThreadStatic] private static AnalyticsController? instance;

    /// <summary>The one of the game running on this thread (two games may run at once on two).</summary>
    public static AnalyticsController Instance { get => instance!; private set => instance = value; }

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
