using TavrinModules.GameFeedback;

/// <summary>This game's sound clips (a data asset).</summary>
public sealed class SoundDatabase : SoundDatabaseBase
{
}
