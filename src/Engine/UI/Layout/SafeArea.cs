using System.Numerics;
using CubeArena.Engine.Core;

namespace CubeArena.Engine.UI;

/// <summary>
/// Fits its object's rectangle to the screen's safe rectangle (clear of notches and rounded corners)
/// whenever it is enabled or the screen changes. On the desktop the safe rectangle is the whole window.
/// </summary>
public sealed class SafeArea : Behaviour
{
    /// <summary>Fits the panel to the whole screen and switches the component off.</summary>
    public void Disable()
    {
        Fit(new Vector2(0f), new Vector2(1f));
        Enabled = false;
    }

    /// <summary>Fits the panel to the current safe rectangle (also run on screen changes).</summary>
    internal void Apply()
    {
        if (!IsActiveAndEnabled || RectTransform.SystemOf(this) is not { } ui)
            return;
        var screen = ui.ScreenSize;
        if (ui.SafeRect is not { } safe || screen.X <= 0f || screen.Y <= 0f)
        {
            Fit(Vector2.Zero, Vector2.One);
            return;
        }
        Fit(safe.Min / screen, safe.Max / screen);
    }

    private void Fit(Vector2 min, Vector2 max)
    {
        var rect = UIElement.RectOf(SceneObject);
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    protected override void OnEnable()
    {
        RectTransform.SystemOf(this)?.Register(this);
        Apply();
    }

    protected override void OnDisable() => RectTransform.SystemOf(this)?.Unregister(this);
}
