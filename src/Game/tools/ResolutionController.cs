using CubeArena.Engine.Core;
using TavrinModules.CommandHandler;
using TavrinModules.UI;

namespace TavrinModules.RecordingTools;

/// <summary>The recording-resolution module: a long-lived module on a new object.</summary>
public sealed class ResolutionController : Behaviour
{
    public static ResolutionController Instance { get; private set; } = null!;

    public static ResolutionController Create(UIViewController uiViewController, CommandHandlerController commandHandlerController)
    {
        var controller = ModuleCarrier.NewObject<ResolutionController>();
        controller.Initialize(uiViewController);
        return controller;
    }

    private void Initialize(UIViewController uiViewController)
    {
        SceneObject.KeepAcrossLoads();
        Instance = this;
    }
}
