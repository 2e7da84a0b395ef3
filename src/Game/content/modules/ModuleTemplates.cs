using CubeArena.Engine.Core;
using TavrinModules.Analytics;
using TavrinModules.CommandHandler;
using TavrinModules.LumetraIO;

/// <summary>The resource templates the long-lived modules are cloned from.</summary>
public static class ModuleTemplates
{
    public static void Register(ResourceCatalogue resources)
    {
        resources.Register(nameof(AnalyticsController), BuildAnalytics());
        resources.Register(nameof(LumetraController), BuildLumetra());
        resources.Register(nameof(CommandHandlerController), Carrier<CommandHandlerController>().SceneObject);
    }

    private static SceneObject BuildAnalytics()
    {
        var controller = Carrier<AnalyticsController>();
        var client = SceneObject.CreateTemplate("MetrovaAnalytics");
        client.AddComponent<MetrovaCarrier>();
        controller.metrovaTemplate = client;
        return controller.SceneObject;
    }

    private static SceneObject BuildLumetra()
    {
        var controller = Carrier<LumetraController>();
        var client = SceneObject.CreateTemplate("Lumetra");
        // The client starts only when the module tells it to.
        client.AddComponent<LumetraCarrier>().startManually = true;
        controller.lumetraTemplate = client;
        return controller.SceneObject;
    }

    /// <summary>A template named after <typeparamref name="T"/> carrying one <typeparamref name="T"/>.</summary>
    internal static T Carrier<T>() where T : Component, new() => SceneObject.CreateTemplate(typeof(T).Name).AddComponent<T>();
}
