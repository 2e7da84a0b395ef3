using CubeArena.Engine.Core;
using TavrinModules.UI;

/// <summary>The gear menu's entry to the settings panel: closes the menu and opens the panel.</summary>
public sealed class SettingsOpener : Behaviour
{
    /// <summary>The menu this entry is in; set by the template.</summary>
    internal Dropdown? menu;

    public void Open()
    {
        menu?.CollapseMenu();
        SettingsView.Open();
    }
}
