/*
 * Builds small fixed scenes in code for showing and measuring the renderer. Register maps a name
 * to a scene callback, and the callback creates the camera, light and objects through the helpers
 * at the end of the class. Positions, colours and angles are computed from loop indices without
 * random numbers, so the same DemoContent gives the same layout on every run. DemoContent scales
 * only the arena; the other scenes ignore it.
 */
using System.Numerics;
using CubeArena.Engine.Animation;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Particles;
using CubeArena.Engine.Rendering;

namespace CubeArena.Engine.Desktop.Demo;

/// <summary>How much a demonstration scene holds.</summary>
public sealed record DemoContent
{
    public int Cubes { get; init; } = 48;
    /// <summary>
    /// Columns times rows is the number of cells: 60 by default, and 20 x 25 = 500 for Budget.
    /// </summary>
    public int CellColumns { get; init; } = 6;
    public int CellRows { get; init; } = 10;
    public int Characters { get; init; } = 4;
    public int Labels { get; init; } = 4;
    public bool Fireworks { get; init; } = true;

    /// <summary>The frame-time budget scene: 1,000 cubes, 500 cells, 4 characters, 200 particles, 30 labels.</summary>
    public static DemoContent Budget => new() { Cubes = 1000, CellColumns = 20, CellRows = 25, Characters = 4, Labels = 30 };
}

/// <summary>
/// Scenes that show what the renderer draws, for tests, the frame-time harness and
/// <c>--demo</c>: "render" (an arena corner with lit cubes, painted cells, characters in each pose,
/// name labels and fireworks) and "sky" (a lone cube in front of the sky gradient).
/// </summary>
public static class DemoScenes
{
    public const string Render = "render";
    public const string Sky = "sky";

    public static readonly Color SkyTop = new(0.36f, 0.62f, 0.95f);
    public static readonly Color SkyBottom = new(0.98f, 0.8f, 0.62f);

    /// <summary>
    /// Each name here needs a matching case in Register, which returns false for any other.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [Render, Sky, UI.UIDemo.Name];

    /// <summary>Registers the named demonstration as the runtime's only scene; false for an unknown name.</summary>
    public static bool Register(EngineRuntime runtime, string name, DemoContent? content = null)
    {
        // Only the callback is registered here; the objects are made when it is invoked. A null
        // content falls back to the default amounts.
        switch (name)
        {
            case Render:
                runtime.Scenes.Add("DemoRender", _ => BuildArena(content ?? new DemoContent()));
                return true;
            case Sky:
                runtime.Scenes.Add("DemoSky", _ => BuildSky());
                return true;
            case UI.UIDemo.Name:
                runtime.Scenes.Add("DemoUI", _ => UI.UIDemo.Build());
                return true;
            default:
                return false;
        }
    }

    private static void BuildSky()
    {
        var rendering = SceneRendering.Active;
        // The colours are set on a clone, which then replaces the scene's sky material, so the
        // material it was cloned from keeps its own colours. A sky material must already be
        // present, since null is not handled.
        var sky = rendering.SkyMaterial!.Clone();
        sky.SetColor(SceneRendering.SkyHorizonProperty, SkyTop);
        sky.SetColor(SceneRendering.SkyBottomProperty, SkyBottom);
        rendering.SkyMaterial = sky;
        MakeCamera(new Vector3(0f, 1f, -6f), new Vector3(0f, 0f, 0f), 50f);
        MakeLight();
        Solid("Cube", Mesh.Box, new Material("Coral", new Color(1f, 0.45f, 0.4f)), new Vector3(0f, 1f, 0f), Vector3.One, new Vector3(0f, 35f, 0f));
    }

