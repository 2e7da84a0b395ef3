namespace CubeArena.Engine.Physics;

/// <summary>An ongoing contact between two colliders; <see cref="A"/> is the older one.</summary>
internal sealed class Contact
{
    public Collider A = null!;
    public Collider B = null!;
    public bool Trigger;
    public int LastSeenStep;

    /// <summary>Handed over from another collider of B's or A's object: reported begun again the next time it is seen.</summary>
    public bool BeginAgain;
}
