using System.Numerics;
using System.Runtime.InteropServices;
using CubeArena.Engine.Core;
using static LevelTuning;

/// <summary>
/// Where the autoplay bot wants the player to run, read from what the screen shows each frame (the
/// cubes, the cells' colours, the grid's stop wall and back door, its own tray): gather free cubes of
/// the player's area into the pusher, carry them into the grid being filled by the cheapest lane and
/// paint its empty cells, then walk out through the exit of the full grid (into the second area, or
/// to the win). At the last grid, once few cells are left while the opponents are seen painting it,
/// it goes in and waits as near its far end as it may without keeping anybody from the cells left or
/// from the way out, so that it is the first at the exit when the grid fills; when nobody paints, it
/// fills the grid itself. Channels are entered and left through their mouths.
/// The recovery half (the other part of this class) gives up on what brings no progress and backs off
/// from walls and corners. Allocates nothing after its first frame.
/// </summary>
internal sealed partial class AutoplayRoute
{
    /// <summary>Cubes to hold before going to deliver.</summary>
    private const int LoadToCarry = 16;

    /// <summary>Seconds of gathering after which any load is carried.</summary>
    private const float GatherSeconds = 14f;

    /// <summary>Empty cells left in the last grid from which the bot waits at its far end for the grid to fill, when it may.</summary>
    private const int EndgameCells = 30;

    /// <summary>Seconds since an opponent last painted a cell of the grid within which the bot counts on them to fill it while it waits.</summary>
    private const float OthersPaintingSeconds = 4f;

    private const float ArriveDistance = 0.12f;

    /// <summary>Largest turn of the stick in one frame, in radians, with the pusher empty.</summary>
    private const float CarefulTurn = 0.12f;

    /// <summary>Largest turn with a full load in the pusher: a wider curve, so that the cubes stay in it.</summary>
    private const float LoadedTurn = 0.05f;

    /// <summary>What a turn of a radian with a full load counts for when choosing the next cube, in units of way.</summary>
    private const float TurnCost = 6f;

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
    /// <summary>What each lane costs up to each row of <see cref="grid"/> this frame (see <see cref="AutoplayCrossing.FillCosts"/>).</summary>
    private readonly int[] laneCosts = new int[AutoplayCrossing.TableSize(GridRows)];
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

    /// <summary>The cell the delivery goal stands by this frame, and that spot; null on the way to it or with none to fill.</summary>
    private GridCube? aimedCell;
    private Vector3 aimedSpot;

    /// <summary>Cubes the cheapest way to an empty cell costs this frame (see <see cref="AutoplayCrossing"/>).</summary>
    private int crossing;

    /// <summary>Empty cells of <see cref="grid"/> this frame.</summary>
    private int emptyCells;

    /// <summary>Cells of <see cref="grid"/> in the opponents' colours this frame, and when that last went up.</summary>
    private int othersCells;
    private float othersPaintedAt = float.NegativeInfinity;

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
        emptyCells = 0;
        othersCells = 0;
        othersPaintedAt = float.NegativeInfinity;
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
        ReadGrid(player.playerid, at);
        UpdateMode(held, at);
        TrackProgress(held, dt);
        var spot = default(Vector3);
        aimedCell = null;
        var waiting = mode != Mode.Leave && grid!.lastGrid && emptyCells <= EndgameCells && Time.Now - othersPaintedAt < OthersPaintingSeconds
            && WaitingSpot(gm, at, out spot);
        var goal = waiting ? ViaMouth(at, spot, spot.X - Entry.X) : mode switch
        {
            Mode.Deliver => DeliverGoal(at, held, Repainting(at)),
            Mode.Leave => LeaveGoal(at),
            _ => GatherGoal(player, at, held),
        };
        TurnLimit = CarefulTurn - (CarefulTurn - LoadedTurn) * MathF.Min(1f, held / (float)LoadToCarry);
        if (!waiting && Unstick(at, dt, ref goal))
        {
            TurnLimit = SnapTurn;
            return Flat(goal - at);
        }
        var way = goal - at;
        way.Y = 0f;
        if (way.Length() < ArriveDistance && !ShortOfAimedCell(at, goal))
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

    /// <summary>The grid's empty cells and what each lane costs, and from them the cheapest way to an empty cell.</summary>
    private void ReadGrid(int runner, Vector3 at)
    {
        var span = CollectionsMarshal.AsSpan(cells);
        AutoplayCrossing.FillCosts(span, runner, laneCosts);
        emptyCells = 0;
        var others = 0;
        crossing = int.MaxValue;
        var rows = cells.Count / GridColumns;
        for (var i = 0; i < span.Length; i++)
        {
            var colour = span[i].gridCubeColor;
            if (colour != 0)
            {
                if (colour != runner)
                    others++;
                continue;
            }
            emptyCells++;
            var (_, cost) = AutoplayCrossing.Cheapest(laneCosts, rows, i / GridColumns, at.X - Entry.X);
            crossing = Math.Min(crossing, cost);
        }
        if (crossing == int.MaxValue)
            crossing = 0;
        if (others > othersCells)
            othersPaintedAt = Time.Now;
        othersCells = others;
    }

