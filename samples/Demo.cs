using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;

namespace CubeArena.Samples;

/// <summary>
/// A demonstration scene, shown with <c>--demo NAME</c>. Every demo has the same shape, written here
/// once: <see cref="SetUp"/> builds its objects when its scene loads; then a loop of frames, each
/// running the engine's behaviours and the demo's <see cref="Update"/> (its first one after
/// <see cref="Start"/>) before the renderer draws the frame; <see cref="TearDown"/> when the scene
/// unloads or the runtime stops.
/// </summary>
public abstract class Demo(string sceneName)
{
    /// <summary>Adds the demo as a scene of <paramref name="runtime"/>, under its scene name.</summary>
    public void Register(EngineRuntime runtime) => runtime.Scenes.Add(sceneName, _ =>
    {
        SetUp();
        new SceneObject("Demo").AddComponent<DemoLoop>().Demo = this;
    });

    /// <summary>Builds the scene's objects.</summary>
    protected abstract void SetUp();

    /// <summary>Once, on the first frame, when every object of the scene has been created.</summary>
    protected virtual void Start() { }

    /// <summary>Every frame, before it is drawn.</summary>
    protected virtual void Update() { }

    /// <summary>When the scene unloads or the runtime stops.</summary>
    protected virtual void TearDown() { }

    /// <summary>Gives the scene's sky a gradient of its own from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    protected static void PaintSky(Color top, Color bottom)
    {
        var rendering = SceneRendering.Active;
        var sky = rendering.SkyMaterial!.Clone();
        sky.SetColor(SceneRendering.SkyHorizonProperty, top);
        sky.SetColor(SceneRendering.SkyBottomProperty, bottom);
        rendering.SkyMaterial = sky;
    }

    protected static void MakeCamera(Vector3 position, Vector3 euler, float fov)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        o.AddComponent<Camera>().FieldOfView = fov;
    }

    protected static void MakeLight()
    {
        var o = new SceneObject("Sun");
        o.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        o.AddComponent<DirectionalLight>();
    }

    /// <summary>A lit solid: one mesh in one material, placed, scaled and turned.</summary>
    protected static void Solid(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.Transform.EulerAngles = euler;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>Runs the demo's steps inside its scene's frames.</summary>
    private sealed class DemoLoop : Behaviour
    {
        public Demo? Demo { get; set; }

        protected override void OnStart() => Demo?.Start();

        protected override void OnUpdate() => Demo?.Update();

        protected override void OnDestroy() => Demo?.TearDown();
    }
}
