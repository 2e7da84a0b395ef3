using CubeArena.Engine.Core;
using CubeArena.Engine.Haptics;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Storage;
using TavrinModules.CommandHandler;

namespace TavrinModules.GameFeedback;

/// <summary>
/// The vibration module: plays a haptic effect when the device can vibrate and the player has not
/// switched vibration off, offers a throttled variant, and keeps the on/off switch in the settings
/// store. A long-lived module on a new object.
/// </summary>
public sealed class VibrationController : Behaviour
{
    /// <summary>The one of the game whose runtime runs on this thread (each game keeps its own).</summary>
    public static VibrationController Instance { get => RuntimeSingleton<VibrationController>.Current!; private set => RuntimeSingleton<VibrationController>.Set(value); }

    /// <summary>Game-clock time of the last request that passed the throttle of <see cref="PlayVibrationWithTimeConstraint"/>.</summary>
    private float latestVibrationTime;

    public const string IS_VIBRATIONS_ENABLED = "IS_VIBRATIONS_ENABLED";

    /// <summary>On exactly when the stored value is 1 (absent reads as 1); writing stores 1 or 0.</summary>
    public bool IsVibrationsEnabled
    {
        get => Settings.GetInt(IS_VIBRATIONS_ENABLED, 1) == 1;
        set => Settings.SetInt(IS_VIBRATIONS_ENABLED, value ? 1 : 0);
    }

    public static VibrationController Create(CommandHandlerController commandHandlerController)
    {
        var controller = ModuleCarrier.NewObject<VibrationController>();
        controller.Initialize();
        commandHandlerController.RegisterCommandHandler<VibrationCommandHandler>();
        return controller;
    }

    private void Initialize()
    {
        SceneObject.KeepAcrossLoads();
        Instance = this;
    }

    /// <summary>Whether the device can vibrate; asked anew on every call.</summary>
    public bool IsVibrationsSupported() => Haptics.HasVibrator;

    /// <summary>Plays one haptic effect when the device can vibrate and vibration is switched on.</summary>
    public void PlayVibration(HapticKind hapticTypes)
    {
        if (!IsVibrationsSupported())
            return;
        if (!IsVibrationsEnabled)
            return;
        Haptics.Play(hapticTypes);
    }

    /// <summary>
    /// Plays like <see cref="PlayVibration"/> unless less than <paramref name="timeBetween"/> seconds of
    /// game time passed since the last request that got through here. One time stamp serves every
    /// kind, and a request refused by the device or the switch still restarts the wait.
    /// </summary>
    public void PlayVibrationWithTimeConstraint(HapticKind hapticTypes, float timeBetween)
    {
        if (Time.Now - latestVibrationTime < timeBetween)
            return;
        PlayVibration(hapticTypes);
        latestVibrationTime = Time.Now;
    }

    public void ToggleVibrations() => IsVibrationsEnabled = !IsVibrationsEnabled;
}
