using System.Collections;

namespace CubeArena.Engine.Core;

/// <summary>
/// A component with an enabled flag and lifecycle steps. The steps run in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object first becomes active (in a scene load, after
/// the whole scene is built, in creation order with parents before children, then the scene-loaded
/// event fires; for a clone, at once after the whole clone exists).</item>
/// <item><see cref="OnEnable"/>: each time the behaviour becomes enabled on an active object.</item>
/// <item><see cref="OnStart"/>: once, at the start of the first frame in which it is active and enabled,
/// before its first <see cref="OnUpdate"/>.</item>
/// <item><see cref="OnUpdate"/> then <see cref="OnLateUpdate"/>: every frame while active and enabled.</item>
/// <item><see cref="OnDisable"/>: when disabled or its object deactivated.</item>
/// <item><see cref="OnDestroy"/>: when destroyed (only if it was created); a parent's steps run before its children's.</item>
/// </list>
/// Frame routines it starts stop when it is destroyed or its object is deactivated, not when it is disabled.
/// Contact steps come through the handler interfaces of Physics, inside the frame's physics phase.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    [NotCloned] internal bool created;
    [NotCloned] internal bool enabledNotified;
    [NotCloned] internal bool startQueued;
    [NotCloned] internal bool started;
    [NotCloned] internal List<FrameRoutine>? routines;
    [NotCloned] internal BehaviourSteps steps;
    /// <summary>Places in the per-frame and late per-frame lists (-1: not there), so leaving them is O(1).</summary>
    [NotCloned] internal int updateSlot = -1;
    [NotCloned] internal int lateUpdateSlot = -1;

    /// <summary>Whether the behaviour's steps run. Disabling does not stop its frame routines.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            owner?.Runtime?.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner is { ActiveInHierarchy: true } && !destroyed;

    internal bool ShouldRun => started && enabledNotified && !destroyed;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void RunCreate() => OnCreate();
    internal void RunEnable() => OnEnable();
    internal void RunStart() => OnStart();
    internal void RunUpdate() => OnUpdate();
    internal void RunLateUpdate() => OnLateUpdate();
    internal void RunDisable() => OnDisable();
    internal void RunDestroy() => OnDestroy();

    /// <summary>Starts a frame routine owned by this behaviour; its first step runs inside this call.</summary>
    public FrameRoutine StartRoutine(IEnumerator routine) => (owner?.Runtime ?? CoreRuntime.Current).Routines.Start(this, routine);

    /// <summary>
    /// Makes a frame routine of this behaviour now, to be started later (once) by
    /// <see cref="StartRoutine(FrameRoutine)"/>: what would otherwise be made when it starts is made
    /// here, so a routine that starts in a busy frame (a screen's fade when a match ends) allocates
    /// nothing then. It does not run, and stopping it changes nothing, until it is started.
    /// </summary>
    public FrameRoutine PrepareRoutine(IEnumerator routine) => (owner?.Runtime ?? CoreRuntime.Current).Routines.Prepare(this, routine);

    /// <summary>Starts a routine made by <see cref="PrepareRoutine"/>; its first step runs inside this call. Throws if it was started before.</summary>
    public FrameRoutine StartRoutine(FrameRoutine prepared)
    {
        if (prepared.Owner != this)
            throw new InvalidOperationException("a prepared routine is started by the behaviour that prepared it");
        return prepared.Scheduler.Start(prepared);
    }

    /// <summary>Stops one routine started by this behaviour.</summary>
    public void StopRoutine(FrameRoutine? routine)
    {
        if (routine is not null && routine.Owner == this)
            routine.Stop();
    }

    /// <summary>Stops every routine this behaviour owns.</summary>
    public void StopAllRoutines()
    {
        if (routines is null)
            return;
        // Each stop takes the routine out of the list (and may resume routines that waited for it).
        while (routines.Count > 0)
            routines[^1].Stop();
    }
}
