using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;
using static LevelTuning;

/// <summary>
/// A deposit grid: the grid object (its <see cref="GridManager"/> and its box collider, the stop wall)
/// at the middle of the grid's entry edge, facing +Z. Under it: the floor, the aiming point, the entry
/// goal, the back door, the cells, the exit, the grid space, the stop wall's look and any further goal
/// points and waypoints. The builder hands the manager what it works with (the aiming point, the entry
/// goal, the back door and the cells) and each cell its grid.
/// </summary>
public static class GridBuilder
{
    /// <summary>A grid of <see cref="GridRows"/> rows of cells from its entry, full once every cell has been filled.</summary>
    public static GridManager Build(string name, SceneObject parent, Vector3 entry, LevelLook look, bool lastGrid)
    {
        // The grid object's own collider is the stop wall: a wall the opponents turn away from.
        var grid = new SceneObject(name, parent) { Tag = WallTriggerTag };
        grid.Transform.LocalPosition = entry;
        var stop = grid.AddComponent<BoxCollider>();
        stop.Center = new Vector3(0f, WallSolidHeight * 0.5f, StopWallStart);
        // Sunk into the channel's walls at both ends: no seam for a narrow capsule to slip through.
        stop.Size = new Vector3(GridWidth + 2f * WallThickness, WallSolidHeight, StopWallThickness);
        var manager = grid.AddComponent<GridManager>();
        manager.lastGrid = lastGrid;

        var floor = LevelLook.Marker("Floor", grid, Vector3.Zero);
        LevelLook.Plane("Base", floor, new Vector3(0f, 0.004f, GridDepth * 0.5f), GridWidth + 0.08f, GridDepth + 0.08f, look.GridFloor);
        EmptyCells(floor, look);
        // Just in front of the stop wall: an opponent turns away within 0.35 of it, and the rows it has
        // not crossed by then are the ones the wall frees next.
        manager.AIGoal = LevelLook.Marker("AIGoal", grid, new Vector3(0f, 0f, StopWallStart - StopWallThickness * 0.5f - 0.02f));
        manager.AI1stTarget = GoalPoint("AI1stTarget", grid, EntryGoalZ);
        manager.backDoorCollider = ArenaBuilder.RaiseSolid(LevelLook.Box("BackDoor", grid, new Vector3(0f, WallHeight * 0.5f, GridDepth + 0.05f),
            new Vector3(GridWidth, WallHeight, 0.1f), look.Door, solid: true, WallTriggerTag), WallThickness);
        (manager.GridChild, manager.gridCubes) = Cells(manager, look);
        var exit = LevelLook.Volume("Exit", grid, new Vector3(0f, 0.5f, GridDepth + 0.1f + ExitDepth * 0.5f), new Vector3(GridWidth, 1f, ExitDepth), EndTriggerTag);
        LevelLook.Plane("ExitMark", exit, new Vector3(0f, -0.49f, 0f), GridWidth, ExitDepth * 0.6f, look.Exit);
        // The channel between its walls, from a little before its mouth to its far end: a capsule that
        // narrows at an edge leaves the volume, widens and touches it again frame after frame, and only
        // there, in the open in front of the mouth and behind the end, does nobody stand (no goal lies
        // there) and no wall stands in the way of the wide capsule. Before the mouth, so that the
        // capsule is narrow before it meets the first row of cells.
        LevelLook.Volume("GridSpace", grid, new Vector3(0f, 0.5f, (ChannelDepth - GridSpaceLead) * 0.5f), new Vector3(GridWidth, 1f, ChannelDepth + GridSpaceLead), GridSpaceTag);
        var stopLook = LevelLook.Box("StopWallLook", grid, new Vector3(0f, WallHeight * 0.5f, StopWallStart), new Vector3(GridWidth, WallHeight, StopWallThickness), look.StopWall, solid: false);
        stopLook.AddComponent<ColliderLook>().source = stop;
        return manager;
    }

