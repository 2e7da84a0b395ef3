namespace CubeArena.Engine.Platform;

/// <summary>What a runtime needs when it is made.</summary>
public sealed record RuntimeOptions
{
    public int Seed { get; init; }

    /// <summary>Folder of the settings file; null keeps the settings in memory.</summary>
    public string? DataFolder { get; init; }

    public TextWriter? Console { get; init; }

    public string? Version { get; init; }

    /// <summary>The host's wall clock (UTC), for records that need the date; game code never reads the wall clock itself.</summary>
    public Func<DateTimeOffset>? WallClock { get; init; }

    /// <summary>The start-up's stages as marked so far (by the launcher); null starts a new record.</summary>
    public StartupStages? Startup { get; init; }
}
