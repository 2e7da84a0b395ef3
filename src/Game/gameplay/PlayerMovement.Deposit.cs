using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;

/// <summary>
/// The player's carrying half: delivering held cubes into grid cells, crossing from a full grid
/// into the second area and claiming the win at the exit of the full last grid.
/// </summary>
public sealed partial class PlayerMovement : ITriggerBeginHandler, ITriggerEndHandler
{
    public void OnTriggerBegin(Collider other)
    {
        var tag = other.Tag;
        if (tag == LevelTuning.GridTriggerTag)
            Deliver(other.GetComponent<GridCube>()!);
        else if (tag == LevelTuning.EndTriggerTag)
            EnterExit(other.GetComponentInParent<GridManager>()!);
    }

    public void OnTriggerEnd(Collider other)
    {
        if (other.Tag == LevelTuning.EndTriggerTag)
            other.GetComponentInParent<GridManager>()!.backDoorCollider.SetActive(true);
    }

    /// <summary>Deposits the first held cube still in play, unless the cell already shows the player's colour.</summary>
    private void Deliver(GridCube cell)
    {
        // A cube delivered a moment ago may still touch the volume until it is put away.
        if (cell.gridCubeColor == playerid || cubesHeld.FirstInPlay() is not { } cube)
            return;
        cell.SpawnGridCubes(cube, playerid);
        _cubesManager.Deliver(cube.GetComponent<ballLogic>()!, phase2);
    }

    private void EnterExit(GridManager grid)
    {
        if (grid.doneFilling && !phase2 && !grid.lastGrid)
            phase2 = true;
        else if (grid.doneFilling && grid.lastGrid && !haveWon)
        {
            GameManager.Instance.WinScreen(playerid);
            haveWon = true;
        }
    }

    /// <summary>Hides every held cube and switches off its colliders; entries of cubes out of play are dropped.</summary>
    public void DestroyCubes()
    {
        cubesHeld.DropGone();
        foreach (var cube in cubesHeld)
            HideCube(cube);
    }

    /// <summary>Makes a cube invisible and collision-free, leaving it in the scene.</summary>
    internal static void HideCube(SceneObject cube)
    {
        if (cube.GetComponent<MeshRenderer>() is { } renderer)
            renderer.Enabled = false;
        if (cube.GetComponent<BoxCollider>() is { } box)
            box.Enabled = false;
        if (cube.GetComponent<SphereCollider>() is { } sphere)
            sphere.Enabled = false;
        if (cube.GetComponent<CapsuleCollider>() is { } capsule)
            capsule.Enabled = false;
    }
}
