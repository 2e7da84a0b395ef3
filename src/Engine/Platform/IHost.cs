namespace CubeArena.Engine.Platform;

/// <summary>What a run is asked to do.</summary>
public sealed record HostRunOptions
{
    /// <summary>Stop after this many frames; null runs until the app quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame to this PNG file (hosts that draw).</summary>
    public string? ScreenshotPath { get; init; }
}

/// <summary>
/// Drives a runtime's frames. A host starts the runtime on its first scene, then runs frames until
/// the frame count is reached or the app asks to quit, and returns the number of frames run.
/// </summary>
public interface IHost
{
    int Run(EngineRuntime runtime, HostRunOptions options);
}
