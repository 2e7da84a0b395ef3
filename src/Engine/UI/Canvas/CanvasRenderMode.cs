namespace CubeArena.Engine.UI;

/// <summary>How a canvas reaches the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, covering the whole screen.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn by <see cref="Canvas.WorldCamera"/> into its viewport, at <see cref="Canvas.PlaneDistance"/> in front of it.</summary>
    ScreenSpaceCamera,
}
