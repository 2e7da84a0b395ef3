using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;
using static LevelTuning;

/// <summary>
/// A deposit grid: the grid object (its <see cref="GridManager"/> and its box collider, the stop wall)
/// at the middle of the grid's entry edge, facing +Z. Its children, in order: the floor, the aiming
/// point, the entry goal, the back door, the cells (the fifth child), the exit, the grid space, the
/// stop wall's look and any further goal points.
/// </summary>
public static class GridBuilder
{
    public static GridManager Build(string name, SceneObject parent, Vector3 entry, LevelLook look, bool lastGrid)
    {
        var grid = new SceneObject(name, parent);
        grid.Transform.LocalPosition = entry;
        var stop = grid.AddComponent<BoxCollider>();
        stop.Center = new Vector3(0f, WallHeight * 0.5f, StopWallStart);
        stop.Size = new Vector3(GridWidth, WallHeight, StopWallThickness);
        var manager = grid.AddComponent<GridManager>();
        manager.lastGrid = lastGrid;

        var floor = LevelLook.Marker("Floor", grid, Vector3.Zero);
        LevelLook.Plane("Base", floor, new Vector3(0f, 0.004f, GridDepth * 0.5f), GridWidth + 0.08f, GridDepth + 0.08f, look.GridFloor);
        EmptyCells(floor, look);
        manager.AIGoal = LevelLook.Marker("AIGoal", grid, new Vector3(0f, 0f, StopWallStart - 0.35f));
        manager.AI1stTarget = GoalPoint("AI1stTarget", grid, new Vector3(0f, 0f, -1.1f));
        manager.backDoorCollider = LevelLook.Box("BackDoor", grid, new Vector3(0f, WallHeight * 0.5f, GridDepth + 0.05f),
            new Vector3(GridWidth, WallHeight, 0.1f), look.Door, solid: true, WallTriggerTag);
        Cells(grid, look);
        var exit = LevelLook.Volume("Exit", grid, new Vector3(0f, 0.5f, GridDepth + 0.1f + ExitDepth * 0.5f), new Vector3(GridWidth, 1f, ExitDepth), EndTriggerTag);
        LevelLook.Plane("ExitMark", exit, new Vector3(0f, -0.49f, 0f), GridWidth, ExitDepth * 0.6f, look.Exit);
        LevelLook.Volume("GridSpace", grid, new Vector3(0f, 0.5f, (GridDepth - 1.6f) * 0.5f), new Vector3(GridWidth, 1f, GridDepth + 1.6f), GridSpaceTag);
        var stopLook = LevelLook.Box("StopWallLook", grid, Vector3.Zero, stop.Size, look.StopWall, solid: false);
        stopLook.AddComponent<ColliderLook>().source = stop;
        return manager;
    }

    /// <summary>A goal point of the opponents at the grid: a trigger tagged "AItarget".</summary>
    public static SceneObject GoalPoint(string name, SceneObject grid, Vector3 position) =>
        LevelLook.Volume(name, grid, position + new Vector3(0f, 0.5f, 0f), new Vector3(GridWidth, 1f, 0.6f), AITargetTag);

    /// <summary>The cells, row by row from the entry: each hidden until its first delivery.</summary>
    private static void Cells(SceneObject grid, LevelLook look)
    {
        var cells = new SceneObject("Cells", grid);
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
                // Local units: the trigger covers the whole cell and reaches up into the runners' capsules.
                trigger.Size = new Vector3(Cell / tile, CellTriggerHeight / thickness, Cell / tile);
                trigger.Center = new Vector3(0f, CellTriggerHeight / thickness * 0.5f - 0.5f, 0f);
                cell.AddComponent<GridCube>().mats = look.CellLooks;
            }
        }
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
