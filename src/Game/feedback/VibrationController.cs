using CubeArena.Engine.Core;
using TavrinModules.CommandHandler;

namespace TavrinModules.GameFeedback;

/// <summary>The vibration module: a long-lived module on a new object.</summary>
public sealed class VibrationController : Behaviour
{
    public static VibrationController Instance { get; private set; } = null!;

    public static VibrationController Create(CommandHandlerController commandHandlerController)
    {
        var controller = ModuleCarrier.NewObject<VibrationController>();
        controller.Initialize();
        return controller;
    }

    private void Initialize()
    {
        SceneObject.KeepAcrossLoads();
        Instance = this;
    }
}
