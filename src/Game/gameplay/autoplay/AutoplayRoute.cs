using System.Numerics;
using CubeArena.Engine.Core;
using static LevelTuning;

/// <summary>
/// Where the autoplay bot wants the player to run, read from the game each frame: gather free cubes
/// of the player's area into the pusher, carry them into the grid being filled and sweep its unfilled
/// cells, then walk out through the exit of the full grid (into the second area, or to the win).
/// Channels are entered and left through their mouths. Allocates nothing after its first frame.
/// </summary>
internal sealed class AutoplayRoute
{
    /// <summary>Cubes to hold before going to deliver.</summary>
    private const int LoadToCarry = 16;

    /// <summary>Seconds of gathering after which any load is carried.</summary>
    private const float GatherSeconds = 14f;

    private const float ArriveDistance = 0.12f;

    private enum Mode
    {
        Gather,
        Deliver,
        Leave,
    }

    private Mode mode;
    private float modeTime;
    private GridManager? grid;
    private GridCube[] cells = [];
    private Vector3 stuckCheckPosition;
    private float stuckCheckTime;
    private int backOffFrames;
    private float settledTime;

    public void Reset()
    {
        mode = Mode.Gather;
        modeTime = 0f;
        grid = null;
        cells = [];
        backOffFrames = 0;
        settledTime = 0f;
    }

    /// <summary>The wanted direction on the screen (x right, y up = world +z), or zero to stand.</summary>
    public Vector2 Direction(GameManager gm, PlayerMovement player)
    {
        var dt = Time.DeltaTime;
        modeTime += dt;
        var at = player.Transform.Position;
        var target = GridFor(gm, player);
        if (target != grid)
        {
            grid = target;
            cells = new GridCube[target.gridCubes.Count];
            for (var i = 0; i < cells.Length; i++)
                cells[i] = target.gridCubes[i].GetComponent<GridCube>()!;
            SetMode(Mode.Gather);
        }
        UpdateMode(player);
        var goal = mode switch
        {
            Mode.Deliver => DeliverGoal(at),
            Mode.Leave => LeaveGoal(at),
            _ => GatherGoal(gm, player, at),
        };
        if (Unstick(at, dt, ref goal))
            return Flat(goal - at);
        var way = goal - at;
        way.Y = 0f;
        if (way.Length() < ArriveDistance)
            return Vector2.Zero;
        return Flat(way);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The first-area grid of the player until it crosses into the second area, then the last grid.</summary>
    private GridManager GridFor(GameManager gm, PlayerMovement player)
    {
        if (player.phase2 || gm.Phase1Grids.Count == 0)
        {
            if (grid is { lastGrid: true })
                return grid;
            foreach (var g in SceneObject.FindAll<GridManager>())
            {
                if (g.lastGrid)
                    return g;
            }
        }
        return grid is { lastGrid: false } ? grid : gm.Phase1Grids[0].GetComponent<GridManager>()!;
    }

    private void SetMode(Mode next)
    {
        mode = next;
        modeTime = 0f;
        settledTime = 0f;
    }

    private void UpdateMode(PlayerMovement player)
    {
        if (grid!.doneFilling)
        {
            if (mode != Mode.Leave)
                SetMode(Mode.Leave);
            return;
        }
        var held = HeldCount(player);
        if (mode == Mode.Gather && (held >= LoadToCarry || (held > 0 && modeTime > GatherSeconds)))
            SetMode(Mode.Deliver);
        else if (mode is Mode.Deliver or Mode.Leave && held == 0)
            SetMode(Mode.Gather);
    }

    private static int HeldCount(PlayerMovement player)
    {
        var n = 0;
        foreach (var cube in player.cubesHeld)
        {
            if (cube.IsAlive())
                n++;
        }
        return n;
    }

    // Channel geometry of the grid being worked.
    private Vector3 Entry => grid!.Transform.Position;

    private bool InChannel(Vector3 at) =>
        MathF.Abs(at.X - Entry.X) < GridWidth * 0.5f + 0.05f && at.Z > Entry.Z - 0.35f && at.Z < Entry.Z + ChannelDepth + 0.2f;

    /// <summary>Through the channel's mouth: line up in front of it, then run in.</summary>
    private Vector3 ViaMouth(Vector3 at, Vector3 inside)
    {
        if (InChannel(at))
            return inside;
        var mouth = Entry + new Vector3(0f, 0f, -0.9f);
        if (MathF.Abs(at.X - mouth.X) > 0.2f || at.Z > mouth.Z + 0.3f)
            return mouth;
        return inside;
    }

    /// <summary>Out of the channel backwards first when a goal outside it is wanted.</summary>
    private Vector3 OutOfChannel(Vector3 at, Vector3 outside)
    {
        if (!InChannel(at) || at.Z > Entry.Z + GridDepth + 0.1f)
            return outside;
        return Entry + new Vector3(0f, 0f, -1.2f);
    }

    private Vector3 GatherGoal(GameManager gm, PlayerMovement player, Vector3 at)
    {
        var cubes = player.phase2 ? CubesManager.Instance.availableCubes2 : CubesManager.Instance.availableCubes;
        var scoop = at + player.forward * (PickupNear + 0.4f);
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var cube in cubes)
        {
            if (cube.IsNullOrDestroyed() || !cube.ActiveInHierarchy || player.cubesHeld.Contains(cube))
                continue;
            var p = cube.Transform.Position;
            if (!InOpenArea(p, player.phase2) || p.Y < 0f)
                continue;
            var score = Vector3.DistanceSquared(p, scoop);
            if (score < bestScore)
            {
                bestScore = score;
                best = cube;
            }
        }
        if (best is null)
        {
            if (HeldCount(player) > 0)
                SetMode(Mode.Deliver);
            return OutOfChannel(at, Entry + new Vector3(0f, 0f, -2f));
        }
        return OutOfChannel(at, best.Transform.Position);
    }

