using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;

/// <summary>
/// The opponent's contacts: it delivers into grid cells, goes into a grid from its goal point,
/// follows waypoints, re-targets on runners and walls, crosses into the second area or wins at a
/// full grid's exit, and runs narrow inside grid spaces.
/// </summary>
public sealed partial class AIMovement : ITriggerBeginHandler, ITriggerEndHandler, IContactBeginHandler
{
    public void OnTriggerBegin(Collider other)
    {
        var tag = other.Tag;
        if (tag == LevelTuning.GridTriggerTag)
            Deliver(other.GetComponent<GridCube>()!);
        else if (tag == LevelTuning.AITargetTag)
            ReachGoal(other.GetComponentInParent<GridManager>()!);
        else if (tag == LevelTuning.AITarget2Tag)
            Target = other.GetComponentInParent<GridManager>()!.AIGoal.Transform;
        else if (tag == LevelTuning.PlayerTag)
            FindNewTarget();
        else if (tag == LevelTuning.EndTriggerTag)
            EnterExit(other.GetComponentInParent<GridManager>()!);
        else if (tag == LevelTuning.GridSpaceTag)
            characterController!.Radius = cylinderRadMin;
    }

    public void OnTriggerEnd(Collider other)
    {
        var tag = other.Tag;
        if (tag == LevelTuning.EndTriggerTag)
            LeaveExit(other);
        else if (tag == LevelTuning.GridSpaceTag)
            characterController!.Radius = cylinderRadInitial;
    }

    public void OnContactBegin(Collider other)
    {
        if (other.Tag == LevelTuning.WallTriggerTag)
            FindNewTarget();
    }

    /// <summary>Delivers the first held cube still in play, unless the cell already shows this opponent's colour.</summary>
    private void Deliver(GridCube cell)
    {
        if (cell.gridCubeColor == AiID || cubesHeld.FirstInPlay() is not { } cube)
            return;
        var logic = cube.GetComponent<ballLogic>()!;
        cell.SpawnGridCubes(cube, AiID);
        // A first-area cube carried into the second area is replaced in the first.
        CubesManager!.Deliver(logic, !logic.phase1CubeInPhase2 && phase2);
    }

    /// <summary>At a grid's goal point: with two or more cubes into the grid until all are delivered, else a new target.</summary>
    private void ReachGoal(GridManager grid)
    {
        if (cubesHeld.Count >= LevelTuning.CubesToEnterGrid)
        {
            Target = grid.AIGoal.Transform;
            MoveUntilZero();
        }
        else
            FindNewTarget();
    }

    /// <summary>
    /// Out of a grid's exit: the back door closes behind an opponent that went on through it. One that
    /// left it back towards the cells (a run that reached into the exit and turned back) works in the
    /// second area from its first touch of the exit on, and the door would close in front of it for
    /// good (only the player's colour on every cell opens it again): for it the door stays open.
    /// </summary>
    private void LeaveExit(Collider exit)
    {
        var local = exit.Transform.InverseTransformPoint(Transform.Position) - exit.Center;
        if (local.Z >= 0f)
            exit.GetComponentInParent<GridManager>()!.backDoorCollider.SetActive(true);
    }

    private void EnterExit(GridManager grid)
    {
        if (grid.doneFilling && !phase2 && !grid.lastGrid)
            NewAreaLogic();
        else if (grid.doneFilling && grid.lastGrid && !havewon)
        {
            GameManager.Instance.WinScreen(AiID);
            havewon = true;
        }
    }
}
