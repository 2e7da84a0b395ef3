/*
 * Pins down what cloning a scene object copies, redirects, shares or leaves out. The constructor
 * builds a template of three nested objects, template, child and hidden, and fills the Holder on
 * its root with one example of many kinds of field. Tests clone it and compare the copy's Holder
 * with the original: references within the hierarchy must lead to the copies, those leading out
 * must stay, and listeners and marked run state must be gone. Other tests cover settings, parents,
 * live objects and destroyed ones. Holder also writes its create and enable steps to the Journal.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Tests.Core;

public sealed class CloneTests : IDisposable
{
    private readonly EngineRuntime runtime;
    /// <summary>
    /// A live object beside the template's hierarchy; references to it must survive cloning
    /// unchanged.
    /// </summary>
    private readonly SceneObject outside;
    /// <summary>
    /// A field initializer runs before the constructor body, so this template is created before the
    /// test's runtime starts.
    /// </summary>
    private readonly SceneObject otherTemplate = SceneObject.CreateTemplate("other template");
    private readonly Asset asset = new();
    private readonly SceneObject template;
    private readonly Holder rootHolder;
    private readonly Holder childHolder;

    public CloneTests()
    {
        Journal.Clear();
        runtime = Harness.Start(_ => { });
        outside = new SceneObject("outside");

        template = SceneObject.CreateTemplate("template");
        template.Tag = "Runner";
        template.Layer = 5;
        var child = new SceneObject("child", template);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var hidden = new SceneObject("hidden", child);
        hidden.SetActive(false);
        rootHolder = template.AddComponent<Holder>();
        childHolder = child.AddComponent<Holder>();
        // Disabled so that tests can see the flag copied, and see the copy get its create step
        // without an enable step.
        childHolder.Enabled = false;

        var h = rootHolder;
        h.Number = 7;
        h.Label = "root";
        h.Offset = new Vector3(4, 5, 6);
        h.ChildObject = child;
        h.ChildTransform = child.Transform;
        h.Peer = childHolder;
        h.Self = h;
        h.Outside = outside;
        h.OtherTemplate = otherTemplate;
        // Two entries lie inside the hierarchy and one outside, so redirecting has to be decided
        // per element, not per list.
        h.Points.AddRange([template.Transform, child.Transform, outside.Transform]);
        h.Array = [hidden.Transform, outside.Transform];
        h.ByName["peer"] = childHolder;
        h.ByName["outside"] = outside.Transform;
        h.Set.Add(hidden);
        h.Numbers.AddRange([1, 2, 3]);
        h.Loadout.Ammo = 12;
        h.Loadout.Muzzle = child.Transform;
        h.Loadout.Marks.Add(9);
        // Two fields hold one Loadout; the copy must again have one object behind both, not two
        // equal ones.
        h.SharedLoadout = h.Loadout;
        h.Asset = asset;
        h.Slot = new Slot { Where = child.Transform, Count = 2 };
        h.Slots.Add(new Slot { Where = hidden.Transform, Count = 3 });
        h.MaybeSlot = new Slot { Where = hidden.Transform, Count = 4 };
        h.Target = childHolder;
        h.Anything = child;
        h.ReadonlyPoints.Add(child.Transform);
        h.Listener = () => { };
        h.Fired += () => { };
        h.Listeners.Add(() => { });
        // Any value other than 0 works here, as the test looks for the field's default in the
        // copy.
        h.RunState = 99;
    }

    public void Dispose()
    {
        runtime.Dispose();
        Journal.Clear();
    }

    [Fact]
    public void ReferencesInsideTheHierarchyPointToTheCopies()
    {
        var copy = SceneObject.Clone(template);
        // The copies are reached through the new hierarchy, independently of the Holder's fields,
        // so the comparisons below do not rely on what they test.
        var child = copy.Transform.GetChild(0).SceneObject;
        var hidden = child.Transform.GetChild(0).SceneObject;
        var h = copy.GetComponent<Holder>()!;
        var peer = child.GetComponent<Holder>()!;

        Assert.NotSame(rootHolder, h);
        Assert.Same(child, h.ChildObject);
        Assert.Same(child.Transform, h.ChildTransform);
        Assert.Same(peer, h.Peer);
        Assert.Same(h, h.Self);
        Assert.Equal([copy.Transform, child.Transform, outside.Transform], h.Points);
        Assert.Equal([hidden.Transform, outside.Transform], h.Array);
        Assert.Same(peer, h.ByName["peer"]);
        Assert.Same(outside.Transform, h.ByName["outside"]);
        Assert.Equal([hidden], h.Set);
        Assert.Same(child.Transform, h.Loadout.Muzzle);
        Assert.Same(child.Transform, h.Slot.Where);
        Assert.Equal(2, h.Slot.Count);
        Assert.Same(hidden.Transform, h.Slots[0].Where);
        Assert.Same(hidden.Transform, h.MaybeSlot!.Value.Where);
        Assert.Equal(4, h.MaybeSlot.Value.Count);
        // Target is declared as an interface and Anything as object, so redirecting must go by the
        // object referred to, not by the declared type.
        Assert.Same(peer, h.Target);
        Assert.Same(child, h.Anything);
        Assert.Equal([child.Transform], h.ReadonlyPoints);
    }

    [Fact]
    public void ValuesAreCopiedAndContainersAndDataAreNew()
    {
        var h = SceneObject.Clone(template).GetComponent<Holder>()!;

        Assert.Equal(7, h.Number);
        Assert.Equal("root", h.Label);
        Assert.Equal(new Vector3(4, 5, 6), h.Offset);
        // Creating a Holder draws a new serial in its initializer, so equality shows that the
        // template's value was written over it, even though the field is readonly.
        Assert.Equal(rootHolder.Serial, h.Serial);
        Assert.Equal([1, 2, 3], h.Numbers);
        Assert.NotSame(rootHolder.Numbers, h.Numbers);
        Assert.NotSame(rootHolder.Points, h.Points);
        Assert.NotSame(rootHolder.Array, h.Array);
        Assert.NotSame(rootHolder.ByName, h.ByName);
        Assert.NotSame(rootHolder.ReadonlyPoints, h.ReadonlyPoints);
        Assert.NotSame(rootHolder.Loadout, h.Loadout);
        // The copied Loadout is new, yet still shared by both fields of the copy.
        Assert.Same(h.Loadout, h.SharedLoadout);
        Assert.Equal(12, h.Loadout.Ammo);
        Assert.Equal([9], h.Loadout.Marks);
        Assert.NotSame(rootHolder.Loadout.Marks, h.Loadout.Marks);
    }

    [Fact]
    public void AssetsAndOutsideReferencesAreShared()
    {
        var h = SceneObject.Clone(template).GetComponent<Holder>()!;
        Assert.Same(asset, h.Asset);
        Assert.Same(outside, h.Outside);
        Assert.Same(otherTemplate, h.OtherTemplate);
    }

    [Fact]
    public void ListenersAndEngineStateAreNotCopied()
    {
        var h = SceneObject.Clone(template).GetComponent<Holder>()!;
        Assert.Null(h.Listener);
        Assert.False(h.HasFiredListeners);
        // The list itself exists in the copy; only the delegate in it was dropped.
        Assert.Empty(h.Listeners);
        Assert.Equal(0, h.RunState);
    }

    [Fact]
    public void ObjectSettingsAndActiveFlagsAreCopied()
    {
        var copy = SceneObject.Clone(template, new Vector3(10, 0, 0), Rotation(90));
        var child = copy.Transform.GetChild(0).SceneObject;
        var hidden = child.Transform.GetChild(0).SceneObject;

        Assert.Equal(("template", "Runner", 5), (copy.Name, copy.Tag, copy.Layer));
        Assert.True(copy.ActiveInHierarchy);
        Assert.True(child.ActiveInHierarchy);
        // Hidden was switched off itself and stays so, while the other two become active in the
        // scene although their template belongs to none.
        Assert.False(hidden.ActiveSelf);
        Assert.False(hidden.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), child.Transform.LocalPosition);
        // The given position applies to the root only; the child keeps its local offset.
        Assert.Equal(new Vector3(10, 0, 0), copy.Transform.Position);
        Assert.False(child.GetComponent<Holder>()!.Enabled);
        Assert.Same(runtime.Scenes.ActiveScene, copy.Scene);
        Assert.True(template.IsTemplate);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void CloneUnderAParentJoinsItsScene()
    {
        var copy = SceneObject.Clone(template, outside.Transform);
        Assert.Same(outside.Transform, copy.Transform.Parent);
        Assert.Same(outside.Scene, copy.Scene);
        // The clone is found by its tag at once, without a frame in between.
        Assert.Contains(copy, SceneObject.FindAllWithTag("Runner"));
    }

    [Fact]
    public void CloningAComponentReturnsTheCopysComponent()
    {
        // Cloning a component clones the object it sits on and returns the matching component.
        // Only the branch from "child" down is copied, so the new object has no parent.
        var copy = SceneObject.Clone(childHolder);
        Assert.Equal("child", copy.Name);
        Assert.NotSame(childHolder, copy);
        Assert.Null(copy.SceneObject.Transform.Parent);
    }

    [Fact]
    public void LiveObjectIsClonedWithItsCurrentState()
    {
        var live = SceneObject.Clone(template);
        runtime.Frames(1);
        var liveHolder = live.GetComponent<Holder>()!;
        // This number and the activation below differ from the template's state, so a copy made
        // from the template instead of the live object would fail.
        liveHolder.Number = 42;
        live.Transform.GetChild(0).GetChild(0).SceneObject.SetActive(true);
        Journal.Clear();

        var copy = SceneObject.Clone(live);
        var h = copy.GetComponent<Holder>()!;

        // The steps run inside Clone, with no frame in between, and the root's come before the
        // child's. The child's Holder is disabled and therefore has no enable line.
        Assert.Equal(["template.create", "template.enable", "child.create"], Journal.Lines);
        Assert.Equal(42, h.Number);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, h.ChildObject);
        Assert.True(copy.Transform.GetChild(0).GetChild(0).SceneObject.ActiveSelf);
        // The source must keep its own values and still refer to its own child.
        Assert.Equal(42, liveHolder.Number);
        Assert.Same(live.Transform.GetChild(0).SceneObject, liveHolder.ChildObject);
    }

    [Fact]
    public void DestroyedObjectCannotBeCloned()
    {
        var live = SceneObject.Clone(template);
        SceneObject.DestroyNow(live);
        Assert.Throws<InvalidOperationException>(() => SceneObject.Clone(live));
    }

    private static Quaternion Rotation(float yDegrees) => CubeArena.Engine.Maths.Rotation.FromEuler(0, yDegrees, 0);

    public sealed class Asset;

    /// <summary>
    /// The attribute makes instances be copied with the Holder. Asset has none, so its instance is
    /// shared between original and copy.
    /// </summary>
    [CopiedOnClone]
    public sealed class Loadout
    {
        public int Ammo;
        public Transform? Muzzle;
        public List<int> Marks = [];
    }

    /// <summary>
    /// Copying a struct by value would leave Where pointing into the template, so references inside
    /// it need redirecting too: as a field, as a nullable and as a list element.
    /// </summary>
    public struct Slot
    {
        public Transform? Where;
        public int Count;
    }

    public interface ITarget;

    public sealed class Holder : Behaviour, ITarget
    {
        private static int serials;

        /// <summary>
        /// Incremented atomically, so Holders created on different threads still get different
        /// numbers.
        /// </summary>
        public readonly int Serial = Interlocked.Increment(ref serials);
        public readonly List<Transform> ReadonlyPoints = [];
        public readonly List<Action> Listeners = [];
        public int Number;
        public string Label = "";
        public Vector3 Offset;
        public SceneObject? ChildObject;
        public Transform? ChildTransform;
        public Holder? Peer;
        public Holder? Self;
        public SceneObject? Outside;
        public SceneObject? OtherTemplate;
        public List<Transform> Points = [];
        public Transform[] Array = [];
        public Dictionary<string, Component> ByName = [];
        public HashSet<SceneObject> Set = [];
        public List<int> Numbers = [];
        public Loadout Loadout = new();
        public Loadout? SharedLoadout;
        public Asset? Asset;
        public Slot Slot;
        public Slot? MaybeSlot;
        public List<Slot> Slots = [];
        public ITarget? Target;
        public object? Anything;
        public Action? Listener;
        /// <summary>
        /// The attribute keeps the copy at the initial 0 even though the template holds 99.
        /// </summary>
        [NotCloned] public int RunState;

        public event Action? Fired;

        /// <summary>
        /// Outside its declaring class an event can only be subscribed to or unsubscribed from, so
        /// the test needs this to see whether a listener came along.
        /// </summary>
        public bool HasFiredListeners => Fired is not null;

        protected override void OnCreate() => Journal.Write($"{Name}.create");
        protected override void OnEnable() => Journal.Write($"{Name}.enable");
    }
}
