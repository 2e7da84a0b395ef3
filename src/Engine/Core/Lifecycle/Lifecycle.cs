using System.Collections.Concurrent;
using System.Reflection;

namespace CubeArena.Engine.Core;

/// <summary>
/// Runs behaviours' lifecycle steps. Rules:
/// <list type="bullet">
/// <item>Creation runs once, when the object first becomes active in a live scene; while a scene is
/// being built creation is held back and then run for the whole scene in creation order.</item>
/// <item>Enable runs after creation whenever the behaviour is enabled on an active object; disable when
/// that stops being true. Deactivating an object stops the frame routines of its behaviours.</item>
/// <item>Before-first-frame steps run at the start of the next frame, in the order they were queued.</item>
/// <item>Destruction runs disable (if enabled) then destroy (if created), children after their parent.</item>
/// </list>
/// </summary>
internal sealed class Lifecycle(CoreRuntime runtime)
{
    private static readonly ConcurrentDictionary<Type, BehaviourSteps> StepsByType = new();

    private readonly List<Behaviour> pendingStarts = [];
    private readonly List<Behaviour?> updaters = [];
    private readonly List<Behaviour?> lateUpdaters = [];
    private bool updatersHaveHoles;
    private int releasePass;

    /// <summary>While true, creation steps wait (a scene is being built).</summary>
    public bool HoldCreation { get; set; }

    public void Refresh(Behaviour b)
    {
        var o = b.owner;
        if (HoldCreation || o is null || b.destroyed || o.Runtime is null)
            return;
        if (!b.created)
        {
            if (!o.activeInHierarchy)
                return;
            b.created = true;
            Register(b);
            Invoke(b, static x => x.RunCreate());
            if (b.destroyed || b.owner is null)
                return;
        }
        var shouldBeEnabled = b.Enabled && o.activeInHierarchy && !b.destroyed;
        if (shouldBeEnabled && !b.enabledNotified)
        {
            b.enabledNotified = true;
            Invoke(b, static x => x.RunEnable());
            if (!b.started && !b.startQueued && b.enabledNotified)
            {
                b.startQueued = true;
                pendingStarts.Add(b);
            }
        }
        else if (!shouldBeEnabled && b.enabledNotified)
        {
            b.enabledNotified = false;
            Invoke(b, static x => x.RunDisable());
        }
    }

    /// <summary>
    /// Runs held-back creation for every object of a freshly built scene, in creation order but never
    /// a child before its parent (objects the build kept across loads included; objects that already
    /// ran it are left as they are).
    /// </summary>
    public void ReleaseCreation()
    {
        HoldCreation = false;
        releasePass++;
        var raw = runtime.Objects.Raw;
        for (var i = 0; i < raw.Count; i++)
        {
            if (raw[i] is { destroyed: false } o)
                ReleaseParentFirst(o);
        }
    }

    private void ReleaseParentFirst(SceneObject o)
    {
        if (o.releasePass == releasePass)
            return;
        o.releasePass = releasePass;
        if (o.Transform.Parent is { } parent)
            ReleaseParentFirst(parent.SceneObject);
        if (!o.destroyed)
            RefreshObject(o);
    }

    public void RefreshObject(SceneObject o)
    {
        var comps = o.components;
        for (var c = 0; c < comps.Count; c++)
        {
            var component = comps[c];
            if (component is Behaviour b)
                Refresh(b);
            else if (o.activeInHierarchy && !component.destroyed)
                component.OnActiveChangedInternal(true);
        }
    }

    public void RefreshActiveTree(SceneObject o)
    {
        var now = o.ComputeActiveInHierarchy();
        if (now != o.activeInHierarchy)
        {
            o.activeInHierarchy = now;
            var comps = o.components;
            for (var c = 0; c < comps.Count; c++)
            {
                var component = comps[c];
                if (component.destroyed)
                    continue;
                if (component is Behaviour b)
                {
                    if (!now)
                        b.StopAllRoutines();
                    Refresh(b);
                }
                if (!HoldCreation)
                    component.OnActiveChangedInternal(now);
            }
        }
        var children = o.Transform.children;
        for (var i = 0; i < children.Count; i++)
            RefreshActiveTree(children[i].SceneObject);
    }

