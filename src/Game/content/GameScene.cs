using System.Numerics;
using CubeArena.Engine.Core;

/// <summary>
/// The game scene (build index 1): the frame every level shares (manager, camera, light, sky, floor),
/// then the level itself from <see cref="LevelBuilder"/>.
/// </summary>
public static class GameScene
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The camera's offset from the arena's start, above and behind the player.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 9f, -7.5f);

    /// <summary>Downward tilt of the camera in degrees.</summary>
    public const float CameraPitch = 52f;

    public static void Build(Scene scene)
    {
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        var colors = new SceneObject("ColorSchemeController").AddComponent<ColorSchemeController>();
        var cubes = new SceneObject("CubesManager").AddComponent<CubesManager>();

        var camera = new SceneObject("Main Camera") { Tag = MainCameraTag };
        camera.Transform.Position = CameraOffset;
        camera.Transform.EulerAngles = new Vector3(CameraPitch, 0f, 0f);
        manager.Camera = camera;

        var light = new SceneObject("Directional Light");
        light.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var arena = new SceneObject("Arena");
        var floor = new SceneObject("Floor", arena);
        floor.Transform.LocalScale = new Vector3(12f, 1f, 40f);

        LevelBuilder.Build(new GameSceneFrame { Manager = manager, Colors = colors, Cubes = cubes, Camera = camera, Arena = arena });
    }
}
