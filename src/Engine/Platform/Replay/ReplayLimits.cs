namespace CubeArena.Engine.Platform.Replay;

/// <summary>
/// What a replay file may hold, far beyond any real recording, checked before memory is taken for
/// it: a file that says more is refused as damaged.
/// </summary>
public static class ReplayLimits
{
    /// <summary>The whole file: a recording takes about 4 bytes a frame, so this is days of play.</summary>
    public const long MaxFileBytes = 256L << 20;

    /// <summary>Frames in one recording: over 77 hours at 60 frames a second.</summary>
    public const int MaxFrames = 1 << 24;

    /// <summary>Frames in one block (a recorder writes <see cref="ReplayFormat.FramesPerBlock"/>).</summary>
    public const int MaxFramesPerBlock = 4096;

    /// <summary>A block's stored (deflated) bytes.</summary>
    public const int MaxStoredBlockBytes = 4 << 20;

    /// <summary>A block's inflated bytes.</summary>
    public const int MaxBlockBytes = 4 << 20;

    /// <summary>Every block's inflated bytes together.</summary>
    public const long MaxInflatedBytes = 512L << 20;

    /// <summary>Stored settings in the header (a game keeps about ten).</summary>
    public const int MaxSettings = 65536;

    /// <summary>Console lines in the header.</summary>
    public const int MaxCommands = 65536;

    /// <summary>One text of the header: the game version, a setting's key or value, a console line (a settings file is at most 1 MiB).</summary>
    public const int MaxStringBytes = 1 << 20;

    /// <summary>Text events (typed characters, editing keys, pastes) in one frame.</summary>
    public const int MaxTextEventsPerFrame = 4096;

    /// <summary>Pasted text in one frame, all pastes together; a recorder leaves out what goes beyond.</summary>
    public const int MaxPastedBytesPerFrame = 1 << 20;

    /// <summary>The longest frame (a window run's frames are at most 0.1 s).</summary>
    public const float MaxFrameSeconds = 10f;

    public const float MaxScreenPixels = 1 << 16;

    public const float MaxPointerPixels = 1 << 20;

    public const float MaxStick = 1 << 20;
}
