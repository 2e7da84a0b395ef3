using System.Numerics;

/// <summary>How the match plays: the runners' speeds, the opponents' choices, the cubes in play, the camera and screen timings.</summary>
public static partial class LevelTuning
{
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
}
