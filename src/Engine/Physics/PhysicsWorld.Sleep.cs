using Jitter2.Dynamics;

namespace CubeArena.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RigidBody> awakeStatics = new(ExpectedContacts);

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
