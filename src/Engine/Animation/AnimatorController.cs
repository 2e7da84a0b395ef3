namespace CubeArena.Engine.Animation;

/// <summary>One state of an animator: a named clip of a length in seconds that loops or ends.</summary>
/// <param name="Next">State entered when a non-looping state ends; null stays on its last pose.</param>
public sealed record AnimatorState(string Name, float Length, bool Loop, string? Next = null);

/// <summary>A trigger that moves the animator to <paramref name="To"/>, from <paramref name="From"/> or, when null, from any state.</summary>
public sealed record AnimatorTransition(string Trigger, string To, string? From = null);

/// <summary>
/// An asset listing an animator's states and the triggers that move between them. The first state
/// is the one entered on reset.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name, IReadOnlyList<AnimatorState> states, IReadOnlyList<AnimatorTransition> transitions)
    {
        if (states.Count == 0)
            throw new ArgumentException($"animator controller \"{name}\" has no states");
        Name = name;
        States = states;
        Transitions = transitions;
        foreach (var t in transitions)
        {
            if (IndexOf(t.To) < 0)
                throw new ArgumentException($"animator controller \"{name}\": trigger \"{t.Trigger}\" goes to unknown state \"{t.To}\"");
        }
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States { get; }
    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    public int IndexOf(string stateName)
    {
        for (var i = 0; i < States.Count; i++)
        {
            if (States[i].Name == stateName)
                return i;
        }
        return -1;
    }

    /// <summary>
    /// A runner's states: "Idle" (on reset), "Pushing" (running while pushing), "Dancing" and "Sad";
    /// each trigger of the same name enters its state from any state, and "Idle" goes back.
    /// </summary>
    public static AnimatorController Character() => new(
        "Character",
        [
            new AnimatorState(CharacterPoses.Idle, 2.0f, true),
            new AnimatorState(CharacterPoses.Pushing, 0.7f, true),
            new AnimatorState(CharacterPoses.Dancing, 1.2f, true),
            new AnimatorState(CharacterPoses.Sad, 2.4f, true),
        ],
        [
            new AnimatorTransition(CharacterPoses.Idle, CharacterPoses.Idle),
            new AnimatorTransition(CharacterPoses.Pushing, CharacterPoses.Pushing),
            new AnimatorTransition(CharacterPoses.Dancing, CharacterPoses.Dancing),
            new AnimatorTransition(CharacterPoses.Sad, CharacterPoses.Sad),
        ]);
}
