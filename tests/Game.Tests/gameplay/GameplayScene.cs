using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Haptics;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;
using CubeArena.Engine.Testing;
using TavrinModules.CommandHandler;
using TavrinModules.GameFeedback;

namespace CubeArena.Game.Tests.Gameplay;

/// <summary>
/// A small scene for the gameplay components: a main camera looking along +Z from above, a ground
/// slab, a cube spawner, a vibration module, and whatever the test builds on top.
/// </summary>
internal sealed class GameplayScene : IDisposable
{
    public GameplayScene(Action<GameplayScene>? build = null)
    {
        Runtime = new EngineRuntime(new RuntimeOptions { Seed = 1 });
        Runtime.Pointer.Source = Pointer;
        Runtime.Keys.Source = Keys;
        Runtime.Gamepad.Source = Pad;
        Runtime.Haptics = Haptics;
        Runtime.Scenes.Add("Test", _ =>
        {
            var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0f, 10f, 0f);
            camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
            camera.AddComponent<Camera>();
            LevelLook.Box("Ground", new SceneObject("Arena"), new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), null, solid: true);
            Cubes = new SceneObject("CubesManager").AddComponent<CubesManager>();
            Cubes.Cube = CubeBuilder.Template(Look);
            build?.Invoke(this);
        });
        Runtime.Start();
        ModuleTemplates.Register(Runtime.Resources);
        VibrationController.Create(CommandHandlerController.Create());
        Frames(1);
    }

    public EngineRuntime Runtime { get; }
    public ScriptedPointerSource Pointer { get; } = new();
    public ScriptedKeySource Keys { get; } = new();
    public ScriptedGamepadSource Pad { get; } = new() { Connected = false };
    public RecordingHapticsBackend Haptics { get; } = new();
    public LevelLook Look { get; } = new();
    public CubesManager Cubes { get; private set; } = null!;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.RunFrame(HeadlessHost.FrameSeconds);
    }

    /// <summary>Screen pixels of a drag that moves the stick by <paramref name="stick"/> (shares of the reference picture).</summary>
    public Vector2 Pixels(Vector2 stick) => DragSpace.ToScreen(stick * DragSpace.ReferenceSize, Runtime.Screen.Size);

    /// <summary>Tells a behaviour that a trigger contact with <paramref name="other"/> began, as the physics does.</summary>
    public static void TriggerBegin(Behaviour self, Collider other) => ((ITriggerBeginHandler)self).OnTriggerBegin(other);

    /// <summary>Tells a behaviour that a trigger contact with <paramref name="other"/> ended.</summary>
    public static void TriggerEnd(Behaviour self, Collider other) => ((ITriggerEndHandler)self).OnTriggerEnd(other);

    public void Dispose() => Runtime.Dispose();
}