    private void SetMode(Mode next)
    {
        mode = next;
        modeTime = 0f;
        settledTime = 0f;
        sinceProgress = 0f;
    }

    /// <summary>
    /// Gather, deliver or leave. The bot goes in only with the cubes it needs to pay the cheapest lane
    /// (<see cref="crossing"/>) and fill some free cells, and turns back at the mouth when it holds
    /// fewer: spent on the rows in front, they would only be painted over again.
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
        var enough = AutoplayCrossing.WorthGoingIn(held, crossing);
        if (mode == Mode.Gather && enough && (held >= LoadToCarry || modeTime > GatherSeconds))
            SetMode(Mode.Deliver);
        else if (mode == Mode.Deliver && (held == 0 || (held < crossing + 2 && !InChannel(at))))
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

    /// <summary>How far up the channel the player's centre gets: to the stop wall, or the back door once the wall is past it.</summary>
    private float Reach
    {
        get
        {
            var g = grid!;
            var wall = g.stopCollider.Enabled ? MathF.Min(Entry.Z + g.stopCollider.Center.Z - StopWallThickness * 0.5f, DoorZ) : DoorZ;
            return wall - PlayerRadius - 0.03f;
        }
    }

    /// <summary>
    /// The grid is full but its back door has closed in front of the player (a runner left the exit
    /// volume): it opens again once every cell shows the player's colour, so the bot repaints them.
    /// </summary>
    private bool Repainting(Vector3 at) => grid!.doneFilling && grid.backDoorCollider.ActiveSelf && at.Z < DoorZ;

    private bool InChannel(Vector3 at) =>
        MathF.Abs(at.X - Entry.X) < GridWidth * 0.5f + 0.05f && at.Z > Entry.Z - 0.35f && at.Z < Entry.Z + ChannelDepth + 0.2f;

    /// <summary>Through the channel's mouth: line up in front of it, at <paramref name="lane"/> from its middle, then run in.</summary>
    private Vector3 ViaMouth(Vector3 at, Vector3 inside, float lane = 0f)
    {
        if (InChannel(at))
            return inside;
        var mouth = Entry + new Vector3(lane, 0f, -0.9f);
        if (MathF.Abs(at.X - mouth.X) > 0.2f || at.Z > mouth.Z + 0.3f)
            return mouth - new Vector3(0f, 0f, MathF.Min(0.7f, MathF.Abs(at.X - mouth.X)));
        return inside;
    }

    /// <summary>Out of the channel backwards first when a goal outside it is wanted.</summary>
    private Vector3 OutOfChannel(Vector3 at, Vector3 outside)
    {
        if (!InChannel(at) || at.Z > Entry.Z + GridDepth + 0.1f)
            return outside;
        return Entry + new Vector3(0f, 0f, -1.2f);
    }

