using Jitter2.Dynamics;

namespace CubeArena.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A body falls asleep once it and everything it touches have moved slower than this (units and
    /// radians per second) for <see cref="SleepDelay"/>. Jitter's defaults (0.32 for a second) keep a
    /// cube that has come to rest awake, with its contacts in the narrow phase and the solver, for a
    /// second after it stopped; these let it sleep sooner, and only when it is all but still.
    /// </summary>
    private const float SleepSpeed = 0.05f;

    private static readonly TimeSpan SleepDelay = TimeSpan.FromSeconds(0.3);

    private readonly List<RigidBody> awakeStatics = new(ExpectedContacts);

    /// <summary>Gives a body the world's sleeping rule (the bench's bare Jitter world uses it too).</summary>
    internal static void SetSleeping(RigidBody rb)
    {
        rb.DeactivationThreshold = (SleepSpeed, SleepSpeed);
        rb.DeactivationTime = SleepDelay;
    }

    /// <summary>
    /// Puts static bodies that Jitter left awake to sleep. A static body sleeps only after a second in
    /// which no body touching it changed its shapes or motion type or left the world, so in a level
    /// whose cubes do that all the time the floor never sleeps, and every sleeping cube on it goes
    /// through the narrow phase each step. Nothing of a static body moves; its contacts with bodies
    /// that are awake are found as before, and bodies it is placed onto are woken when it is placed.
    /// </summary>
    private void SleepStatics()
    {
        var active = Simulation.RigidBodies.Active;
        for (var i = 0; i < active.Length; i++)
        {
            // A static body is alone in its island; the check keeps a body of another kind from being put to sleep with it.
            if (active[i] is { MotionType: MotionType.Static } rb && rb.Island.Bodies.Count == 1)
                awakeStatics.Add(rb);
        }
        for (var i = 0; i < awakeStatics.Count; i++)
            Simulation.ForceSleepIsland(awakeStatics[i].Island);
        awakeStatics.Clear();
    }
}
