using CubeArena.Engine.Core;
using CubeArena.Engine.Rendering;

/// <summary>
/// Picks the level's sky colours, cube colour and cube patterns (incomplete: only what the game
/// manager calls exists so far).
/// </summary>
public sealed class ColorSchemeController : Behaviour
{
    public static ColorSchemeController Instance { get; private set; } = null!;

    public List<ColorScheme> colorSchemes = [];
    internal Material? CubeMat;
    internal List<SceneObject> Area1CubePatterns = [];
    internal List<SceneObject> Area2CubePatterns = [];

    protected override void OnCreate() => Instance = this;

    /// <summary>Applies the level's choices; called by the game manager before the cube spawner initialises.</summary>
    public void Initialize()
    {
    }

    /// <summary>Applies one sky scheme.</summary>
    public void SetColor(ColorScheme colorScheme)
    {
    }
}
