/*
 * Holds one tint per selection state, which Selectable looks up through For and sets on its target
 * graphic.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.UI;

/// <summary>Tints of a widget's target graphic per state.</summary>
[CopiedOnClone]
public sealed class StateColors
{
    /// <summary>
    /// Changing a field repaints nothing by itself: Button compares tints in its update, while
    /// other widgets wait for RefreshLook.
    /// </summary>
    public Color Normal = Color.White;
    public Color Hovered = new(0.96f, 0.96f, 0.96f);
    public Color Pressed = new(0.78f, 0.78f, 0.78f);
    public Color Selected = new(0.96f, 0.96f, 0.96f);
    public Color Disabled = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Hovered => Hovered,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