    public void RunPendingStarts()
    {
        // Starts queued by other starts run in the same pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            b.startQueued = false;
            if (b.started || b.destroyed)
                continue;
            if (!b.IsActiveAndEnabled)
                continue; // queued again when it is next enabled
            b.started = true;
            Invoke(b, static x => x.RunStart());
        }
        pendingStarts.Clear();
    }

    public void RunUpdates()
    {
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = updaters[i];
            if (b is not null && b.ShouldRun)
                Invoke(b, static x => x.RunUpdate());
        }
    }

    public void RunLateUpdates()
    {
        var count = lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = lateUpdaters[i];
            if (b is not null && b.ShouldRun)
                Invoke(b, static x => x.RunLateUpdate());
        }
    }

    public void CompactLists()
    {
        if (!updatersHaveHoles)
            return;
        Compact(updaters, static (b, slot) => b.updateSlot = slot);
        Compact(lateUpdaters, static (b, slot) => b.lateUpdateSlot = slot);
        updatersHaveHoles = false;
    }

    private static void Compact(List<Behaviour?> list, Action<Behaviour, int> setSlot)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { destroyed: false } b)
            {
                list[kept] = b;
                setSlot(b, kept++);
            }
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    private void Register(Behaviour b)
    {
        b.steps = StepsByType.GetOrAdd(b.GetType(), static t => FindSteps(t));
        if ((b.steps & BehaviourSteps.Update) != 0)
        {
            b.updateSlot = updaters.Count;
            updaters.Add(b);
        }
        if ((b.steps & BehaviourSteps.LateUpdate) != 0)
        {
            b.lateUpdateSlot = lateUpdaters.Count;
            lateUpdaters.Add(b);
        }
    }

    private static BehaviourSteps FindSteps(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var steps = BehaviourSteps.None;
        if (type.GetMethod("OnUpdate", flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour))
            steps |= BehaviourSteps.Update;
        if (type.GetMethod("OnLateUpdate", flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour))
            steps |= BehaviourSteps.LateUpdate;
        return steps;
    }

    /// <summary>Destroys an object and its subtree now.</summary>
    public void DestroyObjectNow(SceneObject o)
    {
        if (o.destroyed)
            return;
        o.Transform.SetParentForDestroy();
        DestroySubtree(o);
    }

    private void DestroySubtree(SceneObject o)
    {
        var wasActive = o.activeInHierarchy;
        o.activeInHierarchy = false;
        var comps = o.components;
        for (var c = comps.Count - 1; c >= 0; c--)
        {
            if (comps[c] is Behaviour b && !b.destroyed)
                StopBehaviour(b, wasActive);
        }
        var children = o.Transform.children;
        for (var i = 0; i < children.Count; i++)
            DestroySubtree(children[i].SceneObject);
        // Behaviours were marked destroyed when they stopped above; every part still gets its hook once.
        for (var c = 0; c < comps.Count; c++)
            comps[c].MarkDestroyed();
        o.destroyed = true;
        runtime.Objects.MarkRemoved();
    }

    /// <summary>Removes one component now.</summary>
    public void DestroyComponentNow(Component component)
    {
        if (component.destroyed || component.owner is not { } o)
            return;
        if (component is Behaviour b)
            StopBehaviour(b, o.activeInHierarchy);
        component.MarkDestroyed();
        o.components.Remove(component);
    }

    private void StopBehaviour(Behaviour b, bool wasActive)
    {
        b.StopAllRoutines();
        if (b.enabledNotified)
        {
            b.enabledNotified = false;
            if (wasActive)
                Invoke(b, static x => x.RunDisable());
        }
        if (b.created)
            Invoke(b, static x => x.RunDestroy());
        b.destroyed = true;
        updatersHaveHoles = true;
        // Checked against the list: a copy made without running its constructor has slot 0, not -1.
        if ((uint)b.updateSlot < (uint)updaters.Count && updaters[b.updateSlot] == b)
            updaters[b.updateSlot] = null;
        if ((uint)b.lateUpdateSlot < (uint)lateUpdaters.Count && lateUpdaters[b.lateUpdateSlot] == b)
            lateUpdaters[b.lateUpdateSlot] = null;
        b.updateSlot = b.lateUpdateSlot = -1;
    }

    private void Invoke(Behaviour b, Action<Behaviour> step)
    {
        try
        {
            step(b);
        }
        catch (Exception e)
        {
            runtime.Log.Error($"{e.GetType().Name} in {b}: {e.Message}\n{e.StackTrace}");
        }
    }
}
