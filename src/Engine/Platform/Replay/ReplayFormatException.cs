namespace CubeArena.Engine.Platform.Replay;

/// <summary>Why a replay file cannot be played, in words for the player.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
