namespace CubeArena.Engine.Platform;

/// <summary>
/// Runs frames as fast as it can on a manual clock that advances exactly 1/60 s per frame, with one
/// fixed physics step per frame: a run is deterministic given its seed and input.
/// </summary>
public sealed class HeadlessHost : IHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Called before each frame with the number of frames run so far (tests and bots script input here).</summary>
    public Action<EngineRuntime, int>? BeforeFrame { get; init; }

    public int Run(EngineRuntime runtime, HostRunOptions options)
    {
        runtime.FixedSteps = FixedStepPolicy.OnePerFrame;
        runtime.Start();
        var frames = 0;
        while ((options.Frames is not { } limit || frames < limit) && !runtime.App.QuitRequested)
        {
            BeforeFrame?.Invoke(runtime, frames);
            runtime.RunFrame(FrameSeconds);
            frames++;
        }
        return frames;
    }
}
