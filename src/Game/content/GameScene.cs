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
    /// <summary>The camera's place above and behind the runners' start, for a portrait window.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 9f, -7.5f);

    /// <summary>Downward tilt of the camera in degrees.</summary>
    public const float CameraPitch = 48f;

    public const float CameraFieldOfView = 55f;

    public static readonly Color FloorColor = Color.FromHex("#8F84DA");

    public static void Build(Scene scene)
    {
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        var colors = new SceneObject("ColorSchemeController").AddComponent<ColorSchemeController>();
        var cubes = new SceneObject("CubesManager").AddComponent<CubesManager>();
        new SceneObject("GamePause").AddComponent<GamePause>();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = CameraPosition;
        camera.Transform.EulerAngles = new Vector3(CameraPitch, 0f, 0f);
        camera.AddComponent<Camera>().FieldOfView = CameraFieldOfView;
        manager.Camera = camera;

        var light = new SceneObject("Directional Light");
        light.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        light.AddComponent<DirectionalLight>();

        // The sky starts as the default gradient; the colour schemes replace it per level.
        scene.GetSystem<SceneRendering>();

        var arena = new SceneObject("Arena");
        var floor = new SceneObject("Floor", arena);
        floor.Transform.LocalPosition = new Vector3(0f, 0f, 12f);
        floor.Transform.LocalScale = new Vector3(14f, 1f, 44f);
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = Mesh.Plane;
        floorRenderer.Material = new Material("Floor", FloorColor);

        LevelBuilder.Build(new GameSceneFrame { Manager = manager, Colors = colors, Cubes = cubes, Camera = camera, Arena = arena, Floor = floorRenderer });
    }
}
