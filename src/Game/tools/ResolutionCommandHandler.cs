using CubeArena.Engine.Commands;
using CubeArena.Engine.Core;

namespace TavrinModules.RecordingTools;

/// <summary>The recording-resolution module's debug command.</summary>
public sealed class ResolutionCommandHandler
{
    private ResolutionCommandHandler()
    {
    }

    /// <summary>Switches the picture's shape, then reloads so that every screen is made anew for it.</summary>
    [ConsoleCommand]
    private static void SetResolutionType(ResolutionType resolutionType)
    {
        ResolutionController.Instance.ChangeResolution(resolutionType);
        ReloadScene();
    }

    private static void ReloadScene() => Scenes.Load(Scenes.Active.Name);
}