    private static void BuildArena(DemoContent c)
    {
        MakeCamera(new Vector3(0f, 8.5f, -9.5f), new Vector3(38f, 0f, 0f), 55f);
        MakeLight();
        Solid("Floor", Mesh.Plane, new Material("Floor", new Color(0.74f, 0.72f, 0.84f)), new Vector3(0f, 0f, 6f), new Vector3(16f, 1f, 34f), Vector3.Zero);

        // A deposit grid: cells painted in two runner colours and left blank.
        var cellBlank = new Material("CellBlank", new Color(0.93f, 0.93f, 0.98f));
        var cellBlue = new Material("CellBlue", new Color(0.33f, 0.6f, 1f));
        var cellPink = new Material("CellPink", new Color(1f, 0.45f, 0.62f));
        const float cell = 0.3f;
        // Centres the columns on x = 0: six columns start at -5 * 0.3 / 2 = -0.75 and end at 0.75.
        // Rows run away from z = 3, and y is half the cell's 0.02 thickness.
        var gridOrigin = new Vector3(-(c.CellColumns - 1) * cell * 0.5f, 0.01f, 3f);
        for (var row = 0; row < c.CellRows; row++)
        {
            for (var col = 0; col < c.CellColumns; col++)
            {
                // The first third of the rows, by integer division, is painted in alternating
                // columns: 10 rows give 3 painted ones, 25 give 8. With fewer than 3 rows all
                // cells stay blank.
                var m = row < c.CellRows / 3 ? (col % 2 == 0 ? cellBlue : cellPink) : cellBlank;
                // Cells are 0.276 wide on a 0.3 pitch, which leaves a gap of 0.024 between
                // neighbours.
                Solid("Cell", Mesh.Box, m, gridOrigin + new Vector3(col * cell, 0f, row * cell), new Vector3(cell * 0.92f, 0.02f, cell * 0.92f), Vector3.Zero);
            }
        }

        // Cubes in a few colours, in a loose spiral around the middle.
        Material[] cubeColours =
        [
            new("CubeYellow", new Color(1f, 0.82f, 0.3f)),
            new("CubeMint", new Color(0.4f, 0.9f, 0.7f)),
            new("CubeViolet", new Color(0.62f, 0.5f, 1f)),
        ];
        for (var i = 0; i < c.Cubes; i++)
        {
            // Each cube turns about 137.5 degrees (the golden angle) from the one before, so the
            // cubes don't line up in spokes.
            var a = i * 2.399963f;
            // The square root keeps the density roughly even as the radius grows. Above 200 cubes
            // the spacing tightens so the spiral stays near the floor's middle: the last of 48
            // lies at about 3.7, the last of 1000 at about 7.6.
            var r = 0.6f + MathF.Sqrt(i) * (c.Cubes > 200 ? 0.22f : 0.45f);
            // The height is half the cube's 0.3 size. The spiral is flattened to 0.8 in depth and
            // centred on z = -1, in front of the cell grid.
            var p = new Vector3(MathF.Cos(a) * r, 0.15f, MathF.Sin(a) * r * 0.8f - 1f);
            // The yaw steps by 17 degrees and wraps at 90, where a cube looks the same again: cube
            // 6 gets 102 % 90 = 12.
            Solid("Cube", Mesh.Box, cubeColours[i % cubeColours.Length], p, new Vector3(0.3f), new Vector3(0f, i * 17f % 90f, 0f));
        }

        // Runners in each pose, with their names over them.
        Color[] runnerColours = [new(0.33f, 0.6f, 1f), new(1f, 0.45f, 0.62f), new(1f, 0.68f, 0.25f), new(0.45f, 0.82f, 0.42f)];
        string[] poses = [CharacterPoses.Pushing, CharacterPoses.Dancing, CharacterPoses.Sad, CharacterPoses.Idle];
        string[] names = ["You", "Zoë", "Łukasz", "Amélie"];
        var head = new Material("Skin", new Color(1f, 0.86f, 0.74f));
        for (var i = 0; i < c.Characters; i++)
        {
            var runner = new SceneObject($"Runner{i + 1}");
            // Four runners stand at x = -2.7, -0.9, 0.9 and 2.7, with every second one 0.9 further
            // back.
            runner.Transform.Position = new Vector3(-2.7f + i * 1.8f, 0f, 0.6f + (i % 2) * 0.9f);
            // Yaws fan out around 180 degrees: 150, 170, 190 and 210 for the first four.
            runner.Transform.EulerAngles = new Vector3(0f, 180f + (i - 1.5f) * 20f, 0f);
            var rig = CharacterRig.Build(runner, new Material($"Runner{i + 1}", runnerColours[i % runnerColours.Length]), head);
            // Poses, like colours and names, repeat through the modulo when there are more runners
            // than entries.
            rig.Animator!.SetTrigger(poses[i % poses.Length]);
            rig.Animator.Speed = 1f;
        }
        for (var i = 0; i < c.Labels; i++)
        {
            // The first labels go on the runners, found by the names given in the loop above, so
            // that loop has to run first. Any further labels get an object of their own; Budget's
            // 30 labels make 26 of these.
            var holder = i < c.Characters ? SceneObject.Find($"Runner{i + 1}")! : new SceneObject($"Label{i}");
            // Free labels form rows of six. The integer division picks the row: label 13 is column
            // 1 of row 2, so x = -1.8 and z = 9.
            if (i >= c.Characters)
                holder.Transform.Position = new Vector3((i % 6 - 2.5f) * 1.2f, 0.4f, 6f + i / 6 * 1.5f);
            var label = holder.AddComponent<WorldLabel>();
            label.Text = i < c.Characters ? names[i % names.Length] : $"Cell {i}";
            label.Color = i < c.Characters ? Color.White : new Color(1f, 1f, 1f, 0.9f);
            label.Size = i < c.Characters ? 30f : 20f;
            label.Offset = new Vector3(0f, i < c.Characters ? 1.9f : 0.4f, 0f);
        }

        if (c.Fireworks)
        {
            // Four bursts of 50 make the 200 particles that Budget counts on, so changing either
            // number changes the load being measured.
            var fireworks = new SceneObject("Fireworks");
            fireworks.Transform.Position = new Vector3(0f, 4.2f, 4f);
            var effect = fireworks.AddComponent<ParticleEffect>();
            effect.Settings = ParticleSettings.Fireworks();
            effect.Settings.Bursts = 4;
            effect.Settings.BurstCount = 50;
            effect.Settings.Loop = true;
            // Bursts at once, with sparks sized for this close view, so that a picture at a fixed frame shows them.
            effect.Settings.RiseSeconds = 0f;
            effect.Settings.FlashScale = 0f;
            effect.Settings.StartSize = 0.22f;
            effect.Settings.EndSize = 0.06f;
            // Starts the effect, since nothing else in this scene calls Play.
            fireworks.AddComponent<PlayOnStart>();
        }
    }

    private static void MakeCamera(Vector3 position, Vector3 euler, float fov)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        o.AddComponent<Camera>().FieldOfView = fov;
    }

    private static void MakeLight()
    {
        var o = new SceneObject("Sun");
        o.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        o.AddComponent<DirectionalLight>();
    }

    /// <summary>
    /// Creates one mesh object. The scale multiplies the mesh's own size, and callers pass one
    /// Material instance to many objects, so a later change to it would concern them all.
    /// </summary>
    private static void Solid(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.Transform.EulerAngles = euler;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>Plays its object's particle effect before the first frame.</summary>
    private sealed class PlayOnStart : Behaviour
    {
        /// <summary>
        /// Without a ParticleEffect on the same object this does nothing.
        /// </summary>
        protected override void OnStart() => GetComponent<ParticleEffect>()?.Play();
    }
}
