using Jitter2;
using Jitter2.Collision;

namespace CubeArena.Engine.Physics;

/// <summary>
/// How a world of level pieces makes and solves its contacts, for the engine's worlds and any bare
/// Jitter world measured against them. A level is spheres and boxes but for the runners' capsules:
/// their contacts are worked out in closed form (<see cref="ClosedFormNarrowPhase"/>), each face
/// contact whole in one step, and only the capsules' pairs go to Jitter's general test. Cubes that
/// meet face to face with all their points from the first step settle in fewer solver iterations
/// than Jitter's default (6, 4).
/// </summary>
internal static class LevelContacts
{
    /// <summary>Sets <paramref name="world"/>'s contacts up; <paramref name="pairFilter"/>, if given, still decides first which pairs meet at all.</summary>
    public static void Apply(World world, IBroadPhaseFilter? pairFilter = null)
    {
        world.BroadPhaseFilter = new ClosedFormNarrowPhase(world, pairFilter);
        // The default filter only mends contacts with triangle meshes, which a level has none of.
        world.NarrowPhaseFilter = null;
        world.SolverIterations = (4, 2);
    }
}
