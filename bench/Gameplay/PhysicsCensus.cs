/*
 * Builds a census of a physics world over several samples and prints it as means per sample.
 * Sample walks the awake bodies, the sleeping ones, the broad-phase tree and the contacts in turn,
 * turns what it finds into short text labels, and adds to running totals keyed by those labels.
 * The totals are never reset, so one instance covers one run; Print divides them by the number of
 * samples. CountPair is the tree's callback and relies on Sample having stored the tree first.
 */
using System.Numerics;
using CubeArena.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace CubeArena.Bench.Gameplay;

/// <summary>
/// Counts, in a physics world after a step, what Jitter's step worked on: awake bodies by kind, the
/// tree's candidate pairs its narrow phase visits (those with an awake side) and the contact pairs
/// with their points, each by the kinds of the two bodies (cube, mover, slab, wall, trigger, static,
/// kinematic). It allocates and walks every pair, so the harness runs it outside the timed frame and
/// only when asked.
/// </summary>
internal sealed class PhysicsCensus
{
    private readonly Dictionary<string, long> awakeByKind = [];
    private readonly Dictionary<string, long> pairsByKinds = [];
    private readonly Dictionary<string, long> pairsByShapes = [];
    private readonly Dictionary<string, long> sleepingPairs = [];
    private readonly Dictionary<string, long> arbitersByKinds = [];
    private readonly Dictionary<string, long> pointsByKinds = [];
    private readonly Dictionary<string, long> awakeCubesBySpeed = [];
    private readonly Dictionary<string, long> activeProxiesByKind = [];
    private readonly Dictionary<string, long> stillCubesByIsland = [];
    /// <summary>
    /// The sample number at which a body last moved, or was first seen. Sleeping bodies are not
    /// updated here, so samples spent asleep count as still when a body wakes without moving.
    /// </summary>
    private readonly Dictionary<RigidBody, int> lastMoving = [];
    private readonly Dictionary<string, long> aloneStillFor = [];
    private readonly Dictionary<string, long> sleepersByPose = [];
    private readonly Dictionary<string, long> tiltedSleepers = [];
    /// <summary>
    /// Contacts already counted in the current sample. One between two awake bodies is met from
    /// both sides and must count once.
    /// </summary>
    private readonly HashSet<Arbiter> seen = [];
    private DynamicTree? tree;
    private int samples;
    private long pairSlots;
    private long pairEntries;

    public void Sample(PhysicsWorld world)
    {
        samples++;
        var simulation = world.Simulation;
        foreach (var rb in simulation.RigidBodies.Active)
        {
            Add(awakeByKind, Kind(rb));
            if (rb.MotionType == MotionType.Dynamic)
            {
                Add(awakeCubesBySpeed, SpeedBand(rb));
                // A body seen for the first time is only recorded, even when still, so the island
                // counts can total less than the "<0.01" speed band. The string must match the one
                // SpeedBand returns.
                if (SpeedBand(rb) != "<0.01" || !lastMoving.ContainsKey(rb))
                    lastMoving[rb] = samples;
                else
                {
                    var island = IslandKind(rb);
                    Add(stillCubesByIsland, island);
                    if (island == "alone")
                    {
                        // At least 1 here, since a body recorded in this sample took the other
                        // branch. One that last moved at sample 10 gives 30 at sample 40 and falls
                        // in "<61", the bounds being exclusive.
                        var still = samples - lastMoving[rb];
                        Add(aloneStillFor, still switch { < 30 => "<30", < 61 => "<61", < 120 => "<120", < 600 => "<600", _ => ">=600" });
                    }
                }
            }
        }
        foreach (var rb in simulation.RigidBodies.Inactive)
        {
            if (rb.MotionType != MotionType.Dynamic)
                continue;
            var pose = SleepingPose(rb);
            Add(sleepersByPose, pose);
            if (pose == "tilted")
                Add(tiltedSleepers, Tilt(rb));
        }
        tree = simulation.DynamicTree;
        var (slots, entries) = tree.HashSetInfo;
        pairSlots += slots;
        pairEntries += entries;
        foreach (var proxy in tree.Proxies)
        {
            if (tree.IsActive(proxy) && proxy is RigidBodyShape { RigidBody: { } owner })
                Add(activeProxiesByKind, Kind(owner));
        }
        // CountPair writes to plain dictionaries, which do not stand concurrent writes, so the
        // pairs have to arrive one at a time.
        simulation.DynamicTree.EnumerateOverlaps(CountPair, false);
        seen.Clear();
        foreach (var rb in simulation.RigidBodies.Active)
        {
            foreach (var arbiter in rb.Contacts)
            {
                if (!seen.Add(arbiter))
                    continue;
                var kinds = Pair(Kind(arbiter.Body1), Kind(arbiter.Body2));
                Add(arbitersByKinds, kinds);
                // Only the low four bits of the mask are counted, so a contact pair adds 0 to 4
                // points: low bits 1011 add 3. A pair with none set still counts as a contact
                // pair.
                Add(pointsByKinds, kinds, BitOperations.PopCount((uint)(arbiter.Handle.Data.UsageMask & 0xF)));
            }
        }
    }

