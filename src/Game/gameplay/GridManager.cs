using CubeArena.Engine.Core;

/// <summary>A deposit grid (incomplete: only what the game manager calls exists so far).</summary>
public sealed class GridManager : Behaviour
{
    /// <summary>Counted first fills; 156 is a full grid.</summary>
    public int countAll;

    /// <summary>Counts one first fill and moves the stop wall; at 156 the grid is full.</summary>
    public void CountandMoveCollider()
    {
    }
}
