using CubeArena.Engine.Core;
using TavrinModules.UI;

/// <summary>The screen templates and the "UIViewSettings" asset that lists them.</summary>
public static class ScreenTemplates
{
    public const string SettingsName = "UIViewSettings";

    public static void Register(ResourceCatalogue resources)
    {
        var settings = new UIViewSettings();
        settings.uiViews.Add(ModuleTemplates.Carrier<StartView>());
        settings.uiViews.Add(ModuleTemplates.Carrier<GameView>());
        settings.uiViews.Add(ModuleTemplates.Carrier<WinView>());
        resources.Register(SettingsName, settings);
    }
}
