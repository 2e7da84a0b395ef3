using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;

/// <summary>A computer opponent (incomplete: only what the game manager and the grids use exists so far).</summary>
public sealed class AIMovement : Behaviour
{
    /// <summary>What the opponent runs to now.</summary>
    public Transform? Target;

    /// <summary>Goal points: the first area's, then the second area's two as the last entries.</summary>
    public List<SceneObject> Goal = [];

    public SceneObject? favoriteGoal;
    public List<SceneObject> cubesHeld = [];

    /// <summary>Runner number, 2 to 4.</summary>
    internal int AiID;

    internal SceneObject? phase2TestStart;
    public CharacterMover? characterController;
    internal SceneObject? AiVisual;
    internal WorldLabel? nameText;
    internal Animator? charAnimator;

    /// <summary>Set-up for a match starting in <paramref name="phase"/> (0 first area, 1 second).</summary>
    public void Initialize(int phase)
    {
    }

    /// <summary>True starts moving, false stops.</summary>
    public void ToggleMovement(bool StartGame)
    {
    }

    /// <summary>Chooses a new target.</summary>
    public void FindNewTarget()
    {
    }
}
