using CubeArena.Engine.Audio;
using TavrinModules.GameFeedback;

/// <summary>This game's sound clips (a data asset), filled by <see cref="GameSoundBank"/>.</summary>
public sealed class SoundDatabase : SoundDatabaseBase
{
    /// <summary>The buttons' click.</summary>
    public AudioClip? sound01;

    /// <summary>The player picks up a cube.</summary>
    public AudioClip? cubePickUp;

    /// <summary>The player paints a cell: one clip per step of the grid's fill, lowest first.</summary>
    public AudioClip[] cellPaint = [];

    /// <summary>A grid is full and opens.</summary>
    public AudioClip? gridFull;

    /// <summary>The player crossed the last exit first: the match is won.</summary>
    public AudioClip? winFanfare;

    /// <summary>An opponent crossed the last exit first: the match is lost.</summary>
    public AudioClip? loss;

    /// <summary>The podium and the win screen appear.</summary>
    public AudioClip? podium;

    /// <summary>Every clip, in the order of the fields above (the paint notes lowest first): the one list the tests and the sound bench walk.</summary>
    public IEnumerable<AudioClip> AllClips()
    {
        foreach (var field in typeof(SoundDatabase).GetFields())
        {
            switch (field.GetValue(this))
            {
                case AudioClip clip:
                    yield return clip;
                    break;
                case AudioClip[] clips:
                    foreach (var c in clips)
                        yield return c;
                    break;
            }
        }
    }

    /// <summary>A database holding the same clips (the paint notes' array too).</summary>
    internal SoundDatabase Copy() => (SoundDatabase)MemberwiseClone();
}
