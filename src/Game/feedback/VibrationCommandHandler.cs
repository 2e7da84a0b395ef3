using CubeArena.Engine.Commands;
using CubeArena.Engine.Haptics;

namespace TavrinModules.GameFeedback;

/// <summary>The vibration module's debug command.</summary>
public sealed class VibrationCommandHandler
{
    private VibrationCommandHandler()
    {
    }

    /// <summary>Plays <paramref name="hapticTypes"/>; the device's support and the stored switch still apply.</summary>
    [ConsoleCommand]
    private static void PlayVibration(HapticKind hapticTypes) => VibrationController.Instance.PlayVibration(hapticTypes);
}
