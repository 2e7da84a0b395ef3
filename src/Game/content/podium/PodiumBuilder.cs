using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;

/// <summary>
/// The podium the win screen turns the camera to: a stage floating in the sky past the end of the
/// level, three steps (second on the left, first in the middle and highest, third on the right)
/// with their spots, the camera's place in front of it, each runner's podium character and cube
/// tray templates, and the fireworks above it.
/// </summary>
public static class PodiumBuilder
{
    /// <summary>The point above the middle step that the podium view centres, from <see cref="LevelTuning.PodiumCentre"/>.</summary>
    private static readonly Vector3 ViewCentre = new(0f, 2.08f, 0f);

    /// <summary>Half the height the podium view shows at <see cref="ViewCentre"/>: the steps, the characters and the fireworks' sky.</summary>
    private const float ViewHalfHeight = 4.74f;

    public const float StepWidth = 1.5f;
    public const float StepDepth = 1.4f;
    public const float TrimHeight = 0.08f;

    /// <summary>One step: its x from the centre, height, medal colour and number.</summary>
    private readonly record struct Step(string Name, float X, float Height, Color Medal, string Number);

    private static readonly Step First = new("First", 0f, 0.95f, Color.FromHex("#FFC83D"), "1");
    private static readonly Step Second = new("Second", -StepWidth, 0.62f, Color.FromHex("#C8D3E6"), "2");
    private static readonly Step Third = new("Third", StepWidth, 0.4f, Color.FromHex("#E38B4E"), "3");

    private static readonly Color StepColor = Color.FromHex("#F4F1FF");

    public static void Build(GameSceneFrame frame, LevelLook look)
    {
        var manager = frame.Manager;
        var root = new SceneObject("Podium", frame.Arena);
        root.Transform.LocalPosition = LevelTuning.PodiumCentre;

        Stage(root, look);
        var steps = new Material("PodiumStep", StepColor);
        manager.firstPlacePos = Place(root, First, steps);
        manager.secondPlacePos = Place(root, Second, steps);
        manager.thirdPlacePos = Place(root, Third, steps);
        manager.cameraPlace = LevelLook.Marker("CameraPlace", root, CameraOffset(LevelTuning.CameraFieldOfView));

        for (var i = 0; i < look.RunnerBodies.Length; i++)
        {
            manager.players.Add(PodiumProps.CubeTray(i, look));
            manager.PodiumCharacters.Add(PodiumProps.Character(i, look));
        }
        manager.FireWork.AddRange(PodiumFireworks.Build(root));
    }

    /// <summary>
    /// The camera's place from <see cref="LevelTuning.PodiumCentre"/>: the win screen turns the camera to look straight
    /// along +Z, tilted down, so it stands on that line of sight through <see cref="ViewCentre"/>, as
    /// far back as frames the same picture with the camera's field of view (degrees, vertical).
    /// </summary>
    public static Vector3 CameraOffset(float fieldOfView)
    {
        var distance = ViewHalfHeight / MathF.Tan(fieldOfView * 0.5f * Mathx.Deg2Rad);
        var (sin, cos) = MathF.SinCos(LevelTuning.PodiumCameraTilt * Mathx.Deg2Rad);
        return ViewCentre + new Vector3(0f, sin, -cos) * distance;
    }

    /// <summary>A low slab the steps stand on, in the arena's floor and wall colours (which follow the level's scheme).</summary>
    private static void Stage(SceneObject root, LevelLook look)
    {
        var stage = new SceneObject("Stage", root);
        LevelLook.Box("Slab", stage, new Vector3(0f, -0.3f, 0.2f), new Vector3(6.4f, 0.6f, 3.6f), look.Wall, solid: false);
        // Standing a little proud of the slab, so that the two tops never fight over the same depth.
        LevelLook.Box("SlabTop", stage, new Vector3(0f, 0f, 0.2f), new Vector3(6.2f, 0.04f, 3.4f), look.Floor, solid: false);
        // A rounded underside, so the stage floats like an island rather than a cut-out slab.
        var under = new SceneObject("Underside", stage);
        under.Transform.LocalPosition = new Vector3(0f, -0.75f, 0.2f);
        under.Transform.LocalScale = new Vector3(6.2f, 1.4f, 3.5f);
        var renderer = under.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere;
        renderer.Material = look.Wall;
    }

    /// <summary>A step with its medal-coloured top and number; returns the spot on top of it.</summary>
    private static SceneObject Place(SceneObject root, Step step, Material body)
    {
        var holder = new SceneObject(step.Name + "Step", root);
        holder.Transform.LocalPosition = new Vector3(step.X, 0f, 0f);
        var medal = new Material(step.Name + "StepTop", step.Medal);
        LevelLook.Box("Block", holder, new Vector3(0f, step.Height * 0.5f, 0f), new Vector3(StepWidth - 0.04f, step.Height, StepDepth), body, solid: false);
        LevelLook.Box("Trim", holder, new Vector3(0f, step.Height + TrimHeight * 0.5f, 0f), new Vector3(StepWidth, TrimHeight, StepDepth + 0.06f), medal, solid: false);
        LevelLook.Box("Band", holder, new Vector3(0f, step.Height * 0.45f, -StepDepth * 0.5f - 0.01f), new Vector3(StepWidth - 0.04f, 0.06f, 0.02f), medal, solid: false);

        var number = new SceneObject("Number", holder);
        number.Transform.LocalPosition = new Vector3(0f, step.Height * 0.62f, -StepDepth * 0.5f - 0.05f);
        var label = number.AddComponent<WorldLabel>();
        label.Text = step.Number;
        label.Offset = Vector3.Zero;
        label.Size = 60f;
        label.Color = step.Medal;

        return LevelLook.Marker(step.Name + "PlacePos", holder, new Vector3(0f, step.Height + TrimHeight, 0f));
    }
}
