/*
 * Drives GridManager directly in a booted level to check how a grid counts deliveries, moves its
 * stop wall and reacts to being full. The counting tests paint cells through SpawnGridCubes, or
 * put countAll at 156 and call CountandMoveCollider, then read the grid's state at once, mostly
 * without running a frame. The last two tests ask for free cells and walk real runners over a
 * grid. xUnit builds a new instance for each case, so every case boots and disposes its own level;
 * the static helpers reach that level through GameManager.Instance and work only once Boot has
 * run.
 */
using System.Numerics;
using CubeArena.Engine.Core;

namespace CubeArena.Game.Tests.Gameplay;

/// <summary>Counting fills, the stop wall and the full grid, on the game's own level.</summary>
public sealed class GridTests : IDisposable
{
    private readonly GameRun run = new GameRun().Boot();

    private static GridManager Grid(int i) => GameManager.Instance.Phase1Grids[i].GetComponent<GridManager>()!;
    private static GridCube Cell(GridManager grid, int i) => grid.gridCubes[i].GetComponent<GridCube>()!;

    /// <summary>
    /// Paints cells 0 to cells - 1 in list order. It starts over at cell 0 each time, so a second
    /// call on the same grid repaints cells instead of going on where the first stopped. The first
    /// argument is null here, so SpawnGridCubes has to accept that for first fills and refills
    /// alike.
    /// </summary>
    private static void Fill(GridManager grid, int cells, int runner = 1)
    {
        for (var i = 0; i < cells; i++)
            Cell(grid, i).SpawnGridCubes(null!, runner);
    }

    /// <summary>
    /// The steps are whole rows of six: 7 fills give one step, so wall and goal move 0.3 and
    /// colliderFiller is left at 1; 12 fills give two steps, 0.6, and colliderFiller is back at 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(7, 1)]
    [InlineData(12, 2)]
    public void Every_sixth_first_fill_moves_the_stop_wall_and_the_aiming_point_one_row(int fills, int steps)
    {
        var grid = Grid(0);
        // Vector3 is a value type, so these two are snapshots that the fills can't change.
        var wall = grid.stopCollider.Center;
        var goal = grid.AIGoal.Transform.Position;
        Fill(grid, fills);
        Assert.Equal(wall.Z + 0.3f * steps, grid.stopCollider.Center.Z, 4);
        Assert.Equal(goal.Z + 0.3f * steps, grid.AIGoal.Transform.Position.Z, 4);
        Assert.Equal(goal.X, grid.AIGoal.Transform.Position.X);
        Assert.Equal(fills % 6, grid.colliderFiller);
    }

    [Fact]
    public void Refilling_a_cell_in_another_colour_is_not_counted_again()
    {
        var grid = Grid(0);
        Fill(grid, 3, runner: 2);
        // The same three cells again: countAll has to stay at 3 instead of reaching 6, while the
        // colour still changes from 2 to 1.
        Fill(grid, 3, runner: 1);
        Assert.Equal(3, grid.countAll);
        Assert.Equal(1, Cell(grid, 0).gridCubeColor);
    }

    [Fact]
    public void The_156th_fill_fills_the_grid_in_that_delivery_and_only_the_first_full_grid_shows_the_second_area()
    {
        var gm = GameManager.Instance;
        var secondArea = CubesManager.Instance._newarea!;
        var listed = CubesManager.Instance.availableCubes2.Count;
        var grid = Grid(0);
        Fill(grid, 155);
        Assert.False(grid.doneFilling);
        Assert.False(secondArea.ActiveSelf);

        Cell(grid, 155).SpawnGridCubes(null!, 1);
        Assert.True(grid.doneFilling);
        Assert.True(gm.newAreaSpawned);
        Assert.True(secondArea.ActiveSelf);
        // Showing the second area must not itself add cubes to its list.
        Assert.Equal(listed, CubesManager.Instance.availableCubes2.Count);
        Assert.False(grid.stopCollider.Enabled);
        Assert.False(grid.backDoorCollider.ActiveSelf);
        Assert.False(grid.AIGoal.ActiveSelf);
        // 156 cells of the player's colour, then the filling delivery itself.
        Assert.Equal(157, grid.player1Counter);

        // Hidden by hand, so that a second full grid showing the area again would be noticed.
        secondArea.SetActive(false);
        Fill(Grid(1), 156, runner: 3);
        Assert.True(Grid(1).doneFilling);
        Assert.False(secondArea.ActiveSelf);
    }

