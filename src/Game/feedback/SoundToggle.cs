using CubeArena.Engine.Core;
using CubeArena.Engine.UI;

namespace TavrinModules.GameFeedback;

/// <summary>
/// The sound on/off button: shows the stored switch (<see cref="ToggleLook"/>) and flips it when pressed. Hides
/// itself when there is no sound module. A change made elsewhere shows at the next press or the
/// next time the toggle is made.
/// </summary>
public sealed class SoundToggle : Behaviour
{
    public Sprite? soundOn;
    public Sprite? soundOff;
    public Button toggleButton = null!;

    protected override void OnStart() => Initialize();

    private void Initialize()
    {
        if (SoundController.Instance.IsNullOrDestroyed())
        {
            SceneObject.SetActive(false);
            return;
        }
        SetImage();
        toggleButton.OnClick.AddListener(Toggle);
    }

    public void Toggle()
    {
        var sound = SoundController.Instance;
        sound.IsSoundsEnabled = !sound.IsSoundsEnabled;
        SetImage();
    }

    private void SetImage() => ToggleLook.Show(this, toggleButton, SoundController.Instance.IsSoundsEnabled, soundOn, soundOff);
}
