using System.Numerics;
using CubeArena.Engine.UI;

/// <summary>The dark pills text sits on over the 3D picture.</summary>
internal static class Pills
{
    /// <summary>Room kept on each side of a pill's text.</summary>
    private const float PillPadding = 44f;

    /// <summary>Widens the pill behind <paramref name="label"/> (its parent) to its text, never below <paramref name="width"/>.</summary>
    public static void Fit(TextLabel label, float width)
    {
        if (label.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } pill)
            return;
        var wanted = MathF.Max(width, label.PreferredSize(RectAxis.Horizontal) + 2f * PillPadding);
        pill.SizeDelta = new Vector2(wanted, pill.SizeDelta.Y);
    }
}
