using CubeArena.Engine.Core;

/// <summary>
/// What the game scene's frame provides to the level: the manager and the scene singletons, the
/// camera and the arena root under which the level is built.
/// </summary>
public sealed class GameSceneFrame
{
    public required GameManager Manager { get; init; }
    public required ColorSchemeController Colors { get; init; }
    public required CubesManager Cubes { get; init; }
    public required SceneObject Camera { get; init; }
    public required SceneObject Arena { get; init; }
}
