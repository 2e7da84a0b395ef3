namespace CubeArena.Engine.Physics;

/// <summary>
/// A contact change found in a step, reported after the step. A crossing also carries its mover's
/// creation order and how far along the mover's way it entered the trigger, so a mover's crossings
/// are reported in the order it passed them.
/// </summary>
internal readonly struct ContactEvent(ContactEventKind kind, Collider a, Collider b)
{
    public readonly ContactEventKind Kind = kind;
    public readonly Collider A = a;
    public readonly Collider B = b;
    public readonly int RegistrationA = a.registration;
    public readonly int RegistrationB = b.registration;

    /// <summary>What orders the change first: the mover of a crossing, else the older collider.</summary>
    public readonly long Leader = a.order;

    /// <summary>Distance along the mover's way at which a crossing entered its trigger (0 for other changes).</summary>
    public readonly float Along;

    /// <summary>A crossing of <paramref name="mover"/>'s way through a trigger, entered <paramref name="along"/> units along it.</summary>
    public ContactEvent(Collider a, Collider b, Collider mover, float along)
        : this(ContactEventKind.TriggerCrossing, a, b)
    {
        Leader = mover.order;
        Along = along;
    }

    /// <summary>The same change with <paramref name="from"/>'s side taken by <paramref name="to"/>, which took over its contacts; a crossing keeps its mover and place on the way.</summary>
    public ContactEvent HandedOver(Collider from, Collider to)
    {
        var other = A == from ? B : A;
        var (a, b) = to.order < other.order ? (to, other) : (other, to);
        return Kind == ContactEventKind.TriggerCrossing
            ? new ContactEvent(a, b, other, Along)
            : new ContactEvent(Kind, a, b);
    }

    public bool SamePair(in ContactEvent other) => Kind == other.Kind && A == other.A && B == other.B;

    /// <summary>Both colliders are still in the world they were in when the change was found.</summary>
    public bool StillValid => A.IsRegistered && B.IsRegistered && A.registration == RegistrationA && B.registration == RegistrationB;
}
