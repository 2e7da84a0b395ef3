/*
 * Checks that the headless host runs frames on a fixed clock, stops when asked to quit, and that
 * the engine's version matches the build properties.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Tests.Platform;

public sealed class HeadlessHostTests
{
    [Fact]
    public void RunsTheAskedFramesOnAManualClock()
    {
        var runtime = new EngineRuntime();
        runtime.Scenes.Add("Main", _ => { });
        var seen = new List<int>();
        var frames = new HeadlessHost { BeforeFrame = (_, n) => seen.Add(n) }.Run(runtime, new HostRunOptions { Frames = 120 });

        Assert.Equal(120, frames);
        Assert.Equal(Enumerable.Range(0, 120), seen);
        Assert.Equal(120, runtime.Time.FrameCount);
        // 120 frames of 1/60 s make 2 s; four decimals leave room for the rounding that adds up.
        Assert.Equal(2f, runtime.Time.Time, 4);
        Assert.Equal(1f / 60f, runtime.Time.DeltaTime);
    }

    [Fact]
    public void StopsAtTheEndOfTheFrameThatAsksToQuit()
    {
        var runtime = new EngineRuntime();
        runtime.Scenes.Add("Main", _ => { });
        // Frame numbers start at 0, so the quit comes before the tenth frame, which still runs and
        // is counted: 10, not 9.
        var frames = new HeadlessHost { BeforeFrame = (r, n) => { if (n == 9) r.App.Quit(); } }.Run(runtime, new HostRunOptions());
        Assert.Equal(10, frames);
    }

    [Fact]
    public void VersionComesFromTheProjectFile()
    {
        // Climbs five folders from the test's output folder, so this breaks if the output is
        // nested at another depth.
        var props = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "Directory.Build.props");
        var declared = System.Xml.Linq.XDocument.Load(props).Descendants("Version").Single().Value;
        Assert.Equal(declared, new EngineRuntime().App.Version);
    }
}
