using System.Diagnostics;
using System.Numerics;
using CubeArena.Bench;
using CubeArena.Desktop.Bench;
using CubeArena.Engine.Core;
using CubeArena.Engine.Desktop;
using CubeArena.Engine.Desktop.Rendering;
using CubeArena.Engine.Desktop.UI;
using CubeArena.Engine.Platform;
using Raylib_cs;

// Frame-time harness: the game's arena at a fixed frame of a seeded autoplay run, drawn by the engine
// (a whole frame with the game's clock stopped: steps, UI layout, the renderer) against a bare
// Raylib-cs program drawing the same moment with Raylib's own calls, alternating blocks of frames in
// one window (so all share its anti-aliasing). The bare program is drawn two ways: the competent one
// (instanced, lit: the budget's anchor) and, as a second line, one DrawMesh per instance. The frame
// cap is off.
// Run: dotnet build -c Release bench/Desktop && xvfb-run -a -s "-screen 0 1280x1024x24" dotnet bench/Desktop/bin/Release/net10.0/CubeArena.Desktop.Bench.dll [--no-msaa] [--window WxH] [--frame N] [--seed N] [--pictures DIR]
// A window taller than the virtual screen needs a taller screen: -screen 0 1280x2048x24 for --window 1080x1920.
// Compare two pictures (no window): ... CubeArena.Desktop.Bench.dll --compare A.png B.png [DIFF.png]
// Start-up against a bare raylib window and a bare .NET program, in fresh processes:
//   ... CubeArena.Desktop.Bench.dll --startup [--runs N] [--game PATH]... [--window WxH] [--no-msaa]
const int Warmup = 60;
const int Blocks = 6;
const int FramesPerBlock = 100;

if (args is ["--bare-start"])
    return StartupHarness.BareStart();
if (args is ["--compare", var first, var second, ..])
    return PictureDifference.Run(first, second, args.Length > 3 ? args[3] : null);
var antiAliasing = !args.Contains("--no-msaa");
var atFrame = Arg("--frame", 900);
var seed = Arg("--seed", 1);
var picturesIndex = Array.IndexOf(args, "--pictures");
var pictures = picturesIndex >= 0 && picturesIndex + 1 < args.Length ? args[picturesIndex + 1] : null;
var (windowWidth, windowHeight) = WindowSize();
if (windowWidth <= 0)
{
    Console.Error.WriteLine("error: --window takes WIDTHxHEIGHT, for example 1080x1920");
    return 2;
}
if (args.Contains("--bare-window"))
    return StartupHarness.BareWindow(windowWidth, windowHeight, antiAliasing);
if (args.Contains("--startup"))
    return StartupHarness.Run(args, windowWidth, windowHeight, antiAliasing);
if (!DesktopWindow.TryOpen(windowWidth, windowHeight, out var error, antiAliasing))
{
    Console.Error.WriteLine($"error: {error}");
    return 1;
}
Raylib.SetTargetFPS(0);
var data = Directory.CreateTempSubdirectory("cubearena-desktop-bench-");
var runtime = new EngineRuntime(new RuntimeOptions { Seed = seed, DataFolder = data.FullName });
GameContent.Register(runtime);
AutoplayPilot.Install(runtime);
// Play to the chosen moment without drawing, one fixed step a frame as headless, then stop the game's clock there.
var (renderer, ui) = SeededWindow.PlayTo(runtime, atFrame);
runtime.FixedSteps = FixedStepPolicy.Accumulate;
runtime.Time.TimeScale = 0f;
runtime.Renderer = renderer;
Action engineFrame = () => runtime.RunFrame(1f / 60f);
Frame(engineFrame);
var bare = new BareRaylibLoop(runtime);
Action bareFrame = bare.DrawInstanced;
Action perInstanceFrame = bare.DrawPerInstance;