    /// <summary>
    /// The free cube nearest the pusher's scoop, a turn counting for more the fuller the pusher is:
    /// a turn sheds the cubes at the front of the pile.
    /// </summary>
    private Vector3 GatherGoal(PlayerMovement player, Vector3 at, int held)
    {
        var now = Time.Now;
        var secondArea = grid!.lastGrid;
        var scoop = at + player.forward * (PickupNear + 0.4f);
        var mouth = Entry + new Vector3(0f, 0f, -2f);
        var heading = Flat(player.forward);
        var turnCost = TurnCost * MathF.Min(1f, held / (float)LoadToCarry);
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
                var score = Vector3.Distance(p, scoop) + turnCost * Turn(heading, p - at);
                if (score < bestScore)
                {
                    bestScore = score;
                    best = cube;
                }
            }
        }
        if (best is null)
        {
            if (AutoplayCrossing.WorthGoingIn(held, crossing))
                SetMode(Mode.Deliver);
            return OutOfChannel(at, mouth);
        }
        if (sinceProgress > ChaseSeconds)
        {
            skipped.Add(best, now, SkipSeconds);
            sinceProgress = 0f;
        }
        return OutOfChannel(at, best.Transform.Position);
    }

    /// <summary>The angle, 0 to pi, between the heading and the way to a point.</summary>
    private static float Turn(Vector2 heading, Vector3 way)
    {
        var to = Flat(way);
        if (heading.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f)
            return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(heading), Vector2.Normalize(to)), -1f, 1f));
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
    /// colour) within reach of the stop wall: the cheapest to walk to, then the nearest the entry, then
    /// across; reached up the cheapest lane and then across, as a point the player can stand on.
    /// </summary>
    private Vector3 DeliverGoal(Vector3 at, int held, bool repainting)
    {
        var now = Time.Now;
        var reach = Reach;
        var rows = cells.Count / GridColumns;
        GridCube? best = null;
        var bestLane = 0f;
        var bestScore = float.MaxValue;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if ((repainting ? cell.gridCubeColor == 1 : cell.gridCubeColor != 0) || skipped.Contains(cell, now))
                continue;
            var c = cell.Transform.Position;
            if (c.Z - Cell * 0.5f > reach + PaintHalfWidth - 0.05f)
                continue;
            var (lane, cost) = AutoplayCrossing.Cheapest(laneCosts, rows, i / GridColumns, c.X - Entry.X);
            var score = cost * 3f + (c.Z - Entry.Z) * 2f + MathF.Abs(c.X - at.X);
            if (score < bestScore)
            {
                bestScore = score;
                best = cell;
                bestLane = lane;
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
        // Up the lane first, and across only in the cell's own row.
        if (spot.Z - at.Z > Cell * 2f)
            spot = new Vector3(Entry.X + bestLane, 0f, MathF.Min(spot.Z - Cell, reach));
        else
        {
            aimedCell = best;
            aimedSpot = spot;
        }
        return ViaMouth(at, spot, bestLane);
    }

    /// <summary>
    /// Whether the player stands by the cell it delivers to, within the arrival distance of the spot,
    /// but its paint strip does not meet the cell yet. The spot is as near the cell as the walls let
    /// the player's centre come: for a cell in the channel's far corner the strip reaches only a few
    /// hundredths into it there, less than the arrival distance, so from some ways in (the keys' eight)
    /// the player would stop short of it every time. It goes on until the strip meets the cell.
    /// </summary>
    private bool ShortOfAimedCell(Vector3 at, Vector3 goal)
    {
        if (aimedCell is null || goal != aimedSpot)
            return false;
        const float margin = 0.01f;
        var c = aimedCell.Transform.Position;
        var dx = MathF.Max(0f, MathF.Abs(at.X - c.X) - Cell * 0.5f);
        var dz = MathF.Max(0f, MathF.Abs(at.Z - c.Z) - Cell * 0.5f);
        return dx * dx + dz * dz > (PaintHalfWidth - margin) * (PaintHalfWidth - margin);
    }

    /// <summary>
    /// Where to wait near the end of the last grid: beside one of the channel's walls (the side nearer
    /// the player first), as far up the open channel as a spot lies with no empty cell within the
    /// player's reach (an opponent that comes near the player turns away, so a cell by the spot would
    /// stay empty for good) and no opponent just ahead on that side (pressed between the player and the
    /// wall it could not get out past the player). False when no such spot is left.
    /// </summary>
    private bool WaitingSpot(GameManager gm, Vector3 at, out Vector3 spot)
    {
        var side = GridWidth * 0.5f - PlayerRadius - 0.02f;
        var first = at.X >= Entry.X ? 1f : -1f;
        for (var z = Reach; z > Entry.Z + PlayerRadius; z -= Cell)
        {
            for (var s = 0; s < 2; s++)
            {
                spot = new Vector3(Entry.X + (s == 0 ? first : -first) * side, 0f, z);
                if (!EmptyCellNear(spot, KeepClear) && !OpponentAhead(gm, spot))
                    return true;
            }
        }
        spot = default;
        return false;
    }

    private static bool OpponentAhead(GameManager gm, Vector3 spot)
    {
        foreach (var opponent in gm.AIs)
        {
            if (!opponent.ActiveInHierarchy)
                continue;
            var p = opponent.Transform.Position;
            if (p.Z > spot.Z - Cell && p.Z < spot.Z + 1.5f && MathF.Abs(p.X - spot.X) < PlayerRadius + 0.2f)
                return true;
        }
        return false;
    }

    /// <summary>How far from an empty cell's centre the bot waits: its presence, which turns the opponents away, and half a cell.</summary>
    private const float KeepClear = PlayerRadius + 0.12f + Cell;

    private bool EmptyCellNear(Vector3 spot, float distance)
    {
        foreach (var cell in cells)
        {
            if (cell.gridCubeColor != 0)
                continue;
            var c = cell.Transform.Position;
            var dx = c.X - spot.X;
            var dz = c.Z - spot.Z;
            if (dx * dx + dz * dz < distance * distance)
                return true;
        }
        return false;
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