    private static bool InOpenArea(Vector3 p, bool secondArea)
    {
        if (MathF.Abs(p.X) > ArenaHalfWidth - 0.25f)
            return false;
        return secondArea
            ? p.Z > SecondAreaStartZ + 0.3f && p.Z < LastGridZ - 0.3f
            : p.Z > FirstAreaStartZ + 0.25f && p.Z < FirstGridsZ - 0.3f;
    }

    /// <summary>The best unfilled cell within reach of the stop wall, as a point the player can stand on.</summary>
    private Vector3 DeliverGoal(Vector3 at)
    {
        var g = grid!;
        var wall = Entry.Z + g.stopCollider.Center.Z - StopWallThickness * 0.5f;
        var reach = wall - PlayerRadius - 0.03f;
        GridCube? best = null;
        var bestScore = float.MaxValue;
        foreach (var cell in cells)
        {
            if (cell.gridCubeColor == 1)
                continue;
            var c = cell.Transform.Position;
            if (c.Z - Cell * 0.5f > reach + PlayerRadius - 0.05f)
                continue;
            var score = (c.Z - Entry.Z) * 2f + MathF.Abs(c.X - at.X);
            if (score < bestScore)
            {
                bestScore = score;
                best = cell;
            }
        }
        if (best is null)
            return ViaMouth(at, new Vector3(Entry.X, 0f, reach));
        var spot = best.Transform.Position;
        var side = GridWidth * 0.5f - PlayerRadius - 0.02f;
        spot.X = Math.Clamp(spot.X, Entry.X - side, Entry.X + side);
        spot.Z = MathF.Min(spot.Z, reach);
        spot.Y = 0f;
        return ViaMouth(at, spot);
    }

    /// <summary>Through the full grid and out of its exit, a little past the channel's end.</summary>
    private Vector3 LeaveGoal(Vector3 at) =>
        ViaMouth(at, Entry + new Vector3(0f, 0f, ChannelDepth + 1.2f));

    /// <summary>
    /// Steps back now and then: when the player has stood on its goal for a while (a cell touched
    /// without a delivery only counts when entered again), or has hardly moved for two seconds.
    /// </summary>
    private bool Unstick(Vector3 at, float dt, ref Vector3 goal)
    {
        if (backOffFrames > 0)
        {
            backOffFrames--;
            goal = at + new Vector3(0f, 0f, -1f);
            return true;
        }
        var away = goal - at;
        away.Y = 0f;
        settledTime = away.Length() < ArriveDistance * 2f ? settledTime + dt : 0f;
        stuckCheckTime += dt;
        var stuck = false;
        if (stuckCheckTime >= 2f)
        {
            stuck = Vector3.Distance(at, stuckCheckPosition) < 0.25f && away.Length() > 0.5f;
            stuckCheckPosition = at;
            stuckCheckTime = 0f;
        }
        if (settledTime > 0.25f && mode == Mode.Deliver || stuck)
        {
            settledTime = 0f;
            backOffFrames = 10;
        }
        return false;
    }
}
