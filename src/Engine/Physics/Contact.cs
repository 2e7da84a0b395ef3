namespace CubeArena.Engine.Physics;

/// <summary>An ongoing contact between two colliders; <see cref="A"/> is the older one.</summary>
internal sealed class Contact
{
    public Collider A = null!;
    public Collider B = null!;
    public bool Trigger;
    public int LastSeenStep;
}
