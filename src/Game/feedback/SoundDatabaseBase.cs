namespace TavrinModules.GameFeedback;

/// <summary>The common base of every game's sound database (a data asset).</summary>
public abstract class SoundDatabaseBase
{
}