    [Fact]
    public void Only_the_players_fills_play_a_paint_note_and_the_filling_delivery_plays_the_grid_chime_once()
    {
        var played = run.Runtime.Audio.Played;
        // Sums over all clips whose key starts with "paint", whichever variant was played, and
        // reads the live counts anew at each call.
        int Notes() => played.Counts.Where(c => c.Key.StartsWith("paint", StringComparison.Ordinal)).Sum(c => c.Value);
        var grid = Grid(0);
        // Past the notes' spacing from the start, so that a note could play at once.
        run.Frames(10);
        Fill(grid, 150, runner: 2);
        run.Frames(10);
        Assert.Equal(0, Notes());

        Cell(grid, 150).SpawnGridCubes(null!, 1);
        Assert.Equal(1, Notes());
        Assert.Equal(0, played.CountOf("gridfull"));

        // These five deliveries bring the total to 150 + 1 + 5 = 156. The chime therefore comes
        // from a delivery by runner 3, while the note count stays at the player's single one.
        for (var i = 151; i < 156; i++)
            Cell(grid, i).SpawnGridCubes(null!, 3);
        Assert.Equal(1, Notes());
        Assert.Equal(1, played.CountOf("gridfull"));
    }

    [Fact]
    public void A_forced_fill_runs_once_ends_at_157_and_counts_only_the_players_cells()
    {
        var grid = Grid(2);
        Fill(grid, 4, runner: 1);
        for (var i = 4; i < 10; i++)
            Cell(grid, i).SpawnGridCubes(null!, 4);
        // Only ten cells are painted, but the next count goes from 156 to 157 and takes the
        // full-grid path. Its tally then finds the four cells of colour 1 and skips the six of
        // colour 4.
        grid.countAll = 156;
        grid.CountandMoveCollider();
        Assert.Equal(157, grid.countAll);
        Assert.True(grid.doneFilling);
        Assert.Equal(4, grid.player1Counter);

        // A grid forced full again counts its player cells a second time.
        grid.countAll = 156;
        grid.CountandMoveCollider();
        Assert.Equal(8, grid.player1Counter);
    }

    [Fact]
    public void Deliveries_into_a_full_grid_are_counted_and_open_the_back_door_again_at_156()
    {
        var grid = Grid(3);
        Fill(grid, 150);
        grid.countAll = 156;
        grid.CountandMoveCollider();
        Assert.Equal(150, grid.player1Counter);
        // Put back by hand, because the forced fill has already switched it off and a second
        // opening could not be seen otherwise.
        grid.backDoorCollider.SetActive(true);
        // The runners alternate 1, 2, 1, 2, 1 on one painted cell, and player1Counter still goes
        // from 150 to 155: once the grid is full, it counts each of these deliveries whatever
        // their colour.
        for (var i = 0; i < 5; i++)
            Cell(grid, 20).SpawnGridCubes(null!, 1 + i % 2);
        Assert.Equal(155, grid.player1Counter);
        Assert.True(grid.backDoorCollider.ActiveSelf);
        Cell(grid, 20).SpawnGridCubes(null!, 1);
        Assert.Equal(156, grid.player1Counter);
        Assert.False(grid.backDoorCollider.ActiveSelf);
    }

    [Fact]
    public void A_full_grid_takes_its_entry_goal_out_of_every_opponents_goals()
    {
        var grid = Grid(1);
        grid.countAll = 156;
        grid.CountandMoveCollider();
        foreach (var opponent in GameManager.Instance.AIs)
        {
            var ai = opponent.GetComponent<AIMovement>()!;
            Assert.Equal(5, ai.Goal.Count);
            Assert.DoesNotContain(grid.AI1stTarget, ai.Goal);
            // The full grid's goal is gone from the list, so finding the favourite among the first
            // three remaining entries also proves that no opponent still favours the full grid.
            Assert.Contains(ai.favoriteGoal, ai.Goal.Take(3));
        }
    }