    /// <summary>
    /// A goal point of the opponents at the grid: a trigger tagged "AItarget" across the channel
    /// <paramref name="triggerZ"/> before its entry. The point itself, on the floor, where an opponent
    /// that keeps it as its target runs on to, lies in the exit: through the grid, or against its stop
    /// wall or back door, which turn the opponent away. An opponent that comes to it from behind chooses
    /// again at the point.
    /// </summary>
    public static SceneObject GoalPoint(string name, SceneObject grid, float triggerZ)
    {
        var goal = LevelLook.Volume(name, grid, new Vector3(0f, 0f, GoalPointZ), new Vector3(GridWidth, 1f, 0.6f), AITargetTag);
        goal.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.5f, triggerZ - GoalPointZ);
        return goal;
    }

    /// <summary>
    /// A waypoint of the opponents under the grid: a trigger tagged "AItarget2" from
    /// <paramref name="fromX"/> to <paramref name="toX"/> (world x) in the row of the entry goal, which
    /// sends an opponent that runs into it to the grid's aiming point, <see cref="GridManager.AIGoal"/>.
    /// </summary>
    public static SceneObject Waypoint(string name, GridManager grid, float fromX, float toX)
    {
        var entry = grid.Transform.Position;
        var middle = (fromX + toX) * 0.5f - entry.X;
        return LevelLook.Volume(name, grid.SceneObject, new Vector3(middle, 0.5f, EntryGoalZ), new Vector3(MathF.Abs(toX - fromX), 1f, 0.6f), AITarget2Tag);
    }

    /// <summary>The cells, row by row from the entry: each hidden until its first delivery. Returns their parent and the cells in that order.</summary>
    private static (Transform Parent, List<SceneObject> Cells) Cells(GridManager grid, LevelLook look)
    {
        var cells = new SceneObject("Cells", grid.SceneObject);
        var made = new List<SceneObject>(FullGridCount);
        const float tile = Cell * 0.9f;
        const float thickness = 0.06f;
        for (var row = 0; row < GridRows; row++)
        {
            for (var column = 0; column < GridColumns; column++)
            {
                var cell = new SceneObject($"Cell{row}_{column}", cells) { Tag = GridTriggerTag };
                cell.Transform.LocalPosition = CellCenter(row, column) + new Vector3(0f, thickness * 0.5f, 0f);
                cell.Transform.LocalScale = new Vector3(tile, thickness, tile);
                var renderer = cell.AddComponent<MeshRenderer>();
                renderer.Mesh = Mesh.Box;
                renderer.Material = look.CellLooks[0];
                renderer.Enabled = false;
                var trigger = cell.AddComponent<BoxCollider>();
                trigger.IsTrigger = true;
                // Local units: the trigger covers the whole cell, gap to gap, from the floor up into the
                // bottom of the capsules, so a runner paints the cells it walks over (see PaintHalfWidth).
                trigger.Size = new Vector3(Cell / tile, CellTriggerHeight / thickness, Cell / tile);
                trigger.Center = new Vector3(0f, CellTriggerHeight / thickness * 0.5f - 0.5f, 0f);
                var gridCube = cell.AddComponent<GridCube>();
                gridCube.mats = look.CellLooks;
                gridCube.meshes = look.CellMeshes;
                gridCube._gm = grid;
                made.Add(cell);
            }
        }
        return (cells.Transform, made);
    }

    /// <summary>The faint tiles of empty cells, under the cells.</summary>
    private static void EmptyCells(SceneObject floor, LevelLook look)
    {
        for (var row = 0; row < GridRows; row++)
        {
            for (var column = 0; column < GridColumns; column++)
                LevelLook.Plane("Tile", floor, CellCenter(row, column) + new Vector3(0f, 0.008f, 0f), Cell * 0.86f, Cell * 0.86f, look.EmptyCell);
        }
    }

    /// <summary>The centre of a cell on the ground, in the grid's space.</summary>
    public static Vector3 CellCenter(int row, int column) =>
        new((column - (GridColumns - 1) * 0.5f) * Cell, 0f, (row + 0.5f) * Cell);
}
