using System.Collections;
using CubeArena.Engine.Core;

/// <summary>The player's character (incomplete: only what the game manager calls exists so far).</summary>
public sealed class PlayerMovement : Behaviour
{
    /// <summary>Set by the game manager when the match starts; read once by the input routine.</summary>
    public bool readyToPlay;

    /// <summary>The input routine made by <see cref="Initialize"/>; the game manager starts and stops it.</summary>
    [NotCloned] public IEnumerator? Co;

    public List<SceneObject> cubesHeld = [];

    /// <summary>Prepares the character for a match starting in <paramref name="phase"/> (0 first area, 1 second).</summary>
    public void Initialize(int phase)
    {
        Co = startLogic();
    }

    /// <summary>A new input routine: ends at once unless the match has started, then steps every frame.</summary>
    public IEnumerator startLogic()
    {
        if (!readyToPlay)
            yield break;
        while (true)
            yield return null;
    }
}
