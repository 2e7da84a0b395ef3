namespace CubeArena.Engine.UI;

public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width and the height, in log space, by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The canvas is at least the reference size on both axes (the smaller screen ratio).</summary>
    Expand,

    /// <summary>The canvas is at most the reference size on both axes (the larger screen ratio).</summary>
    Shrink,
}
