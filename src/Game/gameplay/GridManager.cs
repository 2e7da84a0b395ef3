using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;

/// <summary>
/// A deposit grid. It counts the first fill of each cell; every <see cref="LevelTuning.FillsPerStep"/> counted
/// fills push its stop wall and the opponents' aiming point one row further; at
/// <see cref="LevelTuning.FullGridCount"/> the grid is full: the walls open, the second area appears (first full grid
/// of the level) and the opponents working on it change their goals.
/// </summary>
public sealed class GridManager : Behaviour
{
    internal int colliderFiller;

    /// <summary>Counted fills; the game manager sets a full grid's count to force a grid full.</summary>
    public int countAll;

    internal int player1Counter;
    internal BoxCollider stopCollider = null!;
    public SceneObject AIGoal = null!;
    public SceneObject AI1stTarget = null!;
    public SceneObject backDoorCollider = null!;
    public bool doneFilling;
    public List<SceneObject> AIs = [];
    /// <summary>The cells, row by row from the entry; set by the builder.</summary>
    public List<SceneObject> gridCubes = [];

    /// <summary>The parent of the cells; set by the builder.</summary>
    public Transform? GridChild;
    public bool lastGrid;

    protected override void OnCreate() => stopCollider = GetComponent<BoxCollider>()!;

    /// <summary>Before the match: room in the renderer for every cell showing any runner's colour, so filling cells allocates nothing.</summary>
    protected override void OnStart()
    {
        if (gridCubes.Count == 0 || gridCubes[0].GetComponent<GridCube>() is not { } cell)
            return;
        foreach (var look in cell.mats)
            cell.cellRenderer.Reserve(look, gridCubes.Count);
    }

    /// <summary>Counts one fill; moves the stop wall a row each row's worth; runs the full-grid handling from a full grid's count on.</summary>
    public void CountandMoveCollider()
    {
        colliderFiller++;
        countAll++;
        if (colliderFiller == LevelTuning.FillsPerStep)
        {
            AIGoal.Transform.Position += new Vector3(0f, 0f, LevelTuning.StepLength);
            stopCollider.Center += new Vector3(0f, 0f, LevelTuning.StepLength);
            colliderFiller = 0;
        }
        if (countAll >= LevelTuning.FullGridCount)
            Fill();
    }

    private void Fill()
    {
        var manager = GameManager.Instance;
        if (!manager.newAreaSpawned)
        {
            CubesManager.Instance.NewAreaCubes(2);
            manager.newAreaSpawned = true;
        }
        GameSounds.GridFull();
        stopCollider.Enabled = false;
        backDoorCollider.SetActive(false);
        doneFilling = true;
        AIGoal.SetActive(false);
        foreach (var opponent in AIs)
        {
            var ai = opponent.GetComponent<AIMovement>()!;
            ai.Goal.Remove(AI1stTarget);
            ai.favoriteGoal = ai.Goal[Rng.Range(0, ai.Goal.Count - LevelTuning.SecondAreaGoals)];
            if (ai.Target == AI1stTarget.Transform || ai.Target == AIGoal.Transform)
                ai.FindNewTarget();
        }
        foreach (var cell in gridCubes)
        {
            if (cell.GetComponent<GridCube>()!.gridCubeColor == 1)
                player1Counter++;
        }
    }

    /// <summary>Counts one delivery into the full grid; from a full grid's count on the back door opens again.</summary>
    public void CountPlayerCubesAfterFill()
    {
        player1Counter++;
        if (player1Counter >= LevelTuning.FullGridCount)
            backDoorCollider.SetActive(false);
    }
}