    public void Print()
    {
        // Without a sample the means would divide by zero.
        if (samples == 0)
            return;
        Console.WriteLine($"census over {samples} sampled steps, mean per step:");
        Console.WriteLine($"  tree pair set: {pairSlots / (double)samples:0} slots, {pairEntries / (double)samples:0.0} pairs");
        Print("awake bodies", awakeByKind);
        Print("awake dynamic bodies by speed (m/s, rad/s: the larger)", awakeCubesBySpeed);
        Print("still awake dynamic bodies by what their island holds", stillCubesByIsland);
        Print("still awake bodies alone in their island, by samples since they last moved (or were first seen)", aloneStillFor);
        Print("sleeping dynamic bodies by pose (flat: within a degree of lying on a face; tilted: on an edge or leaning; loose: touching nothing; held up: touching nothing, gravity off)", sleepersByPose);
        Print("tilted sleepers by shape, what they touch and how far they lean (degrees from the nearest face down)", tiltedSleepers);
        Print("active tree proxies", activeProxiesByKind);
        Print("narrow-phase pairs (tree pairs with an awake side)", pairsByKinds);
        Print("narrow-phase pairs by shape", pairsByShapes);
        Print("tree pairs with both sides asleep", sleepingPairs);
        Print("contact pairs touching an awake body", arbitersByKinds);
        Print("contact points in them", pointsByKinds);
    }

