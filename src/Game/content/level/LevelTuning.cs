using System.Numerics;
using CubeArena.Engine.Maths;

/// <summary>
/// Every tag string and tuning value of the level in one place: sizes, places, speeds and colours.
/// World units; +Z runs from the runners' start towards the grids and on into the second area.
/// </summary>
public static class LevelTuning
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
    public const string PushingTrigger = "Pushing";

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

    /// <summary>
    /// Rows of cells of the last grid, which every runner works on: crossing a row painted in another
    /// colour spends a cube per cell, and across all 26 rows of mixed colours nobody would reach the
    /// free ones with a cube left. Behind its cells a bare run leads to the exit.
    /// </summary>
    public const int LastGridRows = 13;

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
    public const float CellTriggerHeight = 0.3f;
    public const float ExitDepth = 0.9f;

    /// <summary>Where a grid's entry goal lies, before its entry (grid space).</summary>
    public const float EntryGoalZ = -1.1f;

    /// <summary>Where the opponents' goal points of a grid lie: the middle of its exit.</summary>
    public const float GoalPointZ = GridDepth + 0.1f + ExitDepth * 0.5f;

    /// <summary>The last grid's second goal, further out than its entry goal.</summary>
    public const float SecondGoalZ = -2.8f;


    /// <summary>The channel of a grid: entry at z, then the cells, back door, exit and the way out.</summary>
    public const float ChannelDepth = GridDepth + 0.1f + ExitDepth + 1.2f;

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

    /// <summary>Seconds a screen takes to fade in or out when the match starts and ends.</summary>
    public const float ViewFadeSeconds = 0.5f;

    /// <summary>The camera's place in the player's own space, which it follows with <see cref="CameraSmoothTime"/>.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 18f, -8f);

    /// <summary>Degrees the podium view looks down.</summary>
    public const float PodiumCameraTilt = 6f;

    // The player's steering: a drag moves a small virtual stick, and the runner runs the way it points.
    /// <summary>Radius of the virtual stick, in viewport units.</summary>
    public const float StickRadius = 0.1f;

    /// <summary>How far the stick must be pushed, in viewport units, before the player first starts to run.</summary>
    public const float StartThreshold = 0.03f;

    /// <summary>The player's speed in units per second.</summary>
    public const float PlayerRunSpeed = 6f;

    /// <summary>The share of the way to its new facing the player's model turns each frame (clamped to 1).</summary>
    public const float PlayerTurnFactor = 2.8f;

    /// <summary>Speed of every runner's run cycle while it runs.</summary>
    public const float RunningAnimationSpeed = 4f;

    // The opponents' running.
    /// <summary>The opponents' speed in units per second.</summary>
    public const float OpponentRunSpeed = 4.5f;

    /// <summary>How fast an opponent's model turns to face its target.</summary>
    public const float OpponentTurnRate = 10f;

    /// <summary>How near an opponent comes to a target that is not a goal point before it counts as arrived.</summary>
    public const float ArrivalDistance = 0.35f;

    /// <summary>An opponent's capsule radius inside a grid space; outside, it is <see cref="OpponentRadius"/> again.</summary>
    public const float OpponentNarrowRadius = 0.01f;

    /// <summary>Upward force on each cube an opponent loses in a burst.</summary>
    public const float CubeBurstForce = 3000f;

    /// <summary>Seconds an opponent that lost its cubes reads as hit.</summary>
    public const float HitSeconds = 5f;

    // The opponents' choices, drawn from the one random source: a draw of 0 to 99, then the cubes wanted.
    /// <summary>From this draw on an opponent makes for a free cube; below it, for a goal.</summary>
    public const int CubeChoiceDraw = 50;

    /// <summary>The fewest cubes an opponent is drawn to want before it makes for a goal.</summary>
    public const int GoalCubesLeast = 4;

    /// <summary>The most cubes an opponent is drawn to want before it makes for a goal.</summary>
    public const int GoalCubesMost = 16;

    /// <summary>Up to this draw an opponent makes for its favourite goal, else for any goal of its list.</summary>
    public const int FavouriteGoalDraw = 70;

    /// <summary>The fewest held cubes with which an opponent goes into a grid from its goal point.</summary>
    public const int CubesToEnterGrid = 2;

    /// <summary>Goals of the second area, the last entries of every opponent's goal list.</summary>
    public const int SecondAreaGoals = 2;

    // Free cubes in play.
    /// <summary>A runner this close to a replacement cube's place keeps it from appearing.</summary>
    public const float ReplacementBlockingDistance = 3f;

    /// <summary>Seconds of the grow-in animation of a replacement cube.</summary>
    public const float CubeSpawnSeconds = 0.25f;

    /// <summary>Seconds a delivered cube stays where it was delivered before it is put away.</summary>
    public const float DeliveredCubeLifetime = 0.15f;

    /// <summary>
    /// Hidden cubes made while the level loads for replacements: more than are ever out at once
    /// (delivered a moment ago, or waiting for a runner to move away), so that a match makes no cube.
    /// </summary>
    public const int ReplacementPoolSize = 64;

    /// <summary>Fastest a cube moves, in units per second.</summary>
    public const float CubeMaxSpeed = 8f;

    /// <summary>A cube this far below the floor has left the arena.</summary>
    public const float CubeFallLimit = -3f;

    // Colours: runners by runner number minus 1 (the player first).
    public static readonly Color[] RunnerColors =
    [
        Color.FromHex("#3D8BFF"), Color.FromHex("#FF4F7E"), Color.FromHex("#FFB020"), Color.FromHex("#3FCB6A"),
    ];
    public static readonly Color Skin = Color.FromHex("#FFDCBD");
    public static readonly Color FreeCubeColor = Color.FromHex("#FFF4DC");
    public static readonly Color StopWallColor = Color.FromHex("#FFFFFF");
    public static readonly Color DoorColor = Color.FromHex("#FF7A59");
    public static readonly Color ExitColor = Color.FromHex("#FFE066");

    // The arena's colours before a scheme is applied (a bare scene keeps these).
    public static readonly Color FloorColor = Color.FromHex("#8F84DA");
    public static readonly Color WallColor = Color.FromHex("#5A4BB8");
    public static readonly Color TrimColor = Color.FromHex("#E7E3FA");

    /// <summary>
    /// The level's looks, by scheme index: greenBlue, orangePurple, pinkGreen, greenPurple, pinkOrange
    /// (the debug console names them so). Each gives the two sky colours and the arena's floor, walls
    /// and trims; the floors are mid tones that the runners' colours and the pale cubes stand out on.
    /// </summary>
    public static List<ColorScheme> ColorSchemes() =>
    [
        Scheme("#9BEFD0", "#3F7FD8", floor: "#3E9C9A", wall: "#2B5C9E", trim: "#B4F7DD"),
        Scheme("#FFAE6E", "#6B4FC8", floor: "#7B64C8", wall: "#45308C", trim: "#FFBE86"),
        Scheme("#FF9CC0", "#8FE3B2", floor: "#B47497", wall: "#2C8463", trim: "#C2F5D8"),
        Scheme("#BDF28A", "#A68AEE", floor: "#5F9872", wall: "#5A3A9E", trim: "#DDF79A"),
        Scheme("#FF8FB5", "#FFC27E", floor: "#D2826F", wall: "#A43D6C", trim: "#FFE0AE"),
    ];

    /// <summary>The free cubes' colours by level: pale, so that they read on every floor and apart from the runners' colours.</summary>
    public static List<Color> CubeColors() =>
    [
        Color.FromHex("#FFFFFF"), Color.FromHex("#B8F0FF"), Color.FromHex("#FFEDBD"), Color.FromHex("#E9D0FF"), Color.FromHex("#C8F7D8"),
    ];

    private static ColorScheme Scheme(string horizon, string bottom, string floor, string wall, string trim) => new()
    {
        skyHorizonColor = Color.FromHex(horizon),
        skyBottomColor = Color.FromHex(bottom),
        floorColor = Color.FromHex(floor),
        wallColor = Color.FromHex(wall),
        trimColor = Color.FromHex(trim),
    };
}
