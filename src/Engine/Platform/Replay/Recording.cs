namespace CubeArena.Engine.Platform.Replay;

/// <summary>A replay file read whole: its header, every frame's input and the recorded run's digest (null for scripted input).</summary>
public sealed record Recording(ReplayHeader Header, IReadOnlyList<InputFrame> Frames, ulong? Digest);
