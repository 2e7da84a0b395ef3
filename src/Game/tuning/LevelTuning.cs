using System.Numerics;
using CubeArena.Engine.Animation;

/// <summary>
/// Every tag string and tuning value of the level in one place: here the tags, sizes and places; the
/// speeds, timings and the opponents' choices in LevelTuning.Play.cs; the colours in LevelTuning.Colors.cs.
/// World units; +Z runs from the runners' start towards the grids and on into the second area.
/// </summary>
public static partial class LevelTuning
{
    // Tags tested by the gameplay components.
    public const string PlayerModelTag = "PlayerModel";
    public static readonly string[] OpponentPickupTags = ["AI1", "AI2", "AI3"];
    public const string GridTriggerTag = "GridTrigger";
    public const string EndTriggerTag = "EndTrigger";
    public const string AITargetTag = "AItarget";
    public const string AITarget2Tag = "AItarget2";
    public const string PlayerTag = "Player";
    public const string GridSpaceTag = "GridSpace";
    public const string WallTriggerTag = "WallTrigger";
    public const string CubeTag = "Cube";

    /// <summary>The animator trigger of a running runner.</summary>
    public const string PushingTrigger = CharacterPoses.Pushing;

    // Grid geometry: 6 cells across, 26 deep, 0.3 units square.
    public const float Cell = 0.3f;
    public const int GridColumns = 6;
    public const int GridRows = 26;
    public const float GridWidth = Cell * GridColumns;
    public const float GridDepth = Cell * GridRows;

    /// <summary>Counted fills of a full grid: every cell of all its rows.</summary>
    public const int FullGridCount = GridRows * GridColumns;

    /// <summary>Counted fills that push a grid's stop wall and its aiming point one row further: a row's worth.</summary>
    public const int FillsPerStep = GridColumns;

    /// <summary>How far the stop wall and the aiming point move at each step: one row.</summary>
    public const float StepLength = Cell;

    /// <summary>How far past the grid's entry its stop wall starts (the first rows the runners reach).</summary>
    public const float StopWallStart = 0.9f;
    public const float StopWallThickness = 0.12f;
    public const float WallHeight = 0.45f;

    /// <summary>
    /// How high the walls' solids reach: above every runner's capsule, though the walls are drawn low,
    /// so that a capsule meets a wall's face and never its top edge, which would lift it over.
    /// </summary>
    public const float WallSolidHeight = 4f;
    public const float WallThickness = 0.3f;

    /// <summary>How much deeper than it is drawn an outer wall's solid reaches behind its outer face.</summary>
    public const float OuterWallBacking = 3f;

    /// <summary>
    /// Half the width of the strip the player paints as it walks over a grid's cells. Pressed into a
    /// corner of a channel (its wall and the stop wall or back door) the player's centre stays
    /// <see cref="PlayerRadius"/> from both, and the strip still reaches the corner cell; an
    /// opponent's narrow capsule paints one column.
    /// </summary>
    public const float PaintHalfWidth = 0.25f;

    /// <summary>
    /// How high a cell's trigger reaches above the floor: into the bottom of a runner's capsule, just
    /// so far that the player's capsule meets it <see cref="PaintHalfWidth"/> either side of its centre.
    /// </summary>
    public static readonly float CellTriggerHeight =
        FloorClearance + PlayerRadius - MathF.Sqrt(PlayerRadius * PlayerRadius - PaintHalfWidth * PaintHalfWidth);
    public const float ExitDepth = 0.9f;

    /// <summary>Where a grid's entry goal lies, before its entry (grid space).</summary>
    public const float EntryGoalZ = -1.1f;

    /// <summary>Where the opponents' goal points of a grid lie: the middle of its exit.</summary>
    public const float GoalPointZ = GridDepth + 0.1f + ExitDepth * 0.5f;

    /// <summary>The last grid's second goal, further out than its entry goal.</summary>
    public const float SecondGoalZ = -2.8f;


    /// <summary>The channel of a grid: entry at z, then the cells, back door, exit and the way out.</summary>
    public const float ChannelDepth = GridDepth + 0.1f + ExitDepth + 1.2f;

    /// <summary>How far before a channel's mouth its grid space begins: a wide capsule's bottom meets the first row of cells this far out.</summary>
    public const float GridSpaceLead = 0.3f;

    // The first area: the runners' start and the cubes, then a row of four grids, in the order of the
    // opponents' goal lists (the player's grid first, then the grid of each opponent by runner number).
    public const float ArenaHalfWidth = 6.4f;
    public const float FirstAreaStartZ = -7f;
    public const float FirstGridsZ = 7f;
    public static readonly float[] FirstGridXs = [-1.5f, -4.5f, 1.5f, 4.5f];
    public static readonly Vector3 FirstAreaPatternPos = new(0f, 0f, 0.2f);

    // The second area past the first grids' channels, with the last grid at its far end.
    public const float SecondAreaStartZ = FirstGridsZ + ChannelDepth;
    public const float SecondAreaDepth = 15f;
    public const float LastGridZ = SecondAreaStartZ + SecondAreaDepth;
    public const float LastGridX = 0f;
    public static readonly Vector3 SecondAreaPatternPos = new(0f, 0f, SecondAreaStartZ + 7.4f);

    /// <summary>The arena's far end: the end of the last grid's channel.</summary>
    public const float ArenaEndZ = LastGridZ + ChannelDepth;

    /// <summary>Whether <paramref name="point"/> lies within the arena's outer walls, seen from above.</summary>
    public static bool WithinOuterWalls(Vector3 point) =>
        MathF.Abs(point.X) <= ArenaHalfWidth + WallThickness
        && point.Z >= FirstAreaStartZ - WallThickness && point.Z <= ArenaEndZ + WallThickness;

    /// <summary>The podium's place: far enough past the arena's end that no gameplay view reaches it, and past the land around the arena.</summary>
    public static readonly Vector3 PodiumCentre = new(0f, 0f, ArenaEndZ + 62f);

    // Runners.
    public const float StartZ = -4.6f;
    public static readonly Vector3 PlayerStart = new(-0.8f, 0f, StartZ);
    public static readonly float[] OpponentStartXs = [-2.4f, 0.8f, 2.4f];

    /// <summary>How far into the second area the runners of a match started there stand.</summary>
    public const float SecondAreaStartDepth = 0.9f;

    /// <summary>Loose cubes in a row across the player's start line, outside the patterns, and how far ahead of the player.</summary>
    public const int StartLineCubes = 5;
    public const float StartLineCubesAhead = 1.6f;

    /// <summary>The sunlight's direction, as Euler angles in degrees.</summary>
    public static readonly Vector3 SunAngles = new(52f, -35f, 0f);
    public const float RunnerScale = 0.8f;
    public const float PlayerRadius = 0.42f;
    public const float RunnerHeight = 1.1f;
    public const float OpponentRadius = 0.6f;

    /// <summary>Gap between a runner's capsule and the floor.</summary>
    public const float FloorClearance = 0.02f;

    /// <summary>How much wider than its capsule a runner's presence trigger is.</summary>
    public const float PresenceMargin = 0.12f;
    public const float PickupWidth = 1.05f;
    public const float PickupDepth = 1.05f;
    public const float PickupNear = PlayerRadius;
    public const float PusherThickness = 0.08f;

    // Cubes.
    public const float CubeSize = 0.24f;
    public const float CubeMass = 0.4f;
    public const float CubeDrag = 2.5f;
    public const float CubeSpacing = 0.42f;

    // Camera.
    public const float CameraSmoothTime = 9f;
    public const float CameraPitch = 58f;
    public const float CameraFieldOfView = 42f;
}
