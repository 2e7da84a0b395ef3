using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Platform;
using CubeArena.Engine.UI;
using TavrinModules.UI;

/// <summary>
/// The settings panel, over the start, win or pause screen: the master volume (a slider), then
/// fullscreen, colour-blind mode, larger text and the frame timings overlay (switches), and Done.
/// With the pointer: drag the slider, press a switch or Done. With the keys or a gamepad: Up and
/// Down (or W, S, the d-pad) pick a row, Left and Right set it, Enter or A flips a switch or presses
/// Done, Esc, B or Back closes. It works while the game is paused, and every choice is stored at once.
/// </summary>
public sealed class SettingsView : UIView
{
    private const Key UpKeys = Key.Up | Key.W;
    private const Key DownKeys = Key.Down | Key.S;
    private const Key LeftKeys = Key.Left | Key.A;
    private const Key RightKeys = Key.Right | Key.D;

    /// <summary>The rows in order: the volume, the four switches, Done.</summary>
    internal enum Row { Volume, Fullscreen, ColorBlind, LargerText, FrameTimings, Done }

    internal const int RowCount = 6;
    private static readonly Color RowColor = new(1f, 1f, 1f, 0.08f);
    private static readonly Color FocusColor = new(1f, 1f, 1f, 0.3f);
    private static readonly Color SwitchOn = Color.FromHex("#3DD16B");
    private static readonly Color SwitchOff = Color.FromHex("#6B6F85");

    /// <summary>Per row: its face (lit while it has the focus; for Done, the rim behind it) and the button that takes the pointer.</summary>
    internal Image[] rowFaces = [];
    internal Button[] rowButtons = [];

    /// <summary>Per switch row (Fullscreen to FrameTimings): the switch's track, its knob and its ON / OFF text.</summary>
    internal Image[] switchTracks = [];
    internal RectTransform[] switchKnobs = [];
    internal TextLabel[] switchTexts = [];

    internal RectTransform volumeTrack = null!;
    internal RectTransform volumeFill = null!;
    internal RectTransform volumeKnob = null!;
    internal TextLabel volumeText = null!;

    private int focus;
    private bool closing;
    private bool dragging;
    private int draggedVolume = -1;
    private Action? pausedTick;

    /// <summary>The panel open in the current runtime, if any.</summary>
    public static SettingsView? Current => EngineRuntime.Current.Services.Find<SettingsPanelHolder>()?.Open is { } open && open.IsAlive() ? open : null;

    /// <summary>Whether the panel is open: the screens under it leave their keys alone.</summary>
    public static bool IsOpen => Current is not null;

    /// <summary>Opens the panel (or gives the open one), with the focus on the first row.</summary>
    public static SettingsView? Open()
    {
        if (Current is { } open)
            return open;
        EventSystem.Current?.SetSelected(null);
        var view = UIViewController.Instance.ShowView<SettingsView>(false, 0f);
        if (view is null)
            return null;
        var services = EngineRuntime.Current.Services;
        var holder = services.Find<SettingsPanelHolder>();
        if (holder is null)
        {
            holder = new SettingsPanelHolder();
            services.Set(holder);
        }
        holder.Open = view;
        return view;
    }

    /// <summary>The key or button that opens the panel from a screen that offers it: Esc or the gamepad's Back.</summary>
    public static bool OpenPressed => Keys.WentDown(Key.Escape) || Gamepad.WentDown(GamepadButton.Back);

    internal int Focus => focus;

    protected override void OnStart()
    {
        for (var i = 0; i < rowButtons.Length; i++)
        {
            var row = (Row)i;
            rowButtons[i].OnClick.AddListener(() => Press(row));
        }
        Refresh();
    }

    protected override void OnEnable()
    {
        // Paused frames run no per-frame steps: the panel then answers through the paused frame.
        pausedTick ??= Tick;
        this.Runtime.PausedFrame += pausedTick;
    }

    protected override void OnDisable()
    {
        if (pausedTick is not null)
            this.Runtime.PausedFrame -= pausedTick;
    }

    protected override void OnUpdate() => Tick();

    /// <summary>
    /// Closes the panel at the end of this frame; until then it counts as open, so the key that closed
    /// it does nothing to the screen under it.
    /// </summary>
    public void Close()
    {
        closing = true;
        SceneObject.Destroy(SceneObject);
    }

