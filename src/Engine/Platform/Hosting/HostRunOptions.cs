namespace CubeArena.Engine.Platform;

/// <summary>What a run is asked to do.</summary>
public sealed record HostRunOptions
{
    /// <summary>Stop after this many frames; null runs until the app quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame to this PNG file (hosts that draw).</summary>
    public string? ScreenshotPath { get; init; }
}
