using System.Diagnostics;
using System.Numerics;
using CubeArena.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

/// <summary>
/// The physics of one scene, on Jitter2: <c>scene.GetSystem&lt;PhysicsWorld&gt;()</c>. Each fixed step
/// runs, on the main thread: placing colliders and bodies whose transforms moved; one single-threaded
/// Jitter step of 1/60 s; writing dynamic bodies back to their transforms; finding contacts (trigger
/// overlaps and character-mover touches by querying the dynamic tree, solid begins of dynamic bodies
/// from Jitter's contact pairs); reporting them in creation order of the colliders. Trigger shapes take
/// no part in Jitter's contact generation (kept out of its pairs by the tree's pair filter). The
/// world owns the classes that do the finding and reporting (<see cref="ContactFinder"/>) and the
/// movers' collide-and-slide (<see cref="CapsuleSweep"/>).
/// </summary>
public sealed partial class PhysicsWorld : SceneSystem
{
    private readonly List<PhysicsBody> bodies = [];
    private readonly List<CharacterMover> movers = [];
    /// <summary>
    /// Shapes a world makes room for up front: a level holds about 2500 colliders, and more are in
    /// the world at once in a match (the second area shown, the opponents running) than while it
    /// loads, so a smaller start would grow the lookup in the middle of the match.
    /// </summary>
    private const int ExpectedShapes = 8192;

    private readonly Dictionary<ulong, Collider> shapesById = new(ExpectedShapes);
    private Action<Arbiter> onBeginCollide = null!;
    private bool disposed;
    private bool writingBack;
    private int stepIndex;
    private readonly long[] phaseTicks = new long[PhaseCount];

    private static readonly int PhaseCount = Enum.GetValues<PhysicsPhase>().Length;

    public PhysicsWorld()
    {
        Contacts = new ContactFinder(this);
        MoverSweep = new CapsuleSweep(this);
    }

    internal World Simulation { get; private set; } = null!;

    /// <summary>Finds and reports the contacts after each step.</summary>
    internal ContactFinder Contacts { get; }

    /// <summary>Moves the character movers' capsules.</summary>
    internal CapsuleSweep MoverSweep { get; }

    /// <summary>The colliders placed, moved or enabled in this step, each once.</summary>
    internal List<Collider> MovedThisStep => moved;

    /// <summary>The collider of the Jitter shape numbered <paramref name="shapeId"/> in this world.</summary>
    internal bool TryGetCollider(ulong shapeId, out Collider collider) => shapesById.TryGetValue(shapeId, out collider!);

