namespace CubeArena.Engine.Core;

/// <summary>
/// The one clock of a runtime. Everything reads frame time and game time from here; nothing reads
/// the wall clock.
/// </summary>
public sealed class GameTime
{
    /// <summary>The fixed physics step, 1/60 s.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>Length of the current frame in seconds (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Game clock: seconds since the runtime started, at the start of this frame.</summary>
    public float Time => (float)Exact;

    /// <summary>The game clock kept in double precision, so that long runs still wait exact delays.</summary>
    internal double Exact { get; private set; }

    /// <summary>How close to a due time counts as due (float delays converted to double).</summary>
    internal const double Tolerance = 1e-6;

    /// <summary>Frames begun so far, paused frames not counted; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Multiplier on the host's frame time (1 = real time).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames per second the desktop host aims at.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float frameSeconds)
    {
        DeltaTime = frameSeconds * TimeScale;
        Exact += DeltaTime;
        FrameCount++;
    }

    /// <summary>A paused frame: no time passes and the frame is not counted.</summary>
    internal void BeginPausedFrame() => DeltaTime = 0f;
}
