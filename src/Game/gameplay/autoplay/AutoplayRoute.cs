using System.Numerics;
using System.Runtime.InteropServices;
using CubeArena.Engine.Core;
using static LevelTuning;

/// <summary>
/// Where the autoplay bot wants the player to run, read from the game each frame: gather free cubes
/// of the player's area into the pusher, carry them into the grid being filled and sweep its unfilled
/// cells, then walk out through the exit of the full grid (into the second area, or to the win).
/// Channels are entered and left through their mouths. The recovery half (the other part of this
/// class) gives up on what brings no progress and backs off from walls and corners. Allocates nothing
/// after its first frame.
/// </summary>
internal sealed partial class AutoplayRoute
{
    /// <summary>Cubes to hold before going to deliver.</summary>
    private const int LoadToCarry = 16;

    /// <summary>Seconds of gathering after which any load is carried.</summary>
    private const float GatherSeconds = 14f;

    private const float ArriveDistance = 0.12f;

    /// <summary>Largest turn of the stick in one frame, in radians (so that the pusher keeps its cubes).</summary>
    private const float CarefulTurn = 0.12f;

    /// <summary>
    /// Radius round the centre of the player's tightest turning circle that its pick-up volume never
    /// sweeps (the volume reaches from 0.42 to 1.47 units ahead, 1.05 wide; the circle's radius is
    /// about 0.83), with a margin.
    /// </summary>
    private const float DeadZone = 0.6f;

    /// <summary>Turning at once: the stick is set straight to the wanted direction.</summary>
    private const float SnapTurn = MathF.PI;

    /// <summary>Seconds without gaining a cube after which the cube chased is left alone for a while.</summary>
    private const float ChaseSeconds = 5f;

    /// <summary>Seconds without filling a cell after which the cell aimed at is left alone for a while.</summary>
    private const float FillSeconds = 8f;

    /// <summary>Seconds on the way out of a full grid after which the bot steps back and tries again.</summary>
    private const float LeaveSeconds = 12f;

    private const float SkipSeconds = 20f;
    private const int BackOffFrames = 20;

    private enum Mode
    {
        Gather,
        Deliver,
        Leave,
    }

    private Mode mode;
    private float modeTime;
    private GridManager? grid;
    /// <summary>The cells of <see cref="grid"/>, in its order; room for the largest grid is made when a level starts.</summary>
    private readonly List<GridCube> cells = [];
    /// <summary>The grid at the exit, found when a level starts (or when first needed, if it was not yet there).</summary>
    private GridManager? exitGrid;
    private Vector3 stuckCheckPosition;
    private float stuckCheckTime;
    private int backOffFrames;
    private Vector3 backOffWay;
    private int backOffSide = 1;
    private float settledTime;
    private readonly AutoplaySkipList skipped = new(16);
    private float sinceProgress;
    private int lastHeld;
    private int lastFilled;

    /// <summary>Cubes the rows up to the first free one cost this frame (see <see cref="AutoplayCrossing"/>).</summary>
    private int crossing;

    /// <summary>Largest turn of the stick this frame, in radians; set by <see cref="Direction"/>.</summary>
    public float TurnLimit { get; private set; } = CarefulTurn;

    public void Reset()
    {
        mode = Mode.Gather;
        modeTime = 0f;
        grid = null;
        cells.Clear();
        exitGrid = null;
        foreach (var g in SceneObject.FindAll<GridManager>())
        {
            cells.EnsureCapacity(g.gridCubes.Count);
            if (g.lastGrid)
                exitGrid ??= g;
        }
        backOffFrames = 0;
        settledTime = 0f;
        skipped.Clear();
        sinceProgress = 0f;
        lastHeld = 0;
        lastFilled = 0;
        crossing = 0;
    }

