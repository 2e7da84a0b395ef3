using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;

/// <summary>
/// Gives each level its look without level data: the level number picks the cube colour, the sky
/// scheme and the cube layouts of both areas, each list indexed by the level number modulo its own
/// length. A pinned scheme (the game manager's <c>dontChangeColor</c>) keeps the sky and the arena
/// as the manager set them; the cube colour and the layouts still follow the level.
/// </summary>
public sealed class ColorSchemeController : Behaviour
{
    /// <summary>The one of the game whose runtime runs on this thread (each game keeps its own).</summary>
    public static ColorSchemeController Instance { get => RuntimeSingleton<ColorSchemeController>.Current!; private set => RuntimeSingleton<ColorSchemeController>.Set(value); }

    public List<ColorScheme> colorSchemes = [];
    internal List<Color> CubeColor = [];
    internal Material? CubeMat;
    internal List<SceneObject> Area1CubePatterns = [];
    internal List<SceneObject> Area2CubePatterns = [];

    /// <summary>The level's arena materials, tinted with every scheme applied; none in a bare scene.</summary>
    internal LevelLook? ArenaLook;

    protected override void OnCreate() => Instance = this;

    /// <summary>Applies the level's choices; called by the game manager before the cube spawner initialises.</summary>
    public void Initialize()
    {
        var manager = GameManager.Instance;
        var level = manager.currentLevelNumber;
        if (CubeMat is not null && TryPick(CubeColor, level, out var cubeColor))
            CubeMat.Color = cubeColor;
        if (!manager.dontChangeColor && TryPick(colorSchemes, level, out var scheme))
            SetColor(scheme);
        if (TryPick(Area1CubePatterns, level, out var first))
            SetPatternAreas(first, 1);
        if (TryPick(Area2CubePatterns, level, out var second))
            SetPatternAreas(second, 2);
    }

    /// <summary>
    /// Applies one sky scheme: a clone of the scene's current sky material takes the scheme's two
    /// colours and becomes the sky, so the material it was cloned from never changes. The arena takes
    /// the scheme's colours too.
    /// </summary>
    public void SetColor(ColorScheme colorScheme)
    {
        var rendering = SceneObject.Scene?.GetSystem<SceneRendering>() ?? SceneRendering.Active;
        var sky = (rendering.SkyMaterial ?? SceneRendering.DefaultSky()).Clone();
        sky.SetColor(SceneRendering.SkyHorizonProperty, colorScheme.skyHorizonColor);
        sky.SetColor(SceneRendering.SkyBottomProperty, colorScheme.skyBottomColor);
        rendering.SkyMaterial = sky;
        ArenaLook?.Tint(colorScheme);
    }

    private static void SetPatternAreas(SceneObject Pattern, int firstOrSecond)
    {
        if (firstOrSecond == 1)
            CubesManager.Instance.FirstArea = Pattern;
        else if (firstOrSecond == 2)
            CubesManager.Instance.NewArea = Pattern;
    }

    /// <summary>
    /// The entry for <paramref name="level"/>: the level number modulo the list's length, taken as a
    /// non-negative remainder so that a negative level number still names an entry. False for an
    /// empty list, which leaves the current choice.
    /// </summary>
    internal static bool TryPick<T>(List<T> list, int level, out T entry)
    {
        if (list.Count == 0)
        {
            entry = default!;
            return false;
        }
        var i = level % list.Count;
        entry = list[i < 0 ? i + list.Count : i];
        return true;
    }
}
