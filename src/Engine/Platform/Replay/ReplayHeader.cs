using CubeArena.Engine.Core;

namespace CubeArena.Engine.Platform.Replay;

/// <summary>What a replay needs besides the input to play the same game: version, seed, fixed steps and the stored settings.</summary>
public sealed record ReplayHeader
{
    /// <summary>The game version that recorded; a replay plays only in the same version.</summary>
    public required string GameVersion { get; init; }

    public required int Seed { get; init; }

    /// <summary>The level the run began on (the stored level number; also among <see cref="Settings"/>).</summary>
    public required int Level { get; init; }

    public required FixedStepPolicy FixedSteps { get; init; }

    /// <summary>The stored settings at the start: an int or a string per key.</summary>
    public required IReadOnlyList<KeyValuePair<string, object>> Settings { get; init; }

    /// <summary>Debug-console lines the run was started with, run again in the same frames by a replay.</summary>
    public IReadOnlyList<string> Commands { get; init; } = [];
}
