using CubeArena.Engine.Core;
using CubeArena.Engine.UI;

namespace TavrinModules.GameFeedback;

/// <summary>
/// The vibration on/off button: shows the stored switch (<see cref="ToggleLook"/>) and flips it when pressed.
/// Hides itself when there is no vibration module or the device cannot vibrate.
/// </summary>
public sealed class VibrationToggle : Behaviour
{
    public Sprite? vibrationsOn;
    public Sprite? vibrationsOff;
    public Button toggleButton = null!;

    protected override void OnStart() => Initialize();

    private void Initialize()
    {
        var vibration = VibrationController.Instance;
        if (vibration.IsNullOrDestroyed() || !vibration.IsVibrationsSupported())
        {
            SceneObject.SetActive(false);
            return;
        }
        SetImage();
        toggleButton.OnClick.AddListener(Toggle);
    }

    public void Toggle()
    {
        var vibration = VibrationController.Instance;
        vibration.IsVibrationsEnabled = !vibration.IsVibrationsEnabled;
        SetImage();
    }

    private void SetImage() => ToggleLook.Show(this, toggleButton, VibrationController.Instance.IsVibrationsEnabled, vibrationsOn, vibrationsOff);
}
