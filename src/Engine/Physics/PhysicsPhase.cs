namespace CubeArena.Engine.Physics;

/// <summary>The parts of a physics step that <see cref="PhysicsWorld"/> times separately, in the order they run.</summary>
public enum PhysicsPhase
{
    /// <summary>Placing bodies and colliders whose transforms moved, and starting kinematic moves.</summary>
    Sync,

    /// <summary>Jitter's own step.</summary>
    Simulation,

    /// <summary>Writing dynamic bodies back to their transforms.</summary>
    WriteBack,

    /// <summary>Finding trigger overlaps, mover touches and the solid begins Jitter reported.</summary>
    ContactSearch,

    /// <summary>Calling the behaviours' contact steps.</summary>
    Reports,
}
