/*
 * Builds one still scene in SetUp out of primitive meshes, posed characters, labels and a particle
 * launcher, in the amounts that the content record gives. Positions come from formulas on the loop
 * index, not from random numbers, so the same content gives the same layout. The runners must be
 * made before the labels, because the first labels look their runner up by name and attach to it.
 * SetUp leaves the particle effect in a field, and Start plays it, so SetUp has to run first.
 */
using System.Numerics;
using CubeArena.Engine.Animation;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Particles;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;

namespace CubeArena.Samples;

/// <summary>
/// The "render" demonstration of what the renderer draws: an arena corner with lit cubes, painted
/// cells, characters in each pose, name labels and fireworks.
/// </summary>
public sealed class RenderDemo(RenderDemoContent? content = null) : Demo("DemoRender")
{
    public const string Name = "render";

    /// <summary>
    /// Handed from SetUp to Start; it stays null when the content turns fireworks off, and Start
    /// then does nothing.
    /// </summary>
    private ParticleEffect? fireworks;

    protected override void SetUp()
    {
        var c = content ?? new RenderDemoContent();
        // Cleared first, so that a SetUp without fireworks cannot leave Start an effect from an
        // earlier one.
        fireworks = null;
        MakeCamera(new Vector3(0f, 8.5f, -9.5f), new Vector3(38f, 0f, 0f), 55f);
        MakeLight();
        Solid("Floor", Mesh.Plane, new Material("Floor", new Color(0.74f, 0.72f, 0.84f)), new Vector3(0f, 0f, 6f), new Vector3(16f, 1f, 34f), Vector3.Zero);

        // A deposit grid: cells painted in two runner colours and left blank.
        var cellBlank = new Material("CellBlank", new Color(0.93f, 0.93f, 0.98f));
        var cellBlue = new Material("CellBlue", new Color(0.33f, 0.6f, 1f));
        var cellPink = new Material("CellPink", new Color(1f, 0.45f, 0.62f));
        const float cell = 0.3f;
        // Half the span to the left centres the columns on x = 0: six columns run from -0.75 to
        // 0.75. The height of 0.01 is half a cell's thickness of 0.02.
        var gridOrigin = new Vector3(-(c.CellColumns - 1) * cell * 0.5f, 0.01f, 3f);
        for (var row = 0; row < c.CellRows; row++)
        {
            for (var col = 0; col < c.CellColumns; col++)
            {
                // The division drops the remainder: of 10 rows, rows 0 to 2 are painted, in
                // colours that alternate by column. With fewer than three rows nothing is painted.
                var m = row < c.CellRows / 3 ? (col % 2 == 0 ? cellBlue : cellPink) : cellBlank;
                // Cells are 0.92 of their pitch wide, which leaves a gap of 0.024 between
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
            // This is the golden angle in radians, about 137.5 degrees, which keeps successive
            // cubes from lining up in spokes.
            var a = i * 2.399963f;
            // The square root keeps the density about even as the spiral grows. Above 200 cubes
            // the step is tighter: 1,000 cubes reach a radius of about 7.6, and 48 reach about
            // 3.7.
            var r = 0.6f + MathF.Sqrt(i) * (c.Cubes > 200 ? 0.22f : 0.45f);
            var p = new Vector3(MathF.Cos(a) * r, 0.15f, MathF.Sin(a) * r * 0.8f - 1f);
            // The yaw wraps at 90 degrees, after which a cube looks the same: cube 6 gets 102 % 90
            // = 12.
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
            // Four runners stand at x = -2.7, -0.9, 0.9 and 2.7, the odd indices 0.9 further back.
            runner.Transform.Position = new Vector3(-2.7f + i * 1.8f, 0f, 0.6f + (i % 2) * 0.9f);
            // The turn fans out around 180 degrees: 150, 170, 190 and 210 for four runners.
            runner.Transform.EulerAngles = new Vector3(0f, 180f + (i - 1.5f) * 20f, 0f);
            var rig = CharacterRig.Build(runner, new Material($"Runner{i + 1}", runnerColours[i % runnerColours.Length]), head);
            rig.Animator!.SetTrigger(poses[i % poses.Length]);
            rig.Animator.Speed = 1f;
        }
        for (var i = 0; i < c.Labels; i++)
        {
            // The name must match the one given in the runner loop above. Labels beyond the number
            // of characters get an object of their own.
            var holder = i < c.Characters ? SceneObject.Find($"Runner{i + 1}")! : new SceneObject($"Label{i}");
            // Free labels stand six to a row, and i / 6 is a whole-number division: label 13 is in
            // column 1 of row 2, at x = -1.8 and z = 9.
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
            var launcher = new SceneObject("Fireworks");
            launcher.Transform.Position = new Vector3(0f, 4.2f, 4f);
            var effect = launcher.AddComponent<ParticleEffect>();
            effect.Settings = ParticleSettings.Fireworks();
            // Four bursts of 50 make the 200 particles that the budget scene counts on.
            effect.Settings.Bursts = 4;
            effect.Settings.BurstCount = 50;
            effect.Settings.Loop = true;
            // Bursts at once, with sparks sized for this close view, so that a picture at a fixed frame shows them.
            effect.Settings.RiseSeconds = 0f;
            effect.Settings.FlashScale = 0f;
            effect.Settings.StartSize = 0.22f;
            effect.Settings.EndSize = 0.06f;
            fireworks = effect;
        }
    }

    /// <summary>The fireworks play from the first frame.</summary>
    protected override void Start() => fireworks?.Play();
}
