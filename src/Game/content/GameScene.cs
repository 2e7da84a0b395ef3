using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;

/// <summary>
/// The game scene (build index 1): the frame every level shares (manager, scene singletons, camera,
/// light, sky, floor), then the level itself from <see cref="LevelBuilder"/>.
/// </summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        var colors = new SceneObject("ColorSchemeController").AddComponent<ColorSchemeController>();
        var cubes = new SceneObject("CubesManager").AddComponent<CubesManager>();
        new SceneObject("GamePause").AddComponent<GamePause>();

        // The level places and aims the camera, and sizes and places the floor.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        manager.Camera = camera;

        var light = new SceneObject("Directional Light");
        light.Transform.EulerAngles = LevelTuning.SunAngles;
        light.AddComponent<DirectionalLight>();

        // The sky starts as the default gradient; the colour schemes replace it per level.
        scene.GetSystem<SceneRendering>();

        var arena = new SceneObject("Arena");
        var floor = new SceneObject("Floor", arena);
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = Mesh.Plane;
        floorRenderer.Material = new Material("Floor", LevelTuning.FloorColor);

        LevelBuilder.Build(new GameSceneFrame { Manager = manager, Colors = colors, Cubes = cubes, Camera = camera, Arena = arena, Floor = floorRenderer });
    }
}