    /// <summary>The wanted direction on the screen (x right, y up = world +z), or zero to stand.</summary>
    public Vector2 Direction(GameManager gm, PlayerMovement player)
    {
        var dt = Time.DeltaTime;
        modeTime += dt;
        var at = player.Transform.Position;
        var target = GridFor(gm, player, at);
        if (target != grid)
        {
            grid = target;
            cells.Clear();
            foreach (var cell in target.gridCubes)
                cells.Add(cell.GetComponent<GridCube>()!);
            SetMode(Mode.Gather);
        }
        var held = HeldCount(player);
        crossing = AutoplayCrossing.Cost(CollectionsMarshal.AsSpan(cells), player.playerid);
        UpdateMode(held, at);
        TrackProgress(held, dt);
        var goal = mode switch
        {
            Mode.Deliver => DeliverGoal(at, held, Repainting(at)),
            Mode.Leave => LeaveGoal(at),
            _ => GatherGoal(player, at, held),
        };
        TurnLimit = CarefulTurn;
        if (Unstick(at, dt, ref goal))
        {
            TurnLimit = SnapTurn;
            return Flat(goal - at);
        }
        var way = goal - at;
        way.Y = 0f;
        if (way.Length() < ArriveDistance)
            return Vector2.Zero;
        return AvoidCircling(player, at, Flat(way), held);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// The first-area grid of the player until it has crossed into the second area (through that
    /// grid's back door), then the last grid.
    /// </summary>
    private GridManager GridFor(GameManager gm, PlayerMovement player, Vector3 at)
    {
        if ((player.phase2 && at.Z > FirstGridsZ + GridDepth + 0.1f) || gm.Phase1Grids.Count == 0)
        {
            if (grid is { lastGrid: true })
                return grid;
            exitGrid ??= SceneObject.FindAll<GridManager>().Find(g => g.lastGrid);
            if (exitGrid is not null)
                return exitGrid;
        }
        return grid is { lastGrid: false } ? grid : gm.Phase1Grids[0].GetComponent<GridManager>()!;
    }

    private void SetMode(Mode next)
    {
        mode = next;
        modeTime = 0f;
        settledTime = 0f;
        sinceProgress = 0f;
    }

    /// <summary>
    /// Gather, deliver or leave. The bot goes in only with the cubes it needs to cross the rows painted
    /// in other colours (<see cref="crossing"/>) and fill the first free row, and turns back at the
    /// mouth when it holds fewer: spent on the rows in front, they would only be painted over again.
    /// </summary>
    private void UpdateMode(int held, Vector3 at)
    {
        if (grid!.doneFilling && !Repainting(at))
        {
            if (mode != Mode.Leave)
                SetMode(Mode.Leave);
            return;
        }
        if (mode == Mode.Leave)
            SetMode(held > 0 ? Mode.Deliver : Mode.Gather);
        var enough = AutoplayCrossing.CanReachFreeRow(held, crossing);
        if (mode == Mode.Gather && enough && (held >= LoadToCarry || (held > 0 && modeTime > GatherSeconds)))
            SetMode(Mode.Deliver);
        else if (mode == Mode.Deliver && (held == 0 || (!enough && !InChannel(at))))
            SetMode(Mode.Gather);
    }

    private static int HeldCount(PlayerMovement player)
    {
        var n = 0;
        foreach (var cube in player.cubesHeld)
        {
            if (ballLogic.InPlay(cube))
                n++;
        }
        return n;
    }

    // Channel geometry of the grid being worked.
    private Vector3 Entry => grid!.Transform.Position;

    private float DoorZ => Entry.Z + GridDepth;

    /// <summary>
    /// The grid is full but its back door has closed in front of the player (a runner left the exit
    /// volume): it opens again once every cell shows the player's colour, so the bot repaints them.
    /// </summary>
    private bool Repainting(Vector3 at) => grid!.doneFilling && grid.backDoorCollider.ActiveSelf && at.Z < DoorZ;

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

    private Vector3 GatherGoal(PlayerMovement player, Vector3 at, int held)
    {
        var now = Time.Now;
        var secondArea = grid!.lastGrid;
        var scoop = at + player.forward * (PickupNear + 0.4f);
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        // Replacements land where the delivered cube first lay, whichever list they join.
        var spawner = CubesManager.Instance;
        for (var list = 0; list < 2; list++)
        {
            var cubes = list == 0 ? spawner.availableCubes : spawner.availableCubes2;
            for (var i = 0; i < cubes.Count; i++)
            {
                var cube = cubes[i];
                if (!ballLogic.InPlay(cube) || !cube.ActiveInHierarchy || player.cubesHeld.Contains(cube) || skipped.Contains(cube, now))
                    continue;
                var p = cube.Transform.Position;
                if (!InOpenArea(p, secondArea) || p.Y < 0f)
                    continue;
                var score = Vector3.DistanceSquared(p, scoop);
                if (score < bestScore)
                {
                    bestScore = score;
                    best = cube;
                }
            }
        }
        if (best is null)
        {
            if (held > 0 && AutoplayCrossing.CanReachFreeRow(held, crossing))
                SetMode(Mode.Deliver);
            return OutOfChannel(at, Entry + new Vector3(0f, 0f, -2f));
        }
        if (sinceProgress > ChaseSeconds)
        {
            skipped.Add(best, now, SkipSeconds);
            sinceProgress = 0f;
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

    /// <summary>
    /// The best cell still to fill (one nobody has filled, or when repainting one not in the player's
    /// colour) within reach of the stop wall, as a point the player can stand on.
    /// </summary>
    private Vector3 DeliverGoal(Vector3 at, int held, bool repainting)
    {
        var now = Time.Now;
        var g = grid!;
        var wall = g.stopCollider.Enabled ? Entry.Z + g.stopCollider.Center.Z - StopWallThickness * 0.5f : DoorZ;
        var reach = wall - PlayerRadius - 0.03f;
        GridCube? best = null;
        var bestScore = float.MaxValue;
        foreach (var cell in cells)
        {
            if ((repainting ? cell.gridCubeColor == 1 : cell.gridCubeColor != 0) || skipped.Contains(cell, now))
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
        if (sinceProgress > FillSeconds && held > 0)
        {
            skipped.Add(best, now, SkipSeconds);
            sinceProgress = 0f;
            StartBackOff(at, best.Transform.Position, BackOffFrames);
        }
        var spot = best.Transform.Position;
        var side = GridWidth * 0.5f - PlayerRadius - 0.02f;
        spot.X = Math.Clamp(spot.X, Entry.X - side, Entry.X + side);
        spot.Z = MathF.Min(spot.Z, reach);
        spot.Y = 0f;
        return ViaMouth(at, spot);
    }

    /// <summary>Through the full grid and out of its exit, a little past the channel's end.</summary>
    private Vector3 LeaveGoal(Vector3 at)
    {
        var goal = ViaMouth(at, Entry + new Vector3(0f, 0f, ChannelDepth + 1.2f));
        if (modeTime > LeaveSeconds)
        {
            modeTime = 0f;
            StartBackOff(at, goal, BackOffFrames);
        }
        return goal;
    }
}
