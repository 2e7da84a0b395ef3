using System.Numerics;

namespace CubeArena.Engine.Platform.Replay;

/// <summary>
/// A replay file read and checked: its header, its frames (kept as the file stores them, inflated a
/// block at a time as they are played) and the recorded run's digest (null for scripted input).
/// </summary>
public sealed class Recording
{
    internal Recording(ReplayHeader header, RecordedFrames frames, ulong? digest, bool cut)
    {
        Header = header;
        Frames = frames;
        Digest = digest;
        Cut = cut;
    }

    public ReplayHeader Header { get; }

    /// <summary>Every frame's input, in order.</summary>
    public RecordedFrames Frames { get; }

    /// <summary>The run's digest after its last frame; for a cut file, after its last whole block.</summary>
    public ulong? Digest { get; }

    /// <summary>True when the file stops part-way (its run was killed or lost its display): it holds the run up to its last whole block.</summary>
    public bool Cut { get; }

    /// <summary>True when the frames carry checks of the recorded run's states (not input a script made up).</summary>
    public bool Checked => Digest is not null;

    /// <summary>The screen size of the first frame, or null for a recording without frames.</summary>
    public Vector2? FirstScreen => Frames.Count > 0 ? Frames[0].ScreenSize : null;
}
