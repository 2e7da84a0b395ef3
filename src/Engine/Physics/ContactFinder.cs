using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CubeArena.Engine.Physics;

/// <summary>
/// A physics world's contact finder: after each step it tests the pairs that can report and have a
/// side that moved (triggers against the colliders near them, movers against what they touch and
/// pass through, the solid begins Jitter saw), keeps the contacts that go on, and reports what began
/// and ended (<see cref="Dispatch"/>). It keeps its own state: the contacts and their pool, each
/// collider's neighbour links, the step's solid begins and events.
/// </summary>
internal sealed partial class ContactFinder(PhysicsWorld world)
{
    /// <summary>A mover touches a solid when its capsule grown by this much overlaps it.</summary>
    private const float ContactMargin = 0.02f;

    private readonly Dictionary<PairKey, Contact> contacts = new(PhysicsWorld.ExpectedContacts);
    private readonly Stack<Contact> contactPool = NewContactPool();
    private readonly List<PairKey> endedScratch = new(PhysicsWorld.ExpectedContacts);
    private readonly List<ArbiterKey> solidBegins = new(PhysicsWorld.ExpectedContacts);
    private readonly List<ContactEvent> events = new(PhysicsWorld.ExpectedContacts);

    private static Stack<Contact> NewContactPool()
    {
        var pool = new Stack<Contact>(PhysicsWorld.ExpectedContacts);
        for (var i = 0; i < PhysicsWorld.ExpectedContacts; i++)
            pool.Push(new Contact());
        return pool;
    }

    /// <summary>Called by Jitter inside the (single-threaded) step: remembered, reported after it.</summary>
    internal void RecordSolidBegin(Arbiter arbiter) => solidBegins.Add(arbiter.Handle.Data.Key);

    /// <summary>
    /// Re-tests every pair that can report and has a side that moved this step: colliders of awake
    /// bodies, movers, and colliders placed, resized or enabled since the last step. Pairs where
    /// neither side moved keep their state (a sleeping cube stays inside its trigger). Movers search
    /// the tree; other colliders test the neighbours they keep, so the search costs what moved, not
    /// what exists. Each pair is tested once, from one side.
    /// </summary>
    internal void Find()
    {
        // Every list is brought up to date before any is tested: a pair whose newer side moved into
        // the older one's box is only in the older one's list once the newer side has searched.
        for (var i = 0; i < world.MovedThisStep.Count; i++)
        {
            var c = world.MovedThisStep[i];
            if (c.world == world && c.shape is not null && !c.IsMover)
                RefreshNeighbours(c);
        }
        for (var i = 0; i < world.MovedThisStep.Count; i++)
        {
            var c = world.MovedThisStep[i];
            if (c.world != world || c.shape is null)
                continue;
            if (c.IsMover)
                FindPairsOfMover(c);
            else
                TestNeighbours(c);
        }
        EndUnseenContacts();
        CollectSolidBegins();
    }