// Sized up front: a list growing inside a measured block would count as the engine's allocation.
var engineTimes = new List<double>(Blocks * FramesPerBlock);
var bareTimes = new List<double>(Blocks * FramesPerBlock);
var perInstanceTimes = new List<double>(Blocks * FramesPerBlock);
var drawStageTimes = new List<double>(Blocks * FramesPerBlock);
long engineBytes = 0;
for (var i = 0; i < Warmup; i++)
{
    Frame(engineFrame);
    Frame(bareFrame);
    Frame(perInstanceFrame);
}
if (pictures is not null)
{
    // What each side drew, to compare by eye: engine.png and bare.png.
    Frame(engineFrame, Path.Combine(pictures, "engine.png"));
    Frame(bareFrame, Path.Combine(pictures, "bare.png"));
    Frame(perInstanceFrame, Path.Combine(pictures, "bare-per-instance.png"));
}
for (var b = 0; b < Blocks; b++)
{
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < FramesPerBlock; i++)
    {
        engineTimes.Add(Frame(engineFrame));
        drawStageTimes.Add(runtime.Timings.Seconds(FrameStage.Draw) * 1000.0);
    }
    engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    for (var i = 0; i < FramesPerBlock; i++)
        bareTimes.Add(Frame(bareFrame));
    for (var i = 0; i < FramesPerBlock; i++)
        perInstanceTimes.Add(Frame(perInstanceFrame));
}
var stats = renderer.LastFrame;
var (bareInstances, bareLists, bareTexts, barePanels) = (bare.Instances, bare.Lists, bare.Texts, bare.Panels);
bare.Dispose();
ui.Dispose();
renderer.Dispose();
runtime.Dispose();
DesktopWindow.Close();
data.Delete(recursive: true);

var engineMedian = Percentile(engineTimes, 0.5);
var bareMedian = Percentile(bareTimes, 0.5);
var ratio = engineMedian / bareMedian;
var bytesPerFrame = engineBytes / (double)engineTimes.Count;
Console.WriteLine($"machine load average (1 min) at the end: {MachineLoad.OneMinute()}");
Console.WriteLine($"scene: the arena at frame {atFrame} of an autoplay run with seed {seed}, {stats.Instances} mesh instances, {stats.Labels} labels, window {windowWidth}x{windowHeight}, {(antiAliasing ? "4x MSAA" : "no MSAA")}");
Console.WriteLine($"bare raylib, instanced and lit: median {bareMedian:0.00} ms, p95 {Percentile(bareTimes, 0.95):0.00} ms, {bareLists} DrawMeshInstanced calls under its own lit shader, {bareTexts} texts, {barePanels} UI rectangles");
Console.WriteLine($"bare raylib, per instance:     median {Percentile(perInstanceTimes, 0.5):0.00} ms, p95 {Percentile(perInstanceTimes, 0.95):0.00} ms, {bareInstances} DrawMesh calls under the default shader (not the budget's anchor)");
Console.WriteLine($"engine frame:                  median {engineMedian:0.00} ms, p95 {Percentile(engineTimes, 0.95):0.00} ms, {stats.DrawCalls} draw calls, {bytesPerFrame:0.#} bytes allocated per frame; its draw stage median {Percentile(drawStageTimes, 0.5):0.000} ms (GL work queued there finishes at the buffer swap)");
var ok = ratio <= 1.1;
Console.WriteLine($"budget (engine median <= 1.1 x bare instanced and lit): ratio {ratio:0.00} -> {(ok ? "met" : "NOT met")}");
return ok ? 0 : 3;

(int Width, int Height) WindowSize()
{
    var i = Array.IndexOf(args, "--window");
    if (i < 0)
        return (DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
    var parts = i + 1 < args.Length ? args[i + 1].Split('x') : [];
    return parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w > 0 && h > 0 ? (w, h) : (0, 0);
}

int Arg(string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
}

static double Frame(Action draw, string? picture = null)
{
    var start = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    draw();
    if (picture is not null && !DesktopRenderer.SaveScreenshot(picture))
        Console.Error.WriteLine($"could not save {picture}");
    Raylib.EndDrawing();
    return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}

static double Percentile(List<double> values, double q)
{
    var sorted = values.Order().ToArray();
    return sorted[Math.Min(sorted.Length - 1, (int)(q * (sorted.Length - 1)))];
}
