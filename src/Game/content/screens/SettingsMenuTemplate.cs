using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;
using TavrinModules.GameFeedback;
using TavrinModules.UI;

/// <summary>
/// The settings menu of the start and win screens: a round gear button that opens a column holding
/// the sound and vibration toggles and the button that opens the settings panel. The gear and the toggles carry the "Dropdown" tag, so pressing
/// them keeps the menu open while a press anywhere else closes it.
/// </summary>
internal static class SettingsMenuTemplate
{
    private const float ButtonSize = 124f;
    private const float CellSize = 104f;

    /// <summary>Adds the menu under <paramref name="parent"/>, its gear anchored at <paramref name="anchor"/> with its pivot there.</summary>
    public static Dropdown Add(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var holder = UIElement.Create("SettingsMenu", parent);
        ScreenKit.Place(holder, anchor, position, new Vector2(ButtonSize, ButtonSize));

        var lip = Round(holder.SceneObject, "GearLip", Color.FromHex("#9EA5BD"));
        lip.RectTransform.AnchoredPosition = new Vector2(0f, -8f);
        lip.RaycastTarget = false;
        var gear = Round(holder.SceneObject, "Gear", new Color(1f, 1f, 1f, 0.96f));
        gear.SceneObject.Tag = Dropdown.DropdownTag;
        gear.SceneObject.AddComponent<ButtonSound>();
        var icon = UIElement.Create<Image>("GearIcon", gear.SceneObject);
        ScreenKit.Place(icon.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(86f, 86f));
        icon.Sprite = UISprites.Gear;
        icon.Color = ScreenPalette.Ink;
        icon.RaycastTarget = false;

        var panel = ScreenKit.Panel(holder.SceneObject, "Options", new Vector2(0.5f, 0f), new Vector2(0f, -18f), new Vector2(ButtonSize, 0f), new Color(1f, 1f, 1f, 0.92f));
        panel.SceneObject.AddComponent<Mask>();
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellSize, CellSize);
        grid.Spacing = new Vector2(0f, 14f);
        grid.Padding = new Padding(10f, 10f, 12f, 12f);
        grid.StartAxis = GridStartAxis.Vertical;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        var fitter = panel.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.MinSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        var (soundCell, sound) = ToggleCell(panel.SceneObject, "SoundToggle");
        var soundToggle = soundCell.AddComponent<SoundToggle>();
        soundToggle.soundOn = UISprites.SoundOn;
        soundToggle.soundOff = UISprites.SoundOff;
        soundToggle.toggleButton = sound;
        var (vibrationCell, vibration) = ToggleCell(panel.SceneObject, "VibrationToggle");
        var vibrationToggle = vibrationCell.AddComponent<VibrationToggle>();
        vibrationToggle.vibrationsOn = UISprites.VibrationOn;
        vibrationToggle.vibrationsOff = UISprites.VibrationOff;
        vibrationToggle.toggleButton = vibration;

        var (settingsCell, settings) = ToggleCell(panel.SceneObject, "SettingsPanel");
        settings.GetComponent<Image>()!.Sprite = ScreenSprites.Sliders;
        var opener = settingsCell.AddComponent<SettingsOpener>();
        settings.OnClick.AddPersistentCall(opener, nameof(SettingsOpener.Open));

        var dropdown = gear.SceneObject.AddComponent<Dropdown>();
        dropdown.Colors = new StateColors { Pressed = new Color(0.85f, 0.85f, 0.85f) };
        dropdown.dropdownRect = panel.RectTransform;
        dropdown.dropdownIconRect = icon.RectTransform;
        opener.menu = dropdown;
        return dropdown;
    }

    private static Image Round(SceneObject parent, string name, Color color)
    {
        var image = UIElement.Create<Image>(name, parent);
        image.RectTransform.StretchToParent();
        image.Sprite = UISprites.Circle;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// A cell of the column: a coloured disc with the toggle's button over it. The button's own image
    /// shows the on or off icon; the toggle goes on the cell, so one that hides itself takes its disc along.
    /// </summary>
    private static (SceneObject Cell, Button Button) ToggleCell(SceneObject panel, string name)
    {
        var disc = UIElement.Create<Image>(name, panel);
        disc.Sprite = UISprites.Circle;
        disc.Color = ToggleLook.OnDisc;
        disc.RaycastTarget = false;
        var icon = UIElement.Create<Image>("Button", disc.SceneObject);
        icon.RectTransform.StretchToParent();
        icon.RectTransform.OffsetMin = new Vector2(16f, 16f);
        icon.RectTransform.OffsetMax = new Vector2(-16f, -16f);
        icon.Color = Color.White;
        icon.SceneObject.Tag = Dropdown.DropdownTag;
        var button = icon.SceneObject.AddComponent<Button>();
        button.Colors = new StateColors { Pressed = new Color(0.8f, 0.8f, 0.8f) };
        icon.SceneObject.AddComponent<ButtonSound>();
        return (disc.SceneObject, button);
    }
}
