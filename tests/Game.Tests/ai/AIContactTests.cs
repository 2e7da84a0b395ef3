using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;
using CubeArena.Game.Tests.Gameplay;

namespace CubeArena.Game.Tests.AI;

/// <summary>What the opponents do when they touch things, on the game's own level with the match started.</summary>
public sealed class AIContactTests : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor's body, so the game is booted by the time
    /// StartGame is called. The test framework builds a new instance for each test case, which
    /// gives each one its own run.
    /// </summary>
    private readonly GameRun run = new GameRun().Boot();

    public AIContactTests()
    {
        GameManager.Instance.StartGame("Tester");
        run.Frames(1);
    }

    public void Dispose() => run.Dispose();

    /// <summary>The opponent with runner number <paramref name="aiId"/>, held where it stands.</summary>
    private static AIMovement Opponent(int aiId)
    {
        // Opponents are numbered from 2 while the list starts at 0: number 3 is AIs[1]. A number
        // below 2 would index before the list.
        var ai = GameManager.Instance.AIs[aiId - 2].GetComponent<AIMovement>()!;
        ai.ToggleMovement(false);
        return ai;
    }

    private static GridManager Grid(int i) => GameManager.Instance.Phase1Grids[i].GetComponent<GridManager>()!;
    /// <summary>
    /// Single throws unless exactly one grid of the level is marked as the last.
    /// </summary>
    private static GridManager LastGrid => SceneObject.FindAll<GridManager>().Single(g => g.lastGrid);
    private static GridCube Cell(GridManager grid, int i) => grid.gridCubes[i].GetComponent<GridCube>()!;

    /// <summary>
    /// Inactive children are searched too, and the first match wins, so a name is needed where
    /// several colliders share a tag.
    /// </summary>
    private static Collider Tagged(GridManager grid, string tag, string? name = null) =>
        grid.GetComponentsInChildren<BoxCollider>(includeInactive: true).First(c => c.Tag == tag && (name is null || c.SceneObject.Name == name));

    private static void Enter(Behaviour runner, Collider other) => GameplayScene.TriggerBegin(runner, other);

    /// <summary>
    /// Writes the counter and then lets the grid react to it, which spares the test 156 deliveries.
    /// The counter has to be set before the call.
    /// </summary>
    private static void MarkFull(GridManager grid)
    {
        grid.countAll = 156;
        grid.CountandMoveCollider();
    }

    /// <summary>Lets the opponent run to <paramref name="target"/> for some frames from <paramref name="z"/> up its grid's middle line.</summary>
    private void RunFrom(AIMovement ai, GridManager grid, float z, Transform target, int frames)
    {
        ai.Transform.Position = grid.Transform.Position + new System.Numerics.Vector3(0f, 0f, z);
        ai.Target = target;
        ai.ToggleMovement(true);
        run.Frames(frames);
    }

    /// <summary>
    /// The selection is copied before anything is picked up, so the returned list stays a fixed
    /// expectation even when a delivery later changes the source list.
    /// </summary>
    private static List<SceneObject> Hold(AIMovement ai, IReadOnlyList<SceneObject> from, int count)
    {
        var cubes = from.Take(count).ToList();
        ai.cubesHeld.Clear();
        ai.cubesHeld.PickUpAll(cubes);
        return cubes;
    }

    [Fact]
    public void A_free_cell_takes_the_colour_and_one_cube_and_a_cell_of_the_own_colour_takes_nothing()
    {
        var ai = Opponent(2);
        var cubes = Hold(ai, CubesManager.Instance.availableCubes, 2);
        var grid = Grid(1);
        // The first held cube is the one used up: of cubes 0 and 1, cube 1 remains. Entering the
        // same cell again finds the opponent's own colour 2, so both the held list and the count
        // of 1 stay as they are.
        Enter(ai, Cell(grid, 0).GetComponent<BoxCollider>()!);
        Assert.Equal(2, Cell(grid, 0).gridCubeColor);
        Assert.Equal([cubes[1]], ai.cubesHeld);
        Assert.DoesNotContain(cubes[0], CubesManager.Instance.availableCubes);

        Enter(ai, Cell(grid, 0).GetComponent<BoxCollider>()!);
        Assert.Equal([cubes[1]], ai.cubesHeld);
        Assert.Equal(1, grid.countAll);
    }

    [Fact]
    public void In_the_second_area_a_first_area_cube_leaves_both_lists_and_is_replaced_in_the_first_by_a_pooled_cube()
    {
        var ai = Opponent(3);
        ai.phase2 = true;
        // A cube that first lay far from every runner, so that its replacement appears.
        var cube = CubesManager.Instance.availableCubes.First(c =>
            CubesManager.Instance.players.All(p => System.Numerics.Vector3.Distance(p.Transform.Position, c.GetComponent<ballLogic>()!.startPos) > 4f));
        ai.cubesHeld.Clear();
        ai.cubesHeld.PickUp(cube);
        var logic = cube.GetComponent<ballLogic>()!;
        logic.phase1CubeInPhase2 = true;
        CubesManager.Instance.MakeAvailable(cube, phase2: true);
        // Counted while the cube is still in the first area's list. The delivery takes it out and
        // adds its replacement, so the same count is expected afterwards.
        var firstCount = CubesManager.Instance.availableCubes.Count;
        var objects = run.Runtime.ObjectCount;

        Enter(ai, Cell(LastGrid, 0).GetComponent<BoxCollider>()!);

        Assert.DoesNotContain(cube, CubesManager.Instance.availableCubes2);
        Assert.DoesNotContain(cube, CubesManager.Instance.availableCubes);
        // An unchanged object count shows that the replacement was an existing object and not a
        // newly built one.
        Assert.Equal(objects, run.Runtime.ObjectCount);
        // Far from every runner the replacement joins the first area's list.
        var replacement = CubesManager.Instance.availableCubes[^1];
        Assert.NotSame(cube, replacement);
        Assert.Equal(logic.startPos, replacement.Transform.Position);
        Assert.Equal(firstCount, CubesManager.Instance.availableCubes.Count);
        // The delivered cube is put away some frames after the contact, by being deactivated.
        run.Frames(12);
        Assert.False(cube.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cube_delivered_a_moment_ago_is_never_delivered_again(bool byPlayer)
    {
        var cube = CubesManager.Instance.availableCubes[0];
        var logic = cube.GetComponent<ballLogic>()!;
        var grid = Grid(2);
        Behaviour runner = byPlayer ? GameManager.Instance.PlayerMovement : Opponent(4);
        // The cast is evaluated only when the runner is an opponent, so it can't fail for the
        // player.
        var held = byPlayer ? GameManager.Instance.PlayerMovement.cubesHeld : ((AIMovement)runner).cubesHeld;
        held.Clear();
        held.PickUp(cube);
        Enter(runner, Cell(grid, 0).GetComponent<BoxCollider>()!);
        Assert.Equal(1, grid.countAll);
        var objects = run.Runtime.ObjectCount;

        // Before its destruction the cube leaves the pick-up volume and comes back into it.
        held.PickUp(cube);
        // No frame runs between the two contacts, so the cube is still around but already marked
        // as delivered. The second cell must stay at colour 0 and the count at 1, yet the cube has
        // to leave the held list.
        Enter(runner, Cell(grid, 1).GetComponent<BoxCollider>()!);
        Assert.Equal(1, grid.countAll);
        Assert.Equal(0, Cell(grid, 1).gridCubeColor);
        Assert.Equal(objects, run.Runtime.ObjectCount);
        Assert.True(logic.delivered);
        Assert.Empty(held);
    }

    [Fact]
    public void A_delivered_cube_that_comes_back_as_a_replacement_is_held_by_no_one_and_is_not_delivered_again()
    {
        var player = GameManager.Instance.PlayerMovement;
        var ai = Opponent(2);
        // Far from every cube's start, so that replacements are shown at once.
        player.Transform.Position = new System.Numerics.Vector3(0f, 0f, -100f);
        var cube = CubesManager.Instance.availableCubes[0];
        var other = CubesManager.Instance.availableCubes[1];
        player.cubesHeld.Clear();
        ai.cubesHeld.Clear();
        // Both runners list the cube: it was let go by one and picked up by the other in one step.
        player.cubesHeld.PickUpAll([other, cube]);
        ai.cubesHeld.PickUp(cube);
        var grid = Grid(0);

        Enter(ai, Cell(grid, 0).GetComponent<BoxCollider>()!);
        // These frames let the opponent's cube be put away before the player delivers. Only then
        // can it be the one that returns as the replacement for the player's cube.
        run.Frames(12);
        Assert.False(cube.ActiveSelf);
        Enter(player, Cell(grid, 1).GetComponent<BoxCollider>()!);

        // The cube put away last is the replacement of the player's delivery.
        Assert.Same(cube, CubesManager.Instance.availableCubes[^1]);
        Assert.Equal(other.GetComponent<ballLogic>()!.startPos, cube.Transform.Position);
        // The same object serves again, so its delivered state must have been undone on its
        // return.
        Assert.True(ballLogic.InPlay(cube));
        Assert.Empty(player.cubesHeld);
        Assert.Empty(ai.cubesHeld);
        // The player listed two cubes but delivered only one; the entry for the recycled cube had
        // to go as well. With nothing held, this third contact leaves the count at 2, one from
        // each runner.
        Enter(player, Cell(grid, 2).GetComponent<BoxCollider>()!);
        Assert.Equal(2, grid.countAll);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void At_a_goal_point_two_cubes_go_into_the_grid_and_one_chooses_again(int held)
    {
        var ai = Opponent(2);
        var grid = Grid(1);
        var cubes = Hold(ai, CubesManager.Instance.availableCubes, held);
        // Whatever is drawn a new target differs from this marker: a cube, or no change at all.
        var before = LevelLook.Marker("Before", new SceneObject("Points"), new System.Numerics.Vector3(0f, 0f, -3f)).Transform;
        ai.Target = before;
        // A first draw of 50 or more makes a new choice pick a listed cube, so choosing again
        // visibly replaces the marker. With two cubes held no choice is made and the grid's aiming
        // point becomes the target.
        Draws.Next(run.Runtime, r => Draws.Choice(r).A >= 50);
        Enter(ai, Tagged(grid, LevelTuning.AITargetTag, "AI1stTarget"));
        if (held == 1)
        {
            Assert.NotSame(before, ai.Target);
            Assert.NotSame(grid.AIGoal.Transform, ai.Target);
            return;
        }
        Assert.Same(grid.AIGoal.Transform, ai.Target);
        // The aiming point stays the target while cubes are held. Once the list is empty, the next
        // frame chooses again, and the reseed below steers that draw.
        run.Frames(2);
        Assert.Same(grid.AIGoal.Transform, ai.Target);
        ai.cubesHeld.Clear();
        Draws.Next(run.Runtime, r => Draws.Choice(r).A >= 50);
        run.Frames(1);
        Assert.NotSame(grid.AIGoal.Transform, ai.Target);
    }

    [Fact]
    public void An_opponent_that_comes_to_a_goal_point_from_behind_its_grid_does_not_stay_there()
    {
        var ai = Opponent(2);
        var grid = Grid(2);
        ai.cubesHeld.Clear();
        // Past the far end of the grid's channel, in the second area: the goal's trigger lies at the other end.
        RunFrom(ai, grid, LevelTuning.ChannelDepth + 0.5f, grid.AI1stTarget.Transform, 300);
        Assert.NotSame(grid.AI1stTarget.Transform, ai.Target);
    }

    [Fact]
    public void Over_a_grids_cells_an_opponent_with_cubes_runs_from_free_cell_to_free_cell()
    {
        // The other opponents stand still: none comes to paint over its cells.
        Opponent(2);
        Opponent(4);
        var ai = Opponent(3);
        var grid = Grid(0);
        Hold(ai, CubesManager.Instance.availableCubes, 6);
        RunFrom(ai, grid, 0.05f, grid.AIGoal.Transform, 120);

        // Its narrow capsule paints one column: running straight at the aiming point it would paint the middle
        // two, and it goes on to further cubes once it arrives there.
        var painted = Enumerable.Range(0, grid.gridCubes.Count).Where(i => Cell(grid, i).gridCubeColor == 3).ToList();
        Assert.InRange(painted.Count, 6, LevelTuning.FullGridCount);
        Assert.InRange(painted.Select(i => i % LevelTuning.GridColumns).Distinct().Count(), 4, LevelTuning.GridColumns);
    }

    [Fact]
    public void An_opponent_whose_run_of_one_frame_passes_the_exit_of_a_full_grid_crosses_into_the_second_area()
    {
        var ai = Opponent(2);
        var grid = Grid(0);
        MarkFull(grid);
        var entry = grid.Transform.Position;
        // Inside the grid short of its 0.9-deep exit, running for a point far beyond: the part of
        // the run proportional to the distance carries it 2.5 units past the exit in one frame.
        ai.Transform.Position = entry + new System.Numerics.Vector3(0f, 0f, 6.5f);
        run.Frames(2);
        ai.Target = LevelLook.Marker("Far", new SceneObject("Points"), entry + new System.Numerics.Vector3(0f, 0f, 40f)).Transform;
        ai.ToggleMovement(true);
        run.Frames(1);
        Assert.True(ai.Transform.Position.Z > entry.Z + LevelTuning.GridDepth + 0.1f + LevelTuning.ExitDepth, "the run did not pass the exit in one frame");
        Assert.False(ai.phase2);
        // The next step finds the contacts of the frame's run.
        run.Frames(1);
        Assert.True(ai.phase2);
    }

    [Fact]
    public void A_waypoint_sends_the_opponent_to_its_grids_aiming_point()
    {
        var ai = Opponent(3);
        var grid = Grid(0);
        var waypoint = Tagged(grid, LevelTuning.AITarget2Tag);
        Enter(ai, waypoint);
        Assert.Same(grid.AIGoal.Transform, ai.Target);
    }

    [Fact]
    public void Only_the_exit_of_a_full_first_grid_takes_an_opponent_into_the_second_area()
    {
        var ai = Opponent(3);
        var exit = Tagged(Grid(0), LevelTuning.EndTriggerTag);
        // The grid is not full yet, so its exit must have no effect.
        Enter(ai, exit);
        Assert.False(ai.phase2);
        MarkFull(Grid(0));
        Enter(ai, exit);
        Assert.True(ai.phase2);
        Assert.Equal(2, ai.Goal.Count);
        // The first passage cut the goals down to two. Passing the same exit again must not repeat
        // that step.
        Enter(ai, exit);
        Assert.Equal(2, ai.Goal.Count);
        Assert.Equal(0, run.Runtime.Report.Winner);
    }

    [Fact]
    public void The_exit_of_the_full_last_grid_makes_the_opponent_the_winner_once()
    {
        var ai = Opponent(3);
        var exit = Tagged(LastGrid, LevelTuning.EndTriggerTag);
        Enter(ai, exit);
        Assert.Equal(0, run.Runtime.Report.Winner);
        MarkFull(LastGrid);
        Enter(ai, exit);
        Assert.Equal(3, run.Runtime.Report.Winner);
        Assert.True(ai.havewon);
        // The winner is cleared by hand, because a second report of 3 could not be told from the
        // first one.
        run.Runtime.Report.Winner = 0;
        Enter(ai, exit);
        Assert.Equal(0, run.Runtime.Report.Winner);
    }

    [Fact]
    public void The_capsule_is_narrow_inside_a_grid_space_and_wide_again_outside()
    {
        var ai = Opponent(4);
        var space = Tagged(Grid(3), LevelTuning.GridSpaceTag);
        Enter(ai, space);
        Assert.Equal(0.01f, ai.characterController!.Radius);
        GameplayScene.TriggerEnd(ai, space);
        Assert.Equal(0.6f, ai.characterController.Radius);
    }

    /// <summary>
    /// Touching a full grid's exit takes the opponent into the second area; the door closes behind it
    /// when it leaves on through the exit, and stays open when it leaves back towards the cells (closed,
    /// it would keep the opponent, now working in the second area, from it for good).
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    public void Leaving_an_exit_on_through_it_closes_the_door_and_back_towards_the_cells_does_not(float side, bool closes)
    {
        var ai = Opponent(4);
        var grid = Grid(3);
        MarkFull(grid);
        var exit = Tagged(grid, LevelTuning.EndTriggerTag);
        Enter(ai, exit);
        Assert.True(ai.phase2);
        Assert.False(grid.backDoorCollider.ActiveSelf);
        ai.Transform.Position = exit.Transform.Position + new System.Numerics.Vector3(0f, 0f, side * (LevelTuning.ExitDepth * 0.5f + 0.1f));
        GameplayScene.TriggerEnd(ai, exit);
        Assert.Equal(closes, grid.backDoorCollider.ActiveSelf);
    }

    [Theory]
    [InlineData(LevelTuning.PlayerTag)]
    [InlineData(LevelTuning.WallTriggerTag)]
    public void Another_runner_or_a_wall_makes_the_opponent_choose_again(string tag)
    {
        var ai = Opponent(2);
        var cube = CubesManager.Instance.availableCubes[0];
        ai.Target = null;
        ai.Target = LevelLook.Marker("Before", new SceneObject("Points"), new System.Numerics.Vector3(0f, 0f, -3f)).Transform;
        // The predicate uses up a and b first and then draws the index, in the order of
        // FindNewTarget. Index 0 makes the expected target the first listed cube.
        Draws.Next(run.Runtime, r => Draws.Choice(r).A >= 50 && r.Range(0, CubesManager.Instance.availableCubes.Count) == 0);
        var other = tag == LevelTuning.PlayerTag
            ? GameManager.Instance.Player.GetComponentsInChildren<CapsuleCollider>().Single(c => c.Tag == tag)
            : (Collider)SceneObject.Find("WallLeft")!.GetComponent<BoxCollider>()!;
        // A runner's presence is a trigger volume and arrives as a trigger contact, while the wall
        // is reported through OnContactBegin.
        if (tag == LevelTuning.PlayerTag)
            Enter(ai, other);
        else
            ai.OnContactBegin(other);
        Assert.Same(cube.Transform, ai.Target);
    }

    [Fact]
    public void A_runner_never_reacts_to_its_own_presence()
    {
        // Checks the arrangement rather than a contact: an opponent's tagged capsule is a trigger
        // below the opponent itself, which lets it be recognised as its own. The total of four is
        // the three opponents and the player.
        foreach (var opponent in GameManager.Instance.AIs)
        {
            var presence = opponent.GetComponentsInChildren<CapsuleCollider>().Single(c => c.Tag == LevelTuning.PlayerTag);
            Assert.True(presence.IsTrigger);
            Assert.True(presence.Transform.IsChildOf(opponent.Transform));
        }
        Assert.Equal(4, SceneObject.FindAll<CapsuleCollider>().Count(c => c.Tag == LevelTuning.PlayerTag && c.IsTrigger));
    }
}