    /// <summary>Hands each proxy the tree finds to <see cref="ConsiderForMover"/>, without a list in between.</summary>
    private readonly struct MoverPairSink(ContactFinder finder, Collider mover) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => finder.ConsiderForMover(mover, item);
    }

    /// <summary>
    /// Tests what the mover touches where it stands and, for triggers, along the way its moves took
    /// since its last search (then forgotten): a trigger it passed through and is no longer in, with
    /// no contact from before, is a crossing, reported as a begin and an end in this step.
    /// </summary>
    private void FindPairsOfMover(Collider mover)
    {
        var box = mover.shape!.WorldBoundingBox;
        box.Min -= new JVector(ContactMargin);
        box.Max += new JVector(ContactMargin);
        var path = ((CharacterMover)mover).path;
        path.Enclose(ref box, ContactMargin);
        // The order candidates come in does not matter here: the reports are sorted.
        var sink = new MoverPairSink(this, mover);
        world.Simulation.DynamicTree.Query(ref sink, in box);
        path.Clear();
    }

    private void ConsiderForMover(Collider mover, IDynamicTreeProxy candidate)
    {
        if (candidate is not IColliderShape { Owner: var o } || o == mover || o.world != world)
            return;
        if (!Handles(mover, o, out var trigger))
            return;
        if (!trigger)
        {
            if (MoverTouches((CharacterMover)mover, o))
                Seen(mover, o, trigger: false);
            return;
        }
        if (Overlaps(mover, o))
        {
            Seen(mover, o, trigger: true);
            return;
        }
        var path = ((CharacterMover)mover).path;
        if (path.Count == 0 || contacts.ContainsKey(Key(mover, o)) || !PassesThrough(path, o, out var along))
            return;
        var (a, b) = mover.order < o.order ? (mover, o) : (o, mover);
        events.Add(new ContactEvent(a, b, mover, along));
    }

    /// <summary>
    /// Whether a capsule moved along <paramref name="path"/> overlaps trigger <paramref name="o"/>
    /// somewhere on the way, and how far along the way it first does. A capsule only grazing the
    /// trigger's surface does not.
    /// </summary>
    private static bool PassesThrough(MoverPath path, Collider o, out float along)
    {
        along = 0f;
        var so = o.shape!;
        var target = so.WorldBoundingBox;
        var (q, p) = (o.Carrier.Orientation, o.Carrier.Position);
        var upright = JQuaternion.Identity;
        var still = JVector.Zero;
        var walked = 0f;
        for (var i = 0; i < path.Count; i++)
        {
            JVector from = path.From(i);
            JVector to = path.To(i);
            var way = to - from;
            var length = way.Length();
            var r = path.Radius(i);
            var h = path.HalfLength(i);
            var extent = new JVector(r, h + r, r);
            var swept = new JBoundingBox(JVector.Min(from, to) - extent, JVector.Max(from, to) + extent);
            if (BoxesMeet(in swept, in target))
            {
                var capsule = SupportPrimitives.CreateCapsule(r, h);
                var back = -way;
                // The capsule is in the trigger from where the way first meets it to where the way
                // back from the end first meets it (both shapes are convex); the middle of that
                // stretch tells a true overlap from a touch within the sweep's tolerance.
                if (NarrowPhase.Sweep(in capsule, in so, in upright, in q, in from, in p, in way, in still, out _, out _, out _, out var enter) && enter <= 1f
                    && NarrowPhase.Sweep(in capsule, in so, in upright, in q, in to, in p, in back, in still, out _, out _, out _, out var fromEnd) && fromEnd <= 1f)
                {
                    var middle = from + way * (0.5f * (enter + 1f - fromEnd));
                    if (NarrowPhase.Overlap(in capsule, in so, in upright, in q, in middle, in p))
                    {
                        along = walked + enter * length;
                        return true;
                    }
                }
            }
            walked += length;
        }
        return false;
    }

    private static PairKey Key(Collider c, Collider o) => c.order < o.order ? new PairKey(c.order, o.order) : new PairKey(o.order, c.order);

    private void TestNeighbours(Collider c)
    {
        for (var l = NeighbourLinks.First(c); l >= 0; l = neighbours.Next(l))
        {
            var o = neighbours.Other(l);
            // Two sides that both moved: the older one tests.
            if (o.world == world && (o.movedStep != world.StepCount || c.order < o.order) && Overlaps(c, o))
                Seen(c, o, trigger: true);
        }
    }

    /// <summary>Whether the pair can report, and whether <paramref name="c"/>'s side tests it this step.</summary>
    private bool Handles(Collider c, Collider o, out bool trigger)
    {
        trigger = c.IsTriggerShape || o.IsTriggerShape;
        if (!trigger && !c.IsMover && !o.IsMover)
            return false; // solid pairs of bodies come from Jitter's contacts
        if (!c.IsNonStatic && !o.IsNonStatic)
            return false;
        if (c.body is not null && c.body == o.body)
            return false;
        if (c.IsMover != o.IsMover)
        {
            // Pairs with a mover are tested from the mover's side, which runs every step.
            var mover = c.IsMover ? c : o;
            var other = c.IsMover ? o : c;
            if (other.Transform.IsChildOf(mover.Transform))
                return false;
            return c.IsMover;
        }
        // Two sides that both moved: the older one tests.
        return o.movedStep != world.StepCount || c.order < o.order;
    }

    private static bool Overlaps(Collider a, Collider b)
    {
        var sa = a.shape!;
        var sb = b.shape!;
        if (!BoxesMeet(sa.WorldBoundingBox, sb.WorldBoundingBox))
            return false;
        var ra = a.Carrier;
        var rb = b.Carrier;
        // Spheres and boxes clearly apart or clearly in each other are told in closed form, a graze by Jitter's test.
        if (ClosedFormNarrowPhase.TryPlace(sa, in ra.Data, out var boxA, out var radiusA) && ClosedFormNarrowPhase.TryPlace(sb, in rb.Data, out var boxB, out var radiusB)
            && PrimitiveOverlap.Classify(in boxA, radiusA, in boxB, radiusB) is not 0 and var verdict)
            return verdict > 0;
        var qa = ra.Orientation;
        var qb = rb.Orientation;
        var pa = ra.Position;
        var pb = rb.Position;
        return NarrowPhase.Overlap(in sa, in sb, in qa, in qb, in pa, in pb);
    }

    /// <summary>Whether two boxes overlap, grown by a hair so a shape exactly touching is still tested.</summary>
    private static bool BoxesMeet(in JBoundingBox a, in JBoundingBox b)
    {
        const float Hair = 1e-3f;
        return a.Min.X <= b.Max.X + Hair && b.Min.X <= a.Max.X + Hair
            && a.Min.Y <= b.Max.Y + Hair && b.Min.Y <= a.Max.Y + Hair
            && a.Min.Z <= b.Max.Z + Hair && b.Min.Z <= a.Max.Z + Hair;
    }

    private static bool MoverTouches(CharacterMover m, Collider o)
    {
        var (radius, halfLength) = m.ShapeExtents;
        var capsule = SupportPrimitives.CreateCapsule(radius + ContactMargin, halfLength);
        var upright = JQuaternion.Identity;
        var pm = m.Carrier.Position + (JVector)m.builtPose.Offset;
        var rb = o.Carrier;
        var so = o.shape!;
        var qo = rb.Orientation;
        var po = rb.Position;
        return NarrowPhase.Overlap(in capsule, in so, in upright, in qo, in pm, in po);
    }

    private void Seen(Collider c, Collider o, bool trigger)
    {
        var (a, b) = c.order < o.order ? (c, o) : (o, c);
        var key = Key(c, o);
        if (contacts.TryGetValue(key, out var contact))
        {
            contact.LastSeenStep = world.StepCount;
            if (contact.BeginAgain)
            {
                contact.BeginAgain = false;
                events.Add(new ContactEvent(trigger ? ContactEventKind.TriggerBegin : ContactEventKind.SolidBegin, a, b));
            }
            return;
        }
        contact = contactPool.Count > 0 ? contactPool.Pop() : new Contact();
        contact.A = a;
        contact.B = b;
        contact.Trigger = trigger;
        contact.LastSeenStep = world.StepCount;
        contact.BeginAgain = false;
        contacts.Add(key, contact);
        a.contactCount++;
        b.contactCount++;
        events.Add(new ContactEvent(trigger ? ContactEventKind.TriggerBegin : ContactEventKind.SolidBegin, a, b));
    }

    private void EndUnseenContacts()
    {
        endedScratch.Clear();
        foreach (var (key, contact) in contacts)
        {
            if (contact.LastSeenStep == world.StepCount)
                continue;
            if (contact.A.movedStep != world.StepCount && contact.B.movedStep != world.StepCount)
                continue;
            endedScratch.Add(key);
            if (contact.Trigger)
                events.Add(new ContactEvent(ContactEventKind.TriggerEnd, contact.A, contact.B));
        }
        for (var i = 0; i < endedScratch.Count; i++)
            RemoveContact(endedScratch[i]);
        endedScratch.Clear();
    }

    /// <summary>Ends every contact of a collider without a report (one handed over has none left).</summary>
    internal void DropContacts(Collider c)
    {
        if (c.contactCount == 0)
            return;
        endedScratch.Clear();
        foreach (var (key, contact) in contacts)
        {
            if (contact.A == c || contact.B == c)
                endedScratch.Add(key);
        }
        for (var i = 0; i < endedScratch.Count; i++)
            RemoveContact(endedScratch[i]);
        endedScratch.Clear();
    }

    private void RemoveContact(PairKey key)
    {
        if (!contacts.Remove(key, out var contact))
            return;
        contact.A.contactCount--;
        contact.B.contactCount--;
        contact.A = null!;
        contact.B = null!;
        contactPool.Push(contact);
    }

    /// <summary>Solid contacts that Jitter began this step between a dynamic body and another solid.</summary>
    private void CollectSolidBegins()
    {
        for (var i = 0; i < solidBegins.Count; i++)
        {
            var key = solidBegins[i];
            if (!world.TryGetCollider(key.Key1, out var a) || !world.TryGetCollider(key.Key2, out var b))
                continue;
            if (a.IsMover || b.IsMover || a.IsTriggerShape || b.IsTriggerShape)
                continue;
            if (!a.IsOnDynamicBody && !b.IsOnDynamicBody)
                continue;
            events.Add(a.order < b.order
                ? new ContactEvent(ContactEventKind.SolidBegin, a, b)
                : new ContactEvent(ContactEventKind.SolidBegin, b, a));
        }
        solidBegins.Clear();
    }
}