    /// <summary>Gravity acceleration (default 0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => Simulation.Gravity;
        set => Simulation.Gravity = value;
    }

    /// <summary>Fixed steps run so far.</summary>
    public int StepCount => stepIndex;

    /// <summary>Milliseconds the phase took in the last step (0 before the first).</summary>
    public double PhaseMilliseconds(PhysicsPhase phase) => phaseTicks[(int)phase] * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Bytes allocated on the calling thread inside Jitter's own calls since the world was made: its
    /// step (island, arbiter and contact bookkeeping growing) and adding and removing shapes, so that
    /// a benchmark can tell them from the engine's and the game's.
    /// </summary>
    public long JitterBytes { get; private set; }

    /// <summary>Adds what the thread allocated since <paramref name="before"/> (a reading of its allocated bytes) to <see cref="JitterBytes"/>.</summary>
    private void CountJitterBytes(long before) => JitterBytes += GC.GetAllocatedBytesForCurrentThread() - before;

    protected internal override void OnAttached()
    {
        Simulation = new World
        {
            Gravity = new Vector3(0f, -9.81f, 0f),
            // The regular solver's results change from process to process; the same seed and input
            // must give the same game.
            SolveMode = SolveMode.Deterministic,
        };
        Simulation.DynamicTree.Filter = KeepsPair;
        LevelContacts.Apply(Simulation);
        RepeatableTreeBoxes.Apply(Simulation.DynamicTree);
        onBeginCollide = Contacts.RecordSolidBegin;
    }

    /// <summary>One fixed step of <paramref name="step"/> seconds, in the frame's physics phase.</summary>
    internal void FixedStep(float step)
    {
        if (disposed)
            return;
        stepIndex++;
        ThreadScratch.MakeForThisThread(Simulation);
        var frame = Scene.Runtime.Timings;
        var start = Stopwatch.GetTimestamp();
        SyncBeforeStep(step);
        var synced = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        Simulation.Step(step, false);
        CountJitterBytes(bytes);
        var simulated = Stopwatch.GetTimestamp();
        AfterStep();
        var written = Stopwatch.GetTimestamp();
        frame.Mark(FrameStage.Physics, written);
        Contacts.Find();
        var searched = Stopwatch.GetTimestamp();
        Contacts.Dispatch();
        var reported = Stopwatch.GetTimestamp();
        frame.Mark(FrameStage.Contacts, reported);
        phaseTicks[(int)PhysicsPhase.Sync] = synced - start;
        phaseTicks[(int)PhysicsPhase.Simulation] = simulated - synced;
        phaseTicks[(int)PhysicsPhase.WriteBack] = written - simulated;
        phaseTicks[(int)PhysicsPhase.ContactSearch] = searched - written;
        phaseTicks[(int)PhysicsPhase.Reports] = reported - searched;
    }

    protected internal override void OnSceneUnloaded()
    {
        if (disposed)
            return;
        disposed = true;
        Simulation.Dispose();
    }

    /// <summary>
    /// Keeps trigger shapes out of Jitter's pairs, so its contact generation never sees them, and
    /// two shapes of one body, as Jitter's default filter does. The check runs when a pair's boxes
    /// first meet, not on every step, but that is thousands of times a frame in a level (cubes
    /// moving among the grid's cell triggers), so it tells its shapes apart by their sealed types
    /// instead of by interface.
    /// </summary>
    private static bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (OwnerOf(proxyA) is not { } a || OwnerOf(proxyB) is not { } b)
            return World.DefaultDynamicTreeFilter(proxyA, proxyB);
        return !a.IsTriggerShape && !b.IsTriggerShape && ((RigidBodyShape)proxyA).RigidBody != ((RigidBodyShape)proxyB).RigidBody;
    }

    private static Collider? OwnerOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderBox box => box.Owner,
        ColliderShape placed => placed.Owner,
        ColliderSphere sphere => sphere.Owner,
        ColliderCapsule capsule => capsule.Owner,
        _ => null,
    };

    /// <summary>
    /// Room made up front for the contact bookkeeping: a level holds over a thousand cubes, and a busy
    /// moment of a match keeps more than a thousand trigger contacts at once (a smaller start grew the
    /// lookup by some 85 KB in the middle of a match).
    /// </summary>
    internal const int ExpectedContacts = 4096;
    internal const int ExpectedCandidates = 1024;

    private readonly List<IDynamicTreeProxy> candidates = new(ExpectedCandidates);

    private struct CandidateSink(List<IDynamicTreeProxy> list) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public readonly void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the tree's proxies whose boxes overlap <paramref name="box"/>,
    /// in creation order of their shapes. The tree's own order is not repeatable from process to
    /// process (Jitter reshapes it as bodies wake), and a push-out depends on the order it meets solids.
    /// </summary>
    internal void QueryTree(List<IDynamicTreeProxy> into, in JBoundingBox box)
    {
        into.Clear();
        var sink = new CandidateSink(into);
        Simulation.DynamicTree.Query(ref sink, in box);
        into.Sort(ByCreation);
    }

    private static readonly Comparison<IDynamicTreeProxy> ByCreation = (a, b) => CreationKey(a).CompareTo(CreationKey(b));

    private static ulong CreationKey(IDynamicTreeProxy proxy) => proxy is Shape shape ? shape.ShapeId : ulong.MaxValue;
}
