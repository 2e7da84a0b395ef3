using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Storage;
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

    /// <summary>Plays one haptic effect when the device can vibrate and vibration is switched on.</summary>
    public void PlayVibration(HapticKind hapticTypes)
    {
        if (Haptics.HasVibrator && Settings.GetInt("IS_VIBRATIONS_ENABLED", 1) == 1)
            Haptics.Play(hapticTypes);
    }

    private void Initialize()
    {
        SceneObject.KeepAcrossLoads();
        Instance = this;
    }
}
