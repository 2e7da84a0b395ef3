using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Storage;

/// <summary>
/// The settings panel's choices, each under its own key in the settings store; a file without a key
/// reads as the game has always been (full volume, a window, the default colours, the usual text,
/// no timings). Setting one stores it and applies it at once: the volume to the audio output,
/// fullscreen and the timings overlay to the display (whose own keys, F11 and F3, are stored here
/// too), the colour-blind palette and marks to the level, the text size to the open screens.
/// </summary>
public static class PlayerPreferences
{
    public const string MasterVolumeKey = "masterVolume";
    public const string FullscreenKey = "fullscreen";
    public const string ColorBlindModeKey = "colorBlindMode";
    public const string LargerTextKey = "largerText";
    public const string FrameTimingsKey = "showFrameTimings";

    /// <summary>Steps of the volume slider with the keys and the gamepad.</summary>
    public const int VolumeStep = 10;

    /// <summary>The master volume in percent, 0 to 100 (absent: 100).</summary>
    public static int MasterVolume
    {
        get => Math.Clamp(Settings.GetInt(MasterVolumeKey, 100), 0, 100);
        set
        {
            Settings.SetInt(MasterVolumeKey, Math.Clamp(value, 0, 100));
            EngineRuntime.Current.Audio.MasterVolume = MasterVolume / 100f;
        }
    }

    public static bool Fullscreen
    {
        get => Flag(FullscreenKey);
        set => EngineRuntime.Current.Display.Fullscreen = value;
    }

    public static bool ShowFrameTimings
    {
        get => Flag(FrameTimingsKey);
        set => EngineRuntime.Current.Display.ShowFrameTimings = value;
    }

    public static bool ColorBlindMode
    {
        get => Flag(ColorBlindModeKey);
        set
        {
            SetFlag(ColorBlindModeKey, value);
            ShowPalette(value);
            Redress();
        }
    }

    public static bool LargerText
    {
        get => Flag(LargerTextKey);
        set
        {
            SetFlag(LargerTextKey, value);
            Redress();
        }
    }

    /// <summary>
    /// Puts the stored choices into effect at start-up (volume, fullscreen, timings) and from then on
    /// stores the display's changes, whichever key or panel made them.
    /// </summary>
    public static void Apply(EngineRuntime runtime)
    {
        runtime.Audio.MasterVolume = runtime.Settings.GetInt(MasterVolumeKey, 100) / 100f;
        var display = runtime.Display;
        display.Changed -= StoreDisplay;
        display.Fullscreen = runtime.Settings.GetInt(FullscreenKey, 0) == 1;
        display.ShowFrameTimings = runtime.Settings.GetInt(FrameTimingsKey, 0) == 1;
        display.Changed += StoreDisplay;
    }

    private static void StoreDisplay()
    {
        var runtime = EngineRuntime.Current;
        SetFlag(FullscreenKey, runtime.Display.Fullscreen);
        SetFlag(FrameTimingsKey, runtime.Display.ShowFrameTimings);
    }

    /// <summary>The shown swatches and texts take the new choices (hidden ones take them when they show).</summary>
    private static void Redress()
    {
        foreach (var swatch in SceneObject.FindAll<RunnerSwatch>())
            swatch.Dress();
        foreach (var sizer in SceneObject.FindAll<TextSizer>())
            sizer.Apply();
    }

    /// <summary>Recolours the loaded level's runners and cells and re-marks its painted cells.</summary>
    private static void ShowPalette(bool colorBlind)
    {
        if (ColorSchemeController.Instance.IsNullOrDestroyed() || ColorSchemeController.Instance.ArenaLook is not { } look)
            return;
        look.ApplyPalette(colorBlind);
        foreach (var cell in SceneObject.FindAll<GridCube>())
            cell.ShowLook();
    }

    private static bool Flag(string key) => Settings.GetInt(key, 0) == 1;

    private static void SetFlag(string key, bool on)
    {
        var value = on ? 1 : 0;
        if (Settings.GetInt(key, 0) != value || !Settings.HasKey(key))
            Settings.SetInt(key, value);
    }
}
