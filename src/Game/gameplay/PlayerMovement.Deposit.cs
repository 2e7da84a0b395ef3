using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;

/// <summary>
/// The player's carrying half: delivering held cubes into grid cells, crossing from a full grid
/// into the second area and claiming the win at the exit of the full last grid.
/// </summary>
public sealed partial class PlayerMovement
{
    protected override void OnTriggerBegin(Collider other)
    {
        var tag = other.Tag;
        if (tag == LevelTuning.GridTriggerTag)
            Deliver(other.GetComponent<GridCube>()!);
        else if (tag == LevelTuning.EndTriggerTag)
            EnterExit(other.GetComponentInParent<GridManager>()!);
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (other.Tag == LevelTuning.EndTriggerTag)
            other.GetComponentInParent<GridManager>()!.backDoorCollider.SetActive(true);
    }

    /// <summary>Deposits the first held cube that still exists, unless the cell already shows the player's colour.</summary>
    private void Deliver(GridCube cell)
    {
        var i = 0;
        while (i < cubesHeld.Count)
        {
            if (cell.gridCubeColor == playerid)
                return;
            var cube = cubesHeld[i];
            // A cube delivered a moment ago may still touch the volume until it is destroyed.
            if (!ballLogic.InPlay(cube))
            {
                cubesHeld.RemoveAt(i);
                continue;
            }
            var logic = cube.GetComponent<ballLogic>()!;
            cell.SpawnGridCubes(cube, playerid);
            _cubesManager.availableCubes.Remove(cube);
            if (phase2)
                _cubesManager.availableCubes2.Remove(cube);
            _cubesManager.SpawnNewCube(logic.startPos, phase2);
            cubesHeld.Remove(cube);
            logic.Deliver();
            CheckForNull();
        }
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

    /// <summary>Drops the entries of cubes destroyed since; the live ones keep their order.</summary>
    public void CheckForNull() => cubesHeld.RemoveAll(static c => c.IsNullOrDestroyed());

    /// <summary>Hides every held cube and switches off its colliders; entries of destroyed cubes are dropped.</summary>
    public void DestroyCubes()
    {
        CheckForNull();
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
