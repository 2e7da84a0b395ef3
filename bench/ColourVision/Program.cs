using System.Globalization;
using System.Numerics;
using CubeArena.ColourVision;
using CubeArena.Desktop.Bench;
using CubeArena.Engine.Desktop;
using CubeArena.Engine.Desktop.Rendering;
using CubeArena.Engine.Desktop.UI;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;
using Raylib_cs;

// Checks that the four runners stay apart for colour-blind eyes: plays a seeded autoplay game to a
// moment with crowded grids (without drawing), then draws that moment in the window in colour-blind
// mode and in the default colours, simulates protanopia, deuteranopia and tritanopia on each
// picture, and prints the CIEDE2000 distance between every two runners' painted cells as drawn (the
// median colour of a pixel on each of their cells). Exits 1 when two runners come closer than
// --min (default 20) in colour-blind mode under any simulation.
// Run: dotnet build -c Release bench/ColourVision && xvfb-run -a -s "-screen 0 1280x1024x24" dotnet bench/ColourVision/bin/Release/net10.0/CubeArena.ColourVision.dll [--seed N] [--frame N] [--min D] [--pictures DIR]
var seed = Arg("--seed", 1);
var atFrame = Arg("--frame", 7000);
var minimum = Arg("--min", 20);
var picturesIndex = Array.IndexOf(args, "--pictures");
var pictures = picturesIndex >= 0 && picturesIndex + 1 < args.Length ? args[picturesIndex + 1] : null;
if (!DesktopWindow.TryOpen(DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight, out var error))
{
    Console.Error.WriteLine($"error: {error}");
    return 1;
}
var data = Directory.CreateTempSubdirectory("cubearena-colour-vision-");
File.WriteAllText(Path.Combine(data.FullName, "settings.json"), $"{{\"{PlayerPreferences.ColorBlindModeKey}\": 1}}");
var runtime = SeededGame.Create(seed, data.FullName);
var (renderer, ui) = SeededWindow.PlayTo(runtime, atFrame);
runtime.Time.TimeScale = 0f;
runtime.Renderer = renderer;