    /// <summary>
    /// Sorts one overlapping pair by whether the tree holds either side active. Pairs in which a
    /// side is not a shape attached to a body are left out of the counts.
    /// </summary>
    private void CountPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!tree!.IsActive(a) && !tree.IsActive(b))
        {
            if (a is RigidBodyShape { RigidBody: { } sa } && b is RigidBodyShape { RigidBody: { } sb })
                Add(sleepingPairs, Pair(Kind(sa), Kind(sb)));
            return;
        }
        if (a is RigidBodyShape { RigidBody: { } ra } && b is RigidBodyShape { RigidBody: { } rb })
        {
            Add(pairsByKinds, Pair(Kind(ra), Kind(rb)));
            Add(pairsByShapes, Pair(ShapeKind(a), ShapeKind(b)));
        }
    }

    /// <summary>
    /// Prints the mean total, then the labels from most to least frequent: a count of 30 over 4
    /// samples shows as 7.5.
    /// </summary>
    private void Print(string title, Dictionary<string, long> counts)
    {
        var total = counts.Values.Sum() / (double)samples;
        var parts = counts.OrderByDescending(kv => kv.Value).Select(kv => $"{kv.Key}={kv.Value / (double)samples:0.0}");
        Console.WriteLine($"  {title}: {total:0.0} ({string.Join(" ", parts)})");
    }

    private static void Add(Dictionary<string, long> counts, string key, long by = 1) =>
        counts[key] = counts.GetValueOrDefault(key) + by;

    /// <summary>
    /// Puts the two labels in ordinal order, so that wall against cube and cube against wall share
    /// the key "cube-wall".
    /// </summary>
    private static string Pair(string a, string b) => string.CompareOrdinal(a, b) <= 0 ? $"{a}-{b}" : $"{b}-{a}";

    private static string SpeedBand(RigidBody rb)
    {
        // The larger of the two speeds decides, so a body spinning in place is not taken for
        // still. A speed of exactly 0.01 falls in "<0.1".
        var speed = MathF.Max(((Vector3)rb.Velocity).Length(), ((Vector3)rb.AngularVelocity).Length());
        return speed switch
        {
            < 0.01f => "<0.01",
            < 0.1f => "<0.1",
            < 0.316f => "<0.316",
            < 1f => "<1",
            _ => ">=1",
        };
    }

    private static string SleepingPose(RigidBody rb)
    {
        if (rb.Contacts.Count == 0)
            return rb.AffectedByGravity ? "loose" : "held up";
        // World up seen from the body: the conjugate undoes its rotation. The largest absolute
        // component is then the cosine of the angle between up and the nearest body axis,
        // whichever face is down. A lean of 2 degrees gives about 0.9994, below the limit, hence
        // "tilted".
        var up = Vector3.Transform(Vector3.UnitY, Quaternion.Conjugate(rb.Orientation));
        // Within a degree of lying on a face.
        var flat = MathF.Max(MathF.Abs(up.X), MathF.Max(MathF.Abs(up.Y), MathF.Abs(up.Z))) > 0.99985f;
        return flat ? "flat" : "tilted";
    }

    /// <summary>What a sleeping tilted body touches (the kinds of its contact partners) and how far its nearest face is from lying flat.</summary>
    private static string Tilt(RigidBody rb)
    {
        var up = Vector3.Transform(Vector3.UnitY, Quaternion.Conjugate(rb.Orientation));
        var most = MathF.Max(MathF.Abs(up.X), MathF.Max(MathF.Abs(up.Y), MathF.Abs(up.Z)));
        // The clamp keeps rounding from pushing the cosine above 1, where Acos returns NaN. A
        // largest component of 0.98 gives about 11.5 degrees, band "<15".
        var degrees = MathF.Acos(Math.Clamp(most, -1f, 1f)) * 180f / MathF.PI;
        var band = degrees switch { < 2f => "<2", < 3f => "<3", < 5f => "<5", < 15f => "<15", < 30f => "<30", _ => ">=30" };
        // Takes the other body of each contact. Removing duplicates and sorting makes the same set
        // of kinds give the same key, such as "box on cube+static, <15 degrees".
        var partners = rb.Contacts.Select(a => Kind(a.Body1 == rb ? a.Body2 : a.Body1)).Distinct().Order();
        var shape = rb.Shapes.Count > 0 ? ShapeKind(rb.Shapes[0]) : "none";
        return $"{shape} on {string.Join('+', partners)}, {band} degrees";
    }

    /// <summary>
    /// A transformed shape is named after the shape it wraps plus an apostrophe, so a placed box
    /// reads "box'" and stays apart from a plain one.
    /// </summary>
    private static string ShapeKind(IDynamicTreeProxy proxy) => proxy switch
    {
        TransformedShape placed => ShapeKind(placed.OriginalShape) + "'",
        BoxShape => "box",
        SphereShape => "sphere",
        CapsuleShape => "capsule",
        _ => proxy.GetType().Name,
    };

    /// <summary>
    /// Says what may go with a still body's island. A kinematic body decides at once, ahead of any
    /// moving one. The count includes the body itself, so 1 means "alone", which Sample tests for
    /// by that string.
    /// </summary>
    private static string IslandKind(RigidBody still)
    {
        var moving = false;
        var bodies = 0;
        foreach (var rb in still.Island.Bodies)
        {
            bodies++;
            if (rb.MotionType == MotionType.Kinematic)
                return "kinematic";
            moving |= SpeedBand(rb) != "<0.01";
        }
        return moving ? "moving" : bodies == 1 ? "alone" : "still";
    }

    /// <summary>
    /// The order of the tests decides the label: the tag comes before the shapes, the empty check
    /// guards the read of the first shape, and a trigger named GroundSlab counts as "trigger". Only
    /// the first shape is looked at.
    /// </summary>
    private static string Kind(RigidBody rb)
    {
        if (rb.Tag is PhysicsBody body)
            return body.IsKinematic ? "kinematic" : rb.MotionType == MotionType.Static ? "kept" : "cube";
        if (rb.Tag is Collider)
            return "mover";
        if (rb.Shapes.Count == 0)
            return rb == rb.World.NullBody ? "null" : "empty";
        if (rb.Shapes[0] is not IColliderShape { Owner: { } collider })
            return "other";
        if (collider.IsTriggerShape)
            return "trigger";
        if (collider.SceneObject.Name == "GroundSlab")
            return "slab";
        return collider.SceneObject.Tag == LevelTuning.WallTriggerTag ? "wall" : "static";
    }
}
