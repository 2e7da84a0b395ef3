using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.UI;

namespace TavrinModules.GameFeedback;

/// <summary>
/// How a settings toggle shows its switch: its button's icon for on or off, and the disc behind it
/// (the image on the toggle's own object) in colour while on and grey while off, so the off state
/// reads at a glance wherever the toggle sits.
/// </summary>
public static class ToggleLook
{
    public static readonly Color OnDisc = Color.FromHex("#4C6EF5");
    public static readonly Color OffDisc = Color.FromHex("#9AA0B4");

    /// <summary>The icon's tint while off: a little dimmed, over the grey disc.</summary>
    public static readonly Color OffIcon = new(1f, 1f, 1f, 0.8f);

    public static void Show(Component toggle, Button button, bool on, Sprite? onSprite, Sprite? offSprite)
    {
        var icon = button.GetComponent<Image>();
        if (icon is not null)
            icon.Sprite = on ? onSprite : offSprite;
        // A toggle drawn by its icon alone (no disc of its own) only changes the icon.
        if (toggle.GetComponent<Image>() is not { } disc || disc == icon)
            return;
        disc.Color = on ? OnDisc : OffDisc;
        if (icon is not null)
            icon.Color = on ? Color.White : OffIcon;
    }
}
