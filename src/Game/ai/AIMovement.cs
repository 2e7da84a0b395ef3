using CubeArena.Engine.Core;

/// <summary>A computer opponent (incomplete: only what the game manager calls exists so far).</summary>
public sealed class AIMovement : Behaviour
{
    public List<SceneObject> cubesHeld = [];

    /// <summary>Set-up for a match starting in <paramref name="phase"/> (0 first area, 1 second).</summary>
    public void Initialize(int phase)
    {
    }

    /// <summary>True starts moving, false stops.</summary>
    public void ToggleMovement(bool StartGame)
    {
    }
}
