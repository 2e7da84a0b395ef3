using CubeArena.Engine.Audio;
using CubeArena.Engine.Core;
using TavrinModules.GameFeedback;

/// <summary>
/// The game's sound cues, each one call from the moment it belongs to. They play the clips of the
/// sound module's database through its shared source and per-clip throttle, so the sound switch
/// applies; without the module (a test scene) they do nothing.
/// </summary>
public static class GameSounds
{
    /// <summary>Shortest time between two plays of one paint note: a runner crossing cells fast gives a quick patter, not a buzz.</summary>
    internal const float PaintSpacing = 0.07f;

    /// <summary>Shortest time between two pick-up sounds: a cube jostling in and out of the pusher does not chatter.</summary>
    internal const float PickUpSpacing = 0.12f;

    /// <summary>A button is pressed.</summary>
    public static void Click() => Play(Database?.sound01);

    /// <summary>The player picked up a cube.</summary>
    public static void CubePickedUp()
    {
        if (Database?.cubePickUp is { } clip)
            SoundController.Instance.PlaySoundWithTimeConstraint(clip, PickUpSpacing);
    }

    /// <summary>
    /// The player painted a cell of a grid that is now <paramref name="fill"/> full (0..1): the note
    /// rises through the scale as the grid fills.
    /// </summary>
    public static void CellPainted(float fill)
    {
        if (Database is not { cellPaint.Length: > 0 } db)
            return;
        var step = Math.Clamp((int)(fill * db.cellPaint.Length), 0, db.cellPaint.Length - 1);
        SoundController.Instance.PlaySoundWithTimeConstraint(db.cellPaint[step], PaintSpacing);
    }

    /// <summary>A grid is full and opens.</summary>
    public static void GridFull() => Play(Database?.gridFull);

    /// <summary>The player won the match.</summary>
    public static void Win() => Play(Database?.winFanfare);

    /// <summary>An opponent won the match.</summary>
    public static void Lose() => Play(Database?.loss);

    /// <summary>The podium shows the first three.</summary>
    public static void Podium() => Play(Database?.podium);

    private static SoundDatabase? Database =>
        SoundController.Instance.IsAlive() ? SoundController.Instance.GetSoundDatabase<SoundDatabase>() : null;

    private static void Play(AudioClip? clip)
    {
        if (clip is not null)
            SoundController.Instance.PlaySound(clip);
    }
}