    [Fact]
    public void A_full_grid_opens_its_back_door_and_re_aims_the_opponents_heading_for_its_goals()
    {
        var grid = Grid(2);
        var ais = GameManager.Instance.AIs.Select(o => o.GetComponent<AIMovement>()!).ToList();
        var elsewhere = Grid(0).AI1stTarget.Transform;
        // Three cases: heading for the inner goal, heading for the entry goal, and heading for
        // another grid. Only the first two may be re-aimed.
        ais[0].Target = grid.AIGoal.Transform;
        ais[1].Target = grid.AI1stTarget.Transform;
        ais[2].Target = elsewhere;
        // Every re-aimed opponent draws a cube: the first of the list.
        var cubes = CubesManager.Instance.availableCubes;
        // Per opponent in order: its new favourite, then (for the first two) the choice of a target.
        AI.Draws.Next(run.Runtime, r =>
        {
            for (var i = 0; i < 2; i++)
            {
                // The value doesn't matter, but the draw must be made: each one advances the
                // sequence. The predicate has to draw in the same order as the re-aiming does, so
                // adding or moving a draw there means changing it here too.
                r.Range(0, 3);
                if (AI.Draws.Choice(r).A < 50 || r.Range(0, cubes.Count) != 0)
                    return false;
            }
            return true;
        });
        Assert.True(grid.backDoorCollider.ActiveSelf);

        grid.countAll = 156;
        grid.CountandMoveCollider();

        Assert.False(grid.backDoorCollider.ActiveSelf);
        Assert.False(grid.stopCollider.Enabled);
        Assert.Same(cubes[0].Transform, ais[0].Target);
        Assert.Same(cubes[0].Transform, ais[1].Target);
        Assert.Same(elsewhere, ais[2].Target);
    }

    [Fact]
    public void The_free_cell_nearest_a_runner_is_in_front_of_the_stop_wall_and_not_the_one_it_stands_on()
    {
        var grid = Grid(0);
        var first = Cell(grid, 0).Transform.Position;
        Assert.True(grid.NearestFreeCell(first, out var next));
        // Height is left out of the distance. One cell's width means that the cell under the
        // runner was skipped and a direct neighbour chosen.
        Assert.Equal(LevelTuning.Cell, Vector3.Distance(new Vector3(first.X, 0f, first.Z), new Vector3(next.X, 0f, next.Z)), 4);

        // The side of the wall that faces the entry: its centre less half its thickness.
        var face = grid.Transform.Position.Z + grid.stopCollider.Center.Z - LevelTuning.StopWallThickness * 0.5f;
        // Asked from row 20, the answer has to come from the last row before the wall, so its
        // centre lies at most one cell short of the face.
        Assert.True(grid.NearestFreeCell(Cell(grid, 20 * LevelTuning.GridColumns).Transform.Position, out var open));
        Assert.InRange(open.Z, face - LevelTuning.Cell, face);
    }

    // Walking up a grid (its stop wall out of the way), a runner paints the cells under it, one cube
    // each: the player a strip 0.25 either side of its centre, an opponent's narrow capsule one column.
    // Against the channel's wall the player still reaches the outer column.
    [Theory]
    [InlineData(false, -0.45f, "012")]
    [InlineData(false, 0f, "23")]
    [InlineData(true, 0.45f, "4")]
    public void A_runner_paints_the_cells_it_walks_over(bool opponent, float x, string columns)
    {
        GameManager.Instance.StartGame("Tester");
        run.Frames(1);
        var grid = Grid(1);
        grid.stopCollider.Enabled = false;
        Behaviour runner = opponent ? GameManager.Instance.AIs[0].GetComponent<AIMovement>()! : GameManager.Instance.PlayerMovement;
        // The opponent's own steering is switched off, so that the steps below decide its path.
        if (runner is AIMovement ai)
            ai.ToggleMovement(false);
        var held = runner is AIMovement a ? a.cubesHeld : GameManager.Instance.PlayerMovement.cubesHeld;
        held.Clear();
        // Forty cubes outlast the walk: 30 steps of 0.1 make 3 units, 0.6 of them before the
        // entry, which leaves about eight rows of 0.3 and at most 24 cubes at three columns a row.
        held.PickUpAll(CubesManager.Instance.availableCubes.Take(40).ToList());
        var mover = runner.GetComponent<CubeArena.Engine.Physics.CharacterMover>()!;
        var entry = grid.Transform.Position;
        runner.Transform.Position = entry + new Vector3(x, 0f, -0.6f);
        run.Frames(1);
        for (var i = 0; i < 30; i++)
        {
            // Towards the channel's wall as well when it starts beside it.
            mover.Move(new Vector3(x < -0.4f ? -0.02f : 0f, 0f, 0.1f));
            run.Frames(1);
        }

        var color = opponent ? 2 : 1;
        for (var row = 0; row < 5; row++)
        {
            // Cells are stored row by row, so column c of a row is at row * GridColumns + c.
            // Joining the painted columns into one string catches missing and surplus ones alike:
            // at x = 0 the strip from -0.25 to 0.25 touches just the two middle columns, "23".
            var painted = string.Concat(Enumerable.Range(0, LevelTuning.GridColumns).Where(c => Cell(grid, row * LevelTuning.GridColumns + c).gridCubeColor == color));
            Assert.Equal(columns, painted);
        }
    }

    public void Dispose() => run.Dispose();
}
