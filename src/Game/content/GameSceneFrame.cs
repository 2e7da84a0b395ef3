using CubeArena.Engine.Core;
using CubeArena.Engine.Rendering;

/// <summary>
/// What the game scene's frame provides to the level: the manager and the scene singletons, the
/// camera, the arena root under which the level is built and the arena's floor.
/// </summary>
public sealed class GameSceneFrame
{
    public required GameManager Manager { get; init; }
    public required ColorSchemeController Colors { get; init; }
    public required CubesManager Cubes { get; init; }
    public required SceneObject Camera { get; init; }
    public required SceneObject Arena { get; init; }
    public required MeshRenderer Floor { get; init; }
}
