/*
 * Tests the sound and vibration toggles with their real controllers and the runtime's settings
 * store, replacing only the haptics backend. The constructor gives each test case a fresh runtime
 * with both controllers, and Make then builds a button with its toggle and runs the frame that
 * starts it. Whatever a toggle should find at its start, such as a stored value or a missing
 * vibrator, must therefore be arranged before Make is called.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Haptics;
using CubeArena.Engine.Platform;
using CubeArena.Engine.UI;
using TavrinModules.CommandHandler;
using TavrinModules.GameFeedback;

namespace CubeArena.Game.Tests.Feedback;

public sealed class SettingsToggleTests : IDisposable
{
    private readonly EngineRuntime runtime = new();
    private readonly RecordingHapticsBackend haptics = new();

    public SettingsToggleTests()
    {
        runtime.Haptics = haptics;
        // The scene is empty, so nothing in it creates the modules and the constructor makes them
        // by hand after the start.
        runtime.Scenes.Add("Empty", _ => { });
        ModuleTemplates.Register(runtime.Resources);
        runtime.Start();
        SoundController.Create(null);
        VibrationController.Create(CommandHandlerController.Create());
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Both sprites hold the same single pixel. The tests tell them apart by reference with
    /// Assert.Same, so they must stay two shared instances.
    /// </summary>
    private static readonly Sprite On = new("on", 1, 1, new byte[4]);
    private static readonly Sprite Off = new("off", 1, 1, new byte[4]);

    /// <summary>A button carrying a toggle of <paramref name="kind"/>, started by one frame.</summary>
    private (Button Button, Behaviour Toggle) Make(string kind)
    {
        var button = UIElement.Create<Image>("Toggle", UIElement.Create("Screen").SceneObject).SceneObject.AddComponent<Button>();
        Behaviour toggle;
        // The sprites and button are assigned after the component is added but before the frame
        // below, because the toggle needs them when it starts.
        if (kind == "sound")
            toggle = Set(button.SceneObject.AddComponent<SoundToggle>(), t => (t.soundOn, t.soundOff, t.toggleButton) = (On, Off, button));
        else
            toggle = Set(button.SceneObject.AddComponent<VibrationToggle>(), t => (t.vibrationsOn, t.vibrationsOff, t.toggleButton) = (On, Off, button));
        runtime.RunFrame(1f / 60f);
        return (button, toggle);
    }

    /// <summary>
    /// Being generic, it lets the lambda reach the concrete toggle's fields while Make keeps the
    /// result as a plain Behaviour.
    /// </summary>
    private static T Set<T>(T toggle, Action<T> set)
    {
        set(toggle);
        return toggle;
    }

    private static Sprite? Shown(Button b) => b.GetComponent<Image>()!.Sprite;

    /// <summary>
    /// Like Make, it treats any kind other than "sound" as vibration, so a new kind needs a branch
    /// in both.
    /// </summary>
    private string Key(string kind) => kind == "sound" ? SoundController.IS_SOUNDS_ENABLED : VibrationController.IS_VIBRATIONS_ENABLED;

    [Theory]
    [InlineData("sound")]
    [InlineData("vibration")]
    public void A_toggle_shows_on_at_first_launch_and_each_press_flips_the_sprite_and_the_store(string kind)
    {
        var (button, _) = Make(kind);
        Assert.Same(On, Shown(button));
        button.OnClick.Invoke();
        Assert.Same(Off, Shown(button));
        // The default of -1 is neither on nor off, so a press that stored nothing cannot pass as
        // 0.
        Assert.Equal(0, runtime.Settings.GetInt(Key(kind), -1));
        button.OnClick.Invoke();
        Assert.Same(On, Shown(button));
        Assert.Equal(1, runtime.Settings.GetInt(Key(kind), -1));
    }

    [Theory]
    [InlineData("sound")]
    [InlineData("vibration")]
    public void A_new_toggle_shows_a_change_made_while_none_was_shown(string kind)
    {
        // The value is stored with no toggle alive, so the sprite can only come from reading the
        // store at the start, not from a press.
        runtime.Settings.SetInt(Key(kind), 0);
        var (button, _) = Make(kind);
        Assert.Same(Off, Shown(button));
    }

    [Fact]
    public void Without_a_vibrator_the_vibration_toggle_hides_and_the_sound_toggle_shows()
    {
        haptics.HasVibrator = false;
        var (_, vibration) = Make("vibration");
        var (_, sound) = Make("sound");
        Assert.False(vibration.SceneObject.ActiveSelf);
        Assert.True(sound.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("sound")]
    [InlineData("vibration")]
    public void A_toggle_hides_without_listening_when_its_module_is_gone(string kind)
    {
        // The controller is destroyed at once, before Make starts the toggle, so the toggle finds
        // no module.
        SceneObject.DestroyNow(kind == "sound" ? SoundController.Instance.SceneObject : VibrationController.Instance.SceneObject);
        var (button, toggle) = Make(kind);
        Assert.False(toggle.SceneObject.ActiveSelf);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }
}