    private void Tick()
    {
        if (closing || !SceneObject.ActiveInHierarchy)
            return;
        DragVolume();
        if (Keys.WentDown(Key.Escape) || Gamepad.WentDown(GamepadButton.B | GamepadButton.Back))
        {
            Close();
            return;
        }
        if (Keys.WentDown(UpKeys) || Gamepad.WentDown(GamepadButton.DPadUp))
            SetFocus((focus + RowCount - 1) % RowCount);
        if (Keys.WentDown(DownKeys) || Gamepad.WentDown(GamepadButton.DPadDown))
            SetFocus((focus + 1) % RowCount);
        var left = Keys.WentDown(LeftKeys) || Gamepad.WentDown(GamepadButton.DPadLeft);
        var right = Keys.WentDown(RightKeys) || Gamepad.WentDown(GamepadButton.DPadRight);
        if (left || right)
            Step((Row)focus, right ? 1 : -1);
        if (ConfirmInput.Pressed)
            Press((Row)focus);
    }

    /// <summary>Left and Right: the volume by a step, a switch off or on.</summary>
    private void Step(Row row, int direction)
    {
        if (row == Row.Volume)
            PlayerPreferences.MasterVolume += direction * PlayerPreferences.VolumeStep;
        else if (row != Row.Done)
            SetSwitch(row, direction > 0);
        Refresh();
    }

    /// <summary>A press of a row (the pointer, Enter or A): a switch flips, Done closes.</summary>
    private void Press(Row row)
    {
        SetFocus((int)row);
        if (row == Row.Done)
        {
            Close();
            return;
        }
        if (row != Row.Volume)
            SetSwitch(row, !SwitchState(row));
        Refresh();
    }

    /// <summary>While the slider is held, the volume follows the pointer (heard at once, stored when it is let go).</summary>
    private void DragVolume()
    {
        var held = rowButtons.Length > 0 && rowButtons[(int)Row.Volume].IsPressed && Pointer.Held;
        if (held)
        {
            dragging = true;
            SetFocus((int)Row.Volume);
            var rect = volumeTrack.ScreenRect;
            var share = rect.Width > 0f ? Mathx.Clamp01((Pointer.Position.X - rect.X) / rect.Width) : 0f;
            var volume = (int)MathF.Round(share * 100f);
            if (volume != draggedVolume)
            {
                draggedVolume = volume;
                this.Runtime.Audio.MasterVolume = volume / 100f;
                ShowVolume(volume);
            }
            return;
        }
        if (!dragging)
            return;
        dragging = false;
        if (draggedVolume >= 0)
            PlayerPreferences.MasterVolume = draggedVolume;
        draggedVolume = -1;
        Refresh();
    }

    private static bool SwitchState(Row row) => row switch
    {
        Row.Fullscreen => PlayerPreferences.Fullscreen,
        Row.ColorBlind => PlayerPreferences.ColorBlindMode,
        Row.LargerText => PlayerPreferences.LargerText,
        Row.FrameTimings => PlayerPreferences.ShowFrameTimings,
        _ => false,
    };

    private static void SetSwitch(Row row, bool on)
    {
        if (SwitchState(row) == on)
            return;
        switch (row)
        {
            case Row.Fullscreen:
                PlayerPreferences.Fullscreen = on;
                break;
            case Row.ColorBlind:
                PlayerPreferences.ColorBlindMode = on;
                break;
            case Row.LargerText:
                PlayerPreferences.LargerText = on;
                break;
            case Row.FrameTimings:
                PlayerPreferences.ShowFrameTimings = on;
                break;
        }
    }

    private void SetFocus(int row)
    {
        focus = row;
        for (var i = 0; i < rowFaces.Length; i++)
        {
            // Done keeps its own face; its rim lights instead.
            var done = i == (int)Row.Done;
            rowFaces[i].Color = i == focus ? (done ? ScreenPalette.Gold : FocusColor) : (done ? Color.Clear : RowColor);
        }
    }

    /// <summary>Shows every row as the stored choices stand.</summary>
    internal void Refresh()
    {
        SetFocus(focus);
        ShowVolume(PlayerPreferences.MasterVolume);
        for (var i = 0; i < switchTracks.Length; i++)
        {
            var on = SwitchState(Row.Fullscreen + i);
            switchTracks[i].Color = on ? SwitchOn : SwitchOff;
            switchTexts[i].Text = on ? "ON" : "OFF";
            switchTexts[i].Alignment = on ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
            // The knob sits right when on, left when off: the state never rests on the colour alone.
            var knob = switchKnobs[i];
            knob.AnchorMin = knob.AnchorMax = knob.Pivot = new Vector2(on ? 1f : 0f, 0.5f);
            knob.AnchoredPosition = new Vector2(on ? -8f : 8f, 0f);
        }
    }

    private void ShowVolume(int volume)
    {
        volumeText.Text = volume == 0 ? "OFF" : $"{volume}%";
        var share = volume / 100f;
        volumeFill.AnchorMax = new Vector2(share, 1f);
        volumeKnob.AnchorMin = volumeKnob.AnchorMax = new Vector2(share, 0.5f);
    }

    /// <summary>Which panel is open in a runtime, kept among its services.</summary>
    private sealed class SettingsPanelHolder
    {
        public SettingsView? Open { get; set; }
    }
}
