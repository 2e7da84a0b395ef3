using CubeArena.Engine.Core;
using CubeArena.Engine.Rendering;

/// <summary>
/// One cell of a deposit grid: it takes the colour of the last runner who delivered into it and is
/// counted by its grid on its first fill. An empty cell is hidden.
/// </summary>
public sealed class GridCube : Behaviour
{
    /// <summary>Looks by runner number minus 1: the player first, then the opponents.</summary>
    internal Material[] mats = [];

    /// <summary>Meshes by runner number minus 1 (a runner's mark in colour-blind mode); none keeps the cell's own mesh.</summary>
    internal Mesh[] meshes = [];

    /// <summary>The grid that counts this cell; set by the builder.</summary>
    internal GridManager _gm = null!;

    /// <summary>Runner number of the last delivery; 0 while empty.</summary>
    public int gridCubeColor;
    internal bool movedCollider;

    internal MeshRenderer cellRenderer = null!;

    protected override void OnCreate() => cellRenderer = GetComponent<MeshRenderer>()!;

    /// <summary>Gives a painted cell its runner's mesh (presentation only: the cell's collider is its own).</summary>
    internal void ShowLook()
    {
        if (gridCubeColor >= 1 && gridCubeColor <= meshes.Length && cellRenderer.Mesh != meshes[gridCubeColor - 1])
            cellRenderer.Mesh = meshes[gridCubeColor - 1];
    }

    /// <summary>A delivery of runner <paramref name="playerID"/> into this cell (the cube itself is the runner's to destroy).</summary>
    public void SpawnGridCubes(SceneObject Cube, int playerID)
    {
        gridCubeColor = playerID;
        cellRenderer.Material = mats[playerID - 1];
        ShowLook();
        cellRenderer.Enabled = true;
        if (!movedCollider)
        {
            _gm.CountandMoveCollider();
            movedCollider = true;
        }
        if (_gm.doneFilling)
            _gm.CountPlayerCubesAfterFill();
        if (playerID == 1)
            GameSounds.CellPainted(_gm.countAll / (float)LevelTuning.FullGridCount);
    }
}
