/*
 * Checks what happens when the player touches a grid cell or an exit, on a fully booted game. Hold
 * fills the player's hands, Enter and the trigger calls hand contacts to the player without moving
 * it, and MarkFull makes a grid full without filling its cells. A delivery colours the cell, takes
 * a replacement from the pool and puts the cube away a moment later, so tests run frames before
 * they look for that last step.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;

namespace CubeArena.Game.Tests.Gameplay;

/// <summary>Deliveries, exits and hiding of the player's cubes, on the game's own level.</summary>
public sealed class DepositTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one boots its own run. The static
    /// helpers below read GameManager.Instance and CubesManager.Instance and need that run to be
    /// up.
    /// </summary>
    private readonly GameRun run = new GameRun().Boot();

    private static PlayerMovement Player => GameManager.Instance.PlayerMovement;
    private static GridManager Grid(int i) => GameManager.Instance.Phase1Grids[i].GetComponent<GridManager>()!;
    private static GridManager LastGrid => SceneObject.FindAll<GridManager>().Single(g => g.lastGrid);
    private static GridCube Cell(GridManager grid, int i) => grid.gridCubes[i].GetComponent<GridCube>()!;

    /// <summary>Puts the first <paramref name="count"/> first-area cubes in the player's hands.</summary>
    private static List<SceneObject> Hold(int count)
    {
        // A cube in the player's hands stays in availableCubes until it is delivered, so counts
        // taken after Hold still include it.
        var cubes = CubesManager.Instance.availableCubes.Take(count).ToList();
        Player.cubesHeld.PickUpAll(cubes);
        return cubes;
    }

    private static void Enter(GridCube cell) => GameplayScene.TriggerBegin(Player, cell.GetComponent<BoxCollider>()!);

    private static Collider ExitOf(GridManager grid) =>
        grid.GetComponentsInChildren<BoxCollider>(includeInactive: true).Single(c => c.Tag == LevelTuning.EndTriggerTag);

    private static void MarkFull(GridManager grid)
    {
        // CountandMoveCollider adds one more fill itself, so the count ends at 157 and the grid is
        // marked as full.
        grid.countAll = 156;
        grid.CountandMoveCollider();
    }

    [Fact]
    public void Three_held_cubes_fill_three_of_four_free_cells_and_take_three_replacements_from_the_pool_they_go_back_to()
    {
        var grid = Grid(0);
        var held = Hold(3);
        var listed = CubesManager.Instance.availableCubes.Count;
        var objects = run.Runtime.ObjectCount;
        var pooled = CubesManager.Instance.pool.Count;
        for (var i = 0; i < 4; i++)
            Enter(Cell(grid, i));
        Assert.Equal([1, 1, 1, 0], Enumerable.Range(0, 4).Select(i => Cell(grid, i).gridCubeColor));
        Assert.Equal(3, grid.countAll);
        Assert.Empty(Player.cubesHeld);
        // Replacements come out of the pool, so the scene gains no objects and the pool is three
        // short until the delivered cubes are put away.
        Assert.Equal(objects, run.Runtime.ObjectCount);
        Assert.Equal(pooled - 3, CubesManager.Instance.pool.Count);
        Assert.All(held, c => Assert.DoesNotContain(c, CubesManager.Instance.availableCubes));
        // The replacements lie where the cubes first lay; the player at the start blocks those within 3 units.
        Assert.InRange(CubesManager.Instance.availableCubes.Count, listed - 3, listed);
        run.Frames(10);
        Assert.All(held, c => Assert.False(c.ActiveSelf));
        Assert.Equal(pooled, CubesManager.Instance.pool.Count);
        Assert.False(Cell(grid, 3).GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(Cell(grid, 0).GetComponent<MeshRenderer>()!.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_delivered_cube_leaves_both_lists_and_the_replacement_joins_the_list_of_the_players_area(bool phase2)
    {
        var spawner = CubesManager.Instance;
        var cube = Hold(1)[0];
        // Now the cube is in both lists, so its removal from each can be seen.
        spawner.MakeAvailable(cube, phase2: true);
        Player.phase2 = phase2;
        // Far from every cube's start, so that the replacement is shown.
        Player.Transform.Position = new System.Numerics.Vector3(0f, 0f, -100f);
        var first = spawner.availableCubes.Count;
        var second = spawner.availableCubes2.Count;

        Enter(Cell(Grid(0), 0));

        Assert.DoesNotContain(cube, spawner.availableCubes);
        Assert.DoesNotContain(cube, spawner.availableCubes2);
        var grown = phase2 ? spawner.availableCubes2 : spawner.availableCubes;
        // This list loses the delivered cube and gains the replacement, so its length is
        // unchanged; the other list only loses one.
        Assert.Equal(phase2 ? second : first, grown.Count);
        Assert.Equal(cube.GetComponent<ballLogic>()!.startPos, grown[^1].Transform.Position);
        Assert.Equal((phase2 ? first : second) - 1, (phase2 ? spawner.availableCubes : spawner.availableCubes2).Count);

        // Put away 0.15 s after the delivery.
        run.Frames(8);
        Assert.True(cube.ActiveSelf);
        // At 60 frames a second 0.15 s is nine frames: after eight the cube is still active, after
        // ten it is not.
        run.Frames(2);
        Assert.False(cube.ActiveSelf);
    }

    /// <summary>
    /// Colour 1 is the player's: the cube then stays in hand. Colour 3 is replaced by 1, yet
    /// countAll stays at 1 because the cell was counted when first filled.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void A_cell_takes_a_cube_unless_it_already_shows_the_players_colour(int previousColor, bool delivered)
    {
        var cell = Cell(Grid(0), 7);
        cell.SpawnGridCubes(null!, previousColor);
        Hold(1);
        Enter(cell);
        Assert.Equal(1, cell.gridCubeColor);
        Assert.Equal(delivered ? 0 : 1, Player.cubesHeld.Count);
        Assert.Equal(1, Grid(0).countAll);
    }

    [Fact]
    public void A_destroyed_entry_is_dropped_and_the_live_cube_after_it_delivered()
    {
        var held = Hold(2);
        SceneObject.DestroyNow(held[0]);
        // One contact removes both entries: the destroyed one is dropped without counting and the
        // live one fills the cell.
        Enter(Cell(Grid(0), 0));
        Assert.Empty(Player.cubesHeld);
        Assert.Equal(1, Grid(0).countAll);
        run.Frames(10);
        Assert.False(held[1].ActiveSelf);
    }

    [Fact]
    public void Only_the_exit_of_a_full_first_grid_takes_the_player_into_the_second_area()
    {
        GameplayScene.TriggerBegin(Player, ExitOf(Grid(1)));
        Assert.False(Player.phase2);
        MarkFull(Grid(1));
        GameplayScene.TriggerBegin(Player, ExitOf(Grid(1)));
        Assert.True(Player.phase2);
        GameplayScene.TriggerBegin(Player, ExitOf(Grid(1)));
        Assert.True(Player.phase2);
        Assert.False(Player.haveWon);
    }

    [Fact]
    public void The_exit_of_the_full_last_grid_claims_the_win_once()
    {
        GameplayScene.TriggerBegin(Player, ExitOf(LastGrid));
        Assert.Equal(0, run.Runtime.Report.Winner);
        MarkFull(LastGrid);
        GameplayScene.TriggerBegin(Player, ExitOf(LastGrid));
        Assert.Equal(1, run.Runtime.Report.Winner);
        Assert.True(Player.haveWon);
        // Cleared by hand so that a second claim would show; haveWon is already set and no claim
        // follows.
        run.Runtime.Report.Winner = 0;
        GameplayScene.TriggerBegin(Player, ExitOf(LastGrid));
        Assert.Equal(0, run.Runtime.Report.Winner);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_an_exit_closes_that_grids_back_door(bool full)
    {
        var grid = Grid(2);
        if (full)
            MarkFull(grid);
        // MarkFull deactivates the back door too; doing it here gives both cases the same start.
        grid.backDoorCollider.SetActive(false);
        GameplayScene.TriggerEnd(Player, ExitOf(grid));
        Assert.True(grid.backDoorCollider.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_held_cubes_keeps_the_live_ones_in_the_list_and_the_scene()
    {
        var held = Hold(3);
        SceneObject.DestroyNow(held[1]);
        Player.DestroyCubes();
        // The live cubes are only hidden, with renderer and colliders off, and the destroyed entry
        // is dropped from the list.
        Assert.Equal([held[0], held[2]], Player.cubesHeld);
        foreach (var cube in Player.cubesHeld)
        {
            Assert.False(cube.IsDestroyed);
            Assert.False(cube.GetComponent<MeshRenderer>()!.Enabled);
            Assert.All(cube.GetComponents<Collider>(), c => Assert.False(c.Enabled));
        }
    }

    public void Dispose() => run.Dispose();
}
