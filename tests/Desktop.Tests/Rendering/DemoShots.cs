/*
 * Runs the game once per pair of demonstration and frame count, then answers later requests for
 * that pair from memory.
 */
using CubeArena.Tests.Shared;

namespace CubeArena.Desktop.Tests.Rendering;

/// <summary>The demonstration scenes, each run once in a 540 x 960 window and saved.</summary>
public sealed class DemoShots : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cubearena-shots-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, Screenshot> shots = [];

    public Screenshot Get(string demo, int frames)
    {
        var key = $"{demo}-{frames}";
        if (shots.TryGetValue(key, out var shot))
            return shot;
        var file = Path.Combine(folder, key + ".png");
        Directory.CreateDirectory(folder);
        var (code, _, errors) = GameProcess.RunInWindow("--demo", demo, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", file, "--data-dir", folder);
        Assert.True(code == 0, $"the {demo} demonstration exited with {code}: {errors}");
        shot = Screenshot.Load(file);
        // Stored only after the exit check and the load succeed, so a failed run is tried again on
        // the next request.
        shots[key] = shot;
        return shot;
    }

    public void Dispose()
    {
        // The folder appears only when a run is needed, and deleting a missing one would throw.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
