namespace CubeArena.Engine.Animation;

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
