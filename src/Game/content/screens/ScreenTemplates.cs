using CubeArena.Engine.Core;
using TavrinModules.UI;

/// <summary>The screen templates and the "UIViewSettings" asset that lists them, registered under its type's name as the modules' templates are.</summary>
public static class ScreenTemplates
{
    public static void Register(ResourceCatalogue resources)
    {
        var settings = new UIViewSettings();
        settings.uiViews.Add(StartViewTemplate.Build());
        settings.uiViews.Add(GameViewTemplate.Build());
        settings.uiViews.Add(WinViewTemplate.Build());
        settings.uiViews.Add(PauseViewTemplate.Build());
        settings.uiViews.Add(SettingsViewTemplate.Build());
        resources.Register(nameof(UIViewSettings), settings);
    }
}
