using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.Rendering;

/// <summary>
/// The render settings of one scene: its sky material and ambient light. A sky material draws a
/// vertical gradient from <see cref="SkyHorizonProperty"/> at the top of the view to
/// <see cref="SkyBottomProperty"/> at the bottom. The renderer uses the active scene's settings.
/// </summary>
public sealed class SceneRendering : SceneSystem
{
    public const string SkyHorizonProperty = "_SkyColor2";
    public const string SkyBottomProperty = "_SkyColor3";

    /// <summary>The sky; null draws the camera's background colour instead.</summary>
    public Material? SkyMaterial { get; set; } = DefaultSky();

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientColor { get; set; } = new(0.46f, 0.5f, 0.58f);

    /// <summary>How strongly distant surfaces fade into the horizon colour (0: no fog).</summary>
    public float FogDensity { get; set; } = 0.012f;

    /// <summary>The render settings of the current runtime's active scene.</summary>
    public static SceneRendering Active => CoreRuntime.Current.Scenes.ActiveScene.GetSystem<SceneRendering>();

    /// <summary>A sky material with a soft blue horizon and a pale bottom.</summary>
    public static Material DefaultSky()
    {
        var sky = new Material("Sky", Color.White) { Unlit = true };
        sky.SetColor(SkyHorizonProperty, new Color(0.55f, 0.78f, 0.96f));
        sky.SetColor(SkyBottomProperty, new Color(0.93f, 0.95f, 1f));
        return sky;
    }
}
