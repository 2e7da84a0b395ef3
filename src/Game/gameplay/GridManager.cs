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

    /// <summary>The cells' components, in the order of <see cref="gridCubes"/>; taken before the match.</summary>
    [NotCloned] private readonly List<GridCube> cells = new(LevelTuning.FullGridCount);

    protected override void OnCreate() => stopCollider = GetComponent<BoxCollider>()!;

    /// <summary>Before the match: room in the renderer for every cell showing any runner's colour, so filling cells allocates nothing.</summary>
    protected override void OnStart()
    {
        cells.Clear();
        foreach (var cell in gridCubes)
            cells.Add(cell.GetComponent<GridCube>()!);
        if (cells.Count == 0)
            return;
        foreach (var look in cells[0].mats)
            cells[0].cellRenderer.Reserve(look, cells.Count);
    }

    /// <summary>Whether <paramref name="position"/> lies over the grid's floor of cells, between its channel's walls.</summary>
    internal bool OverCells(Vector3 position)
    {
        var local = position - Transform.Position;
        return MathF.Abs(local.X) < LevelTuning.GridWidth * 0.5f && local.Z > 0f && local.Z < LevelTuning.GridDepth;
    }

    /// <summary>
    /// The centre of the empty cell nearest to <paramref name="position"/> (seen from above) among
    /// those in front of the stop wall, passing over the one under it: a runner standing there has
    /// already begun its contact with it and delivers only when it comes in again. False when there is none.
    /// </summary>
    internal bool NearestFreeCell(Vector3 position, out Vector3 centre)
    {
        const float under = LevelTuning.Cell * 0.5f;
        centre = default;
        var wall = stopCollider.Enabled ? Transform.Position.Z + stopCollider.Center.Z - LevelTuning.StopWallThickness * 0.5f : float.PositiveInfinity;
        var best = float.PositiveInfinity;
        foreach (var cell in cells)
        {
            if (cell.gridCubeColor != 0)
                continue;
            var c = cell.Transform.Position;
            if (c.Z >= wall)
                continue;
            var dx = c.X - position.X;
            var dz = c.Z - position.Z;
            if (MathF.Abs(dx) < under && MathF.Abs(dz) < under)
                continue;
            var d = dx * dx + dz * dz;
            if (d < best)
            {
                best = d;
                centre = new Vector3(c.X, position.Y, c.Z);
            }
        }
        return best < float.PositiveInfinity;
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
