using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Game.Tests.Gameplay;

namespace CubeArena.Game.Tests.AI;

/// <summary>
/// A gameplay scene with one opponent (runner number 2) at the origin, six goal points in a row at
/// z = 10 and a second-area start marker; the test adds what else it needs.
/// </summary>
internal sealed class OpponentScene : IDisposable
{
    public static readonly Vector3 SecondAreaStart = new(3f, 0f, 20f);

    public OpponentScene(Action<GameplayScene>? build = null, int aiId = 2)
    {
        Scene = new GameplayScene(s =>
        {
            var runner = RunnerBuilder.Build("AI", new SceneObject("Runners"), Vector3.Zero, LevelTuning.OpponentRadius, LevelTuning.OpponentPickupTags[aiId - 2], s.Look, aiId - 1);
            runner.Mover.Enabled = false;
            Opponent = runner.Root.AddComponent<AIMovement>();
            Opponent.AiID = aiId;
            Opponent.characterController = runner.Mover;
            Opponent.AiVisual = runner.Visual;
            Opponent.pickup = runner.Pickup;
            Opponent.charAnimator = runner.Animator;
            Opponent.nameText = runner.Label;
            Opponent.phase2TestStart = LevelLook.Marker("Phase2Start", new SceneObject("Markers"), SecondAreaStart);
            var goals = new SceneObject("Goals");
            for (var i = 0; i < 6; i++)
                Opponent.Goal.Add(LevelLook.Marker($"Goal{i}", goals, new Vector3(i * 2f - 5f, 0f, 10f)));
            build?.Invoke(s);
        });
    }

    public GameplayScene Scene { get; }
    public AIMovement Opponent { get; private set; } = null!;

    /// <summary>Initialises and starts the opponent as the game manager does at the start of a match.</summary>
    public AIMovement Started(int phase = 0)
    {
        Opponent.Initialize(phase);
        Opponent.ToggleMovement(true);
        return Opponent;
    }

    /// <summary>A marker at <paramref name="position"/> for the opponent to run to.</summary>
    public static Transform Point(Vector3 position) => LevelLook.Marker("Point", new SceneObject("Points"), position).Transform;

    public void Frames(int count) => Scene.Frames(count);

    public void Dispose() => Scene.Dispose();
}
