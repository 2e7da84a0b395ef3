using System.Globalization;
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;
using CubeArena.Tests.Shared;
using EngineColor = CubeArena.Engine.Maths.Color;

namespace CubeArena.Desktop.Tests.Rendering;

/// <summary>The game's scene singletons are process-wide: the headless level of these tests runs alone.</summary>
[CollectionDefinition(nameof(LevelLookTests), DisableParallelization = true)]
public sealed class LevelLookCollection;

/// <summary>Two levels in the window, each with its own floor and cube colours where the level puts them.</summary>
[Collection(nameof(LevelLookTests))]
public sealed class LevelLookTests
{
    /// <summary>Long enough for the bot to start the match and the start screen to fade out.</summary>
    private const int Frames = 90;

    [WindowFact]
    public void Two_levels_show_each_its_own_floor_and_cube_colours()
    {
        var levels = new[] { 1, 2 };
        var schemes = LevelTuning.ColorSchemes();
        var cubes = LevelTuning.CubeColors();
        var floor = levels.Select(l => schemes[l % schemes.Count].floorColor).ToArray();
        var cube = levels.Select(l => cubes[l % cubes.Count]).ToArray();
        Assert.NotEqual(floor[0], floor[1]);
        Assert.NotEqual(cube[0], cube[1]);

        var cubeMeans = new Vector3[levels.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            var folder = Directory.CreateTempSubdirectory("cubearena-level-look-").FullName;
            try
            {
                // No opponents: running through the cube field they would leave few cubes lying still.
                File.WriteAllText(Path.Combine(folder, "settings.json"), $"{{\"currentLevelNumber\": {levels[i]}, \"numberOfAI\": 0}}");
                var (cubePoints, floorPoints) = Places(folder);
                var file = Path.Combine(folder, "level.png");
                var (code, _, errors) = GameProcess.RunInWindow("--autoplay", "--seed", "1", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", file, "--data-dir", folder);
                Assert.True(code == 0, $"level {levels[i]} exited with {code}: {errors}");
                var shot = Screenshot.Load(file);

                // The HUD and the runners lie over some of the floor: most, not all, of it must show the level's own colour.
                var nearer = floorPoints.Count(p => Screenshot.Distance(shot[(int)p.X, (int)p.Y], floor[i]) < Screenshot.Distance(shot[(int)p.X, (int)p.Y], floor[1 - i]));
                Assert.True(floorPoints.Count >= 20, $"level {levels[i]}: only {floorPoints.Count} bare floor places on screen");
                Assert.True(nearer >= floorPoints.Count * 0.65, $"level {levels[i]}: only {nearer} of {floorPoints.Count} floor pixels are nearer its floor {floor[i]} than {floor[1 - i]}");
                Assert.True(cubePoints.Count >= 20, $"level {levels[i]}: only {cubePoints.Count} cubes on screen");
                cubeMeans[i] = cubePoints.Aggregate(Vector3.Zero, (sum, p) => sum + Rgb(shot[(int)p.X, (int)p.Y])) / cubePoints.Count;
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        // Light changes how bright a cube's top is drawn, not which way two cube colours differ.
        var expected = Vector3.Normalize(new Vector3(cube[0].R - cube[1].R, cube[0].G - cube[1].G, cube[0].B - cube[1].B));
        var seen = Vector3.Dot(cubeMeans[0] - cubeMeans[1], expected);
        Assert.True(seen > 12f, $"the cubes of levels {levels[0]} and {levels[1]} differ by only {seen:F1} towards {cube[0]} from {cube[1]} (means {cubeMeans[0]} and {cubeMeans[1]})");
    }

    private static Vector3 Rgb(Raylib_cs.Color c) => new(c.R, c.G, c.B);

    /// <summary>Where, in window pixels, the level in <paramref name="folder"/> draws the tops of its pattern's cubes and bare floor.</summary>
    private static (List<Vector2> Cubes, List<Vector2> Floor) Places(string folder)
    {
        using var runtime = new EngineRuntime(new RuntimeOptions { DataFolder = folder, Seed = 1 });
        runtime.Screen.Size = new Vector2(540, 960);
        GameContent.Register(runtime);
        AutoplayPilot.Install(runtime);
        runtime.Start();
        for (var f = 0; f < Frames; f++)
            runtime.RunFrame(1f / 60f);
        var camera = Camera.Main!;
        var runners = SceneObject.FindAllWithTag(LevelTuning.PlayerTag).Select(r => r.Transform.Position).ToList();
        bool NearARunner(Vector3 p, float distance) => runners.Any(r => Vector2.Distance(new Vector2(r.X, r.Z), new Vector2(p.X, p.Z)) < distance);
        // The pattern's free cubes that no runner is near, which lie still for a while; not the loose ones at the start.
        var patternCubes = CubesManager.Instance.availableCubes.Where(c => c.Tag != LevelTuning.CubeTag).Select(c => c.Transform.Position).ToList();
        var cubeTops = CubesManager.Instance.availableCubes
            .Where(c => c.Tag != LevelTuning.CubeTag && c.GetComponent<MeshRenderer>()!.Material!.Name == "Cube" && !NearARunner(c.Transform.Position, 2.5f))
            .Select(c => c.Transform.Position + new Vector3(0f, LevelTuning.CubeSize * 0.5f, 0f)).ToList();
        var taken = patternCubes.Concat(runners).ToList();
        var floor = new List<Vector3>();
        for (var z = -2.5f; z < 5f; z += 0.5f)
        {
            for (var x = -6f; x <= 6f; x += 0.5f)
            {
                var p = new Vector3(x, 0f, z);
                if (taken.All(t => Vector2.Distance(new Vector2(t.X, t.Z), new Vector2(x, z)) > 0.6f))
                    floor.Add(p);
            }
        }
        return (OnScreen(camera, cubeTops), OnScreen(camera, floor));
    }

    private static List<Vector2> OnScreen(Camera camera, List<Vector3> points) =>
        [.. points.Select(p => camera.WorldToScreenPoint(p)).Where(p => p.Z > camera.Near && p.X >= 1 && p.X < 539 && p.Y >= 1 && p.Y < 959)
            .Select(p => new Vector2(p.X, 960f - p.Y))];
}
