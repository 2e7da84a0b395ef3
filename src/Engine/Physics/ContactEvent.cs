namespace CubeArena.Engine.Physics;

/// <summary>A contact change found in a step, reported after the step.</summary>
internal readonly struct ContactEvent(ContactEventKind kind, Collider a, Collider b)
{
    public readonly ContactEventKind Kind = kind;
    public readonly Collider A = a;
    public readonly Collider B = b;
    public readonly int RegistrationA = a.registration;
    public readonly int RegistrationB = b.registration;

    public bool SamePair(in ContactEvent other) => Kind == other.Kind && A == other.A && B == other.B;

    /// <summary>Both colliders are still in the world they were in when the change was found.</summary>
    public bool StillValid => A.IsRegistered && B.IsRegistered && A.registration == RegistrationA && B.registration == RegistrationB;
}
