using System.Diagnostics;
using System.Numerics;
using CubeArena.Desktop.Bench;
using CubeArena.Engine.Core;
using CubeArena.Engine.Desktop;
using CubeArena.Engine.Desktop.Demo;
using CubeArena.Engine.Desktop.Rendering;
using CubeArena.Engine.Rendering;
using Raylib_cs;

// Frame-time harness: the engine's renderer on the budget scene against a bare raylib loop that
// draws the same meshes, alternating blocks of frames in one window.
// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Desktop
const int Warmup = 120;
const int Blocks = 6;
const int FramesPerBlock = 100;

var antiAliasing = !args.Contains("--no-msaa");
if (!DesktopWindow.TryOpen(DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight, out var error, antiAliasing))
{
    Console.Error.WriteLine($"error: {error}");
    return 1;
}
Raylib.SetTargetFPS(0);
var runtime = new EngineRuntime();
DemoScenes.Register(runtime, DemoScenes.Render, DemoContent.Budget);
var renderer = new DesktopRenderer();
runtime.Renderer = renderer;
runtime.Pointer.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
runtime.Start();
BudgetScene.HoldParticles(200);
var bare = new BareLoop(runtime, renderer);
Action engineFrame = () => runtime.RunFrame(1f / 60f);
Action bareFrame = bare.Draw;

// Sized up front: a list growing inside a measured block would count as the renderer's allocation.
var engineTimes = new List<double>(Blocks * FramesPerBlock);
var bareTimes = new List<double>(Blocks * FramesPerBlock);
var drawStageTimes = new List<double>(Blocks * FramesPerBlock);
long engineBytes = 0;
for (var i = 0; i < Warmup; i++)
{
    Frame(engineFrame);
    Frame(bareFrame);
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
}
// The same frames without drawing: what the engine's own steps cost and allocate.
runtime.Renderer = null;
var stepTimes = new List<double>(Blocks * FramesPerBlock);
var stepBefore = GC.GetAllocatedBytesForCurrentThread();
for (var i = 0; i < Blocks * FramesPerBlock; i++)
{
    var start = Stopwatch.GetTimestamp();
    runtime.RunFrame(1f / 60f);
    stepTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
}
var stepBytes = (GC.GetAllocatedBytesForCurrentThread() - stepBefore) / (double)(Blocks * FramesPerBlock);
runtime.Renderer = renderer;
var stats = renderer.LastFrame;
bare.Dispose();
renderer.Dispose();
runtime.Dispose();
DesktopWindow.Close();

var engineMedian = Percentile(engineTimes, 0.5);
var engineP95 = Percentile(engineTimes, 0.95);
var bareMedian = Percentile(bareTimes, 0.5);
var ratio = engineMedian / bareMedian;
var bytesPerFrame = engineBytes / (double)engineTimes.Count;
Console.WriteLine($"machine load average (1 min) at the end: {LoadAverage()}");
Console.WriteLine($"scene: {stats.Instances} mesh instances, {stats.Particles} particles, {stats.Labels} labels, window {DesktopWindow.DefaultWidth}x{DesktopWindow.DefaultHeight}, {(antiAliasing ? "4x MSAA" : "no MSAA")}");
Console.WriteLine($"bare raylib loop: median {bareMedian:0.00} ms, p95 {Percentile(bareTimes, 0.95):0.00} ms");
Console.WriteLine($"engine renderer:  median {engineMedian:0.00} ms, p95 {engineP95:0.00} ms, {stats.DrawCalls} draw calls, {bytesPerFrame:0.#} bytes allocated per frame ({stepBytes:0.#} of them by the frame's steps without drawing)");
Console.WriteLine($"engine CPU per frame: steps without drawing median {Percentile(stepTimes, 0.5):0.000} ms, renderer's draw stage median {Percentile(drawStageTimes, 0.5):0.000} ms (GL work queued there finishes at the buffer swap)");
var ok = ratio <= 1.3 && engineP95 <= 16.7 && stats.DrawCalls <= 40 && bytesPerFrame == 0;
Console.WriteLine($"budget (median <= 1.3 x bare, p95 <= 16.7 ms, <= 40 draw calls, 0 bytes/frame): ratio {ratio:0.00} -> {(ok ? "met" : "NOT met")}");
return ok ? 0 : 3;

static double Frame(Action draw)
{
    var start = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    draw();
    Raylib.EndDrawing();
    return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}

static string LoadAverage()
{
    try
    {
        return File.ReadAllText("/proc/loadavg").Split(' ')[0];
    }
    catch (IOException)
    {
        return "unknown";
    }
}

static double Percentile(List<double> values, double q)
{
    var sorted = values.Order().ToArray();
    return sorted[Math.Min(sorted.Length - 1, (int)(q * (sorted.Length - 1)))];
}
