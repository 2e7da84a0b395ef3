using CubeArena.Engine.Core;

namespace CubeArena.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/>: time advances by frame time x
/// <see cref="Speed"/> in the late per-frame step; a trigger set with <see cref="SetTrigger"/> stays
/// set until a transition uses it, which happens in that step (so a state entered by a trigger is
/// seen from the next frame's steps). Rigs read <see cref="CurrentState"/> and <see cref="StateTime"/>.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? controller;
    /// <summary>Room for the few triggers a state machine waits on, so that setting one allocates nothing.</summary>
    [NotCloned] private readonly List<string> pendingTriggers = new(4);
    [NotCloned] private int stateIndex;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Reset();
        }
    }

    /// <summary>Playback speed multiplier; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds played in the current state (not wrapped by looping).</summary>
    public float StateTime { get; private set; }

    public AnimatorState? CurrentState => controller is null ? null : controller.States[stateIndex];

    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Length in seconds of the current state; 0 without a controller.</summary>
    public float CurrentStateLength => CurrentState?.Length ?? 0f;

    /// <summary>Time in the current state as a fraction of its length (1.5 = halfway through the second loop).</summary>
    public float NormalizedTime => CurrentStateLength > 0f ? StateTime / CurrentStateLength : 0f;

    /// <summary>Position within the current loop, 0..1.</summary>
    public float LoopPhase
    {
        get
        {
            var n = NormalizedTime;
            return CurrentState is { Loop: true } ? n - MathF.Floor(n) : Math.Clamp(n, 0f, 1f);
        }
    }

    public void SetTrigger(string name)
    {
        if (!pendingTriggers.Contains(name))
            pendingTriggers.Add(name);
    }

    public void ResetTrigger(string name) => pendingTriggers.Remove(name);

    /// <summary>Back to the first state at time 0, with no trigger pending.</summary>
    public void Reset()
    {
        pendingTriggers.Clear();
        stateIndex = 0;
        StateTime = 0f;
    }

    /// <summary>Same as <see cref="Reset"/>: the rig takes the first state's pose again.</summary>
    public void Rebind() => Reset();

    /// <summary>Enters <paramref name="stateName"/> at once, at time 0.</summary>
    public void Play(string stateName)
    {
        var i = controller?.IndexOf(stateName) ?? -1;
        if (i < 0)
            return;
        stateIndex = i;
        StateTime = 0f;
    }

    protected override void OnLateUpdate() => Advance(SceneRuntime.Time.DeltaTime);

    internal void Advance(float dt)
    {
        if (controller is null)
            return;
        ApplyTriggers(controller);
        StateTime += dt * Speed;
        var state = controller.States[stateIndex];
        if (!state.Loop && StateTime >= state.Length && state.Next is { } next && controller.IndexOf(next) is var n and >= 0)
        {
            StateTime -= state.Length;
            stateIndex = n;
        }
    }

    private void ApplyTriggers(AnimatorController c)
    {
        for (var i = 0; i < pendingTriggers.Count; i++)
        {
            var trigger = pendingTriggers[i];
            var current = c.States[stateIndex].Name;
            var transitions = c.Transitions;
            for (var k = 0; k < transitions.Count; k++)
            {
                var t = transitions[k];
                if (t.Trigger != trigger || (t.From is not null && t.From != current))
                    continue;
                stateIndex = c.IndexOf(t.To);
                StateTime = 0f;
                pendingTriggers.RemoveAt(i);
                i--;
                break;
            }
        }
    }
}
