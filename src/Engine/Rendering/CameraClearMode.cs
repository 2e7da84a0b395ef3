namespace CubeArena.Engine.Rendering;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearMode
{
    /// <summary>Draws the scene's sky gradient (solid background colour when the scene has no sky).</summary>
    Sky,

    /// <summary>Fills the viewport with <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Keeps the colour drawn by earlier cameras and clears only depth.</summary>
    DepthOnly,
}