var painted = new int[4];
foreach (var cell in CubeArena.Engine.Core.SceneObject.FindAll<GridCube>())
{
    if (cell.gridCubeColor is >= 1 and <= 4)
        painted[cell.gridCubeColor - 1]++;
}
Console.WriteLine($"seed {seed}, frame {atFrame}: painted cells by runner {string.Join(' ', painted)}");
var worst = double.MaxValue;
foreach (var colorBlind in new[] { true, false })
{
    runtime.MakeCurrent();
    PlayerPreferences.ColorBlindMode = colorBlind;
    var picture = Draw(runtime);
    var name = colorBlind ? "colour-blind mode" : "default colours";
    var runners = RunnerColours(runtime, picture);
    Console.WriteLine($"{name}: drawn cell colours {string.Join(' ', runners.Select(c => c is { } v ? $"#{(int)(v.X * 255):X2}{(int)(v.Y * 255):X2}{(int)(v.Z * 255):X2}" : "-"))}");
    foreach (var (kind, matrix) in ColourSimulation.Kinds)
    {
        var labs = runners.Select(c => c is { } rgb ? ColourSimulation.Lab(ColourSimulation.Simulate(rgb, matrix)) : (Vector3?)null).ToArray();
        var pairs = new List<string>();
        var closest = double.MaxValue;
        for (var a = 0; a < labs.Length; a++)
        {
            for (var b = a + 1; b < labs.Length; b++)
            {
                if (labs[a] is not { } la || labs[b] is not { } lb)
                    continue;
                var d = ColourSimulation.DeltaE2000(la, lb);
                closest = Math.Min(closest, d);
                pairs.Add($"{a + 1}-{b + 1} {d.ToString("F1", CultureInfo.InvariantCulture)}");
            }
        }
        Console.WriteLine($"{name,-17} {kind,-12} closest {closest.ToString("F1", CultureInfo.InvariantCulture),5}   {string.Join("  ", pairs)}");
        if (colorBlind)
            worst = Math.Min(worst, closest);
        if (pictures is not null)
            Save(picture, matrix, Path.Combine(pictures, $"{(colorBlind ? "colour-blind" : "default")}-{kind}.png"));
    }
}
Console.WriteLine($"colour-blind mode: the closest two runners under any simulation are {worst.ToString("F1", CultureInfo.InvariantCulture)} apart (at least {minimum} wanted)");
runtime.Dispose();
// GPU resources go before the window that holds them.
ui.Dispose();
renderer.Dispose();
DesktopWindow.Close();
data.Delete(recursive: true);
return worst >= minimum ? 0 : 1;

// One frame of the stopped game drawn and read back: its pixels, rows from the top.
static Picture Draw(EngineRuntime runtime)
{
    Picture picture = default;
    Raylib.BeginDrawing();
    runtime.RunFrame(1f / 60f);
    var image = Raylib.LoadImageFromScreen();
    unsafe
    {
        var colors = Raylib.LoadImageColors(image);
        var pixels = new Vector3[image.Width * image.Height];
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = new Vector3(colors[i].R, colors[i].G, colors[i].B) / 255f;
        Raylib.UnloadImageColors(colors);
        picture = new Picture(image.Width, image.Height, pixels);
    }
    Raylib.UnloadImage(image);
    Raylib.EndDrawing();
    return picture;
}

// Per runner, the median drawn colour of a point on each painted cell's top that its mark covers; null when none is in sight.
static Vector3?[] RunnerColours(EngineRuntime runtime, Picture picture)
{
    // A point inside each runner's mark: the square's middle, the ring's side, the plus's middle, a dot.
    Vector3[] points = [new(0f, 0.5f, 0f), new(0.35f, 0.5f, 0f), new(0f, 0.5f, 0f), new(0.31f, 0.5f, 0.31f)];
    var camera = runtime.RenderWorld.MainCamera!;
    var samples = new List<Vector3>[4];
    for (var r = 0; r < 4; r++)
        samples[r] = [];
    foreach (var cell in CubeArena.Engine.Core.SceneObject.FindAll<GridCube>())
    {
        if (cell.gridCubeColor is < 1 or > 4 || cell.GetComponent<MeshRenderer>() is not { Enabled: true })
            continue;
        var r = cell.gridCubeColor - 1;
        var screen = camera.WorldToScreenPoint(cell.Transform.TransformPoint(points[r]));
        var x = (int)screen.X;
        var y = picture.Height - 1 - (int)screen.Y;
        if (screen.Z > 0f && x >= 0 && y >= 0 && x < picture.Width && y < picture.Height)
            samples[r].Add(picture.Pixels[y * picture.Width + x]);
    }
    return [.. samples.Select(s => s.Count == 0 ? (Vector3?)null : Median(s))];
}

static Vector3 Median(List<Vector3> colours)
{
    static float Mid(IEnumerable<float> v)
    {
        var sorted = v.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
    return new Vector3(Mid(colours.Select(c => c.X)), Mid(colours.Select(c => c.Y)), Mid(colours.Select(c => c.Z)));
}

// The picture as seen with a deficiency, as a PNG.
static void Save(Picture picture, Matrix4x4 matrix, string path)
{
    var image = Raylib.GenImageColor(picture.Width, picture.Height, Color.Black);
    for (var y = 0; y < picture.Height; y++)
    {
        for (var x = 0; x < picture.Width; x++)
        {
            var c = ColourSimulation.Simulate(picture.Pixels[y * picture.Width + x], matrix) * 255f;
            Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)255));
        }
    }
    Raylib.ExportImage(image, path);
    Raylib.UnloadImage(image);
}

int Arg(string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
}

internal readonly record struct Picture(int Width, int Height, Vector3[] Pixels);
