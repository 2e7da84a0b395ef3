namespace CubeArena.Engine.Animation;

/// <summary>One state of an animator: a named clip of a length in seconds that loops or ends.</summary>
/// <param name="Next">State entered when a non-looping state ends; null stays on its last pose.</param>
public sealed record AnimatorState(string Name, float Length, bool Loop, string? Next = null);
