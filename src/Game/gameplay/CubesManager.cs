using CubeArena.Engine.Core;

/// <summary>The level's cube spawner (incomplete: only what the game manager calls exists so far).</summary>
public sealed class CubesManager : Behaviour
{
    public static CubesManager Instance { get; private set; } = null!;

    public List<SceneObject> availableCubes = [];
    public List<SceneObject> availableCubes2 = [];
    public SceneObject? FirstArea;
    public SceneObject? NewArea;

    protected override void OnCreate() => Instance = this;

    /// <summary>Places the first area's cubes; called once by the game manager before the first frame.</summary>
    public void Initialize()
    {
    }
}
