using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;
using static LevelTuning;

/// <summary>
/// Builds one level inside the game scene's frame and wires it into the scene's controllers: the
/// arena, the four first-area grids and the last grid, the cube template, patterns and markers, the
/// player and the three opponents with their goal lists, the camera that follows the player, and
/// the podium of the win screen.
/// </summary>
public static class LevelBuilder
{
    public static void Build(GameSceneFrame frame)
    {
        var manager = frame.Manager;
        var look = new LevelLook();
        look.ApplyPalette(PlayerPreferences.ColorBlindMode);
        var walls = ArenaBuilder.Build(frame.Arena, frame.Floor.SceneObject, look);
        ArenaDecor.Build(frame.Arena, frame.Floor, walls, look);

        var firstGrids = new List<GridManager>();
        for (var i = 0; i < FirstGridXs.Length; i++)
        {
            var grid = GridBuilder.Build($"Grid{i + 1}", frame.Arena, new Vector3(FirstGridXs[i], 0f, FirstGridsZ), look, lastGrid: false);
            firstGrids.Add(grid);
            manager.Phase1Grids.Add(grid.SceneObject);
        }
        var lastGrid = GridBuilder.Build("LastGrid", frame.Arena, new Vector3(LastGridX, 0f, LastGridZ), look, lastGrid: true);
        var lastGridSecondGoal = GridBuilder.GoalPoint("SecondGoal", lastGrid.SceneObject, SecondGoalZ);
        Waypoints(firstGrids, lastGrid);

        for (var i = 0; i < FirstGridXs.Length; i++)
            manager.phase2Pos.Add(LevelLook.Marker($"Phase2Start{i}", frame.Arena, new Vector3(FirstGridXs[i], 0f, SecondAreaStartZ + SecondAreaStartDepth)));

        var player = RunnerBuilder.Build("Player", frame.Arena, PlayerStart, PlayerRadius, PlayerModelTag, look, 0);
        var movement = player.Root.AddComponent<PlayerMovement>();
        movement.characterController = player.Mover;
        movement.playerVisual = player.Visual;
        movement.charAnimator = player.Animator;
        movement.phase2TestPos = manager.phase2Pos[0];
        manager.Player = player.Root;
        manager.playerName = player.Label;
        manager.Characters.Add(player.Model);

        List<SceneObject> goals = [.. firstGrids.Select(g => g.AI1stTarget), lastGrid.AI1stTarget, lastGridSecondGoal];
        for (var i = 0; i < OpponentPickupTags.Length; i++)
        {
            var start = new Vector3(OpponentStartXs[i], 0f, StartZ);
            var runner = RunnerBuilder.Build($"AI{i + 1}", frame.Arena, start, OpponentRadius, OpponentPickupTags[i], look, i + 1);
            var ai = runner.Root.AddComponent<AIMovement>();
            ai.AiID = i + 2;
            ai.Goal = [.. goals];
            ai.phase2TestStart = manager.phase2Pos[i + 1];
            ai.characterController = runner.Mover;
            ai.AiVisual = runner.Visual;
            ai.pickup = runner.Pickup;
            ai.charAnimator = runner.Animator;
            ai.nameText = runner.Label;
            manager.AIs.Add(runner.Root);
            manager.Characters.Add(runner.Model);
            var figure = RunnerBuilder.BuildFigure($"AI{i + 1}Figure", frame.Arena, start, look, i + 1);
            manager.AIFigures.Add(figure.Root);
            manager.Characters.Add(figure.Model);
        }
        foreach (var grid in firstGrids.Append(lastGrid))
            grid.AIs = [.. manager.AIs];

        Cubes(frame, look);
        Camera(frame, player.Root);
        PodiumBuilder.Build(frame, look);
    }

    /// <summary>
    /// In front of the wall blocks between the channels: an opponent that runs at a block (for a goal
    /// beyond it) is sent into the channel next to it, and through a full grid's exit on into the
    /// second area. Each grid takes the half of each block beside it.
    /// </summary>
    private static void Waypoints(List<GridManager> firstGrids, GridManager lastGrid)
    {
        var xs = firstGrids.Select(g => g.Transform.Position.X).ToArray();
        foreach (var grid in firstGrids)
        {
            var x = grid.Transform.Position.X;
            var left = xs.Where(o => o < x).DefaultIfEmpty(float.NaN).Max();
            var right = xs.Where(o => o > x).DefaultIfEmpty(float.NaN).Min();
            var half = GridWidth * 0.5f;
            GridBuilder.Waypoint("WaypointLeft", grid, float.IsNaN(left) ? -ArenaHalfWidth : (left + x) * 0.5f, x - half);
            GridBuilder.Waypoint("WaypointRight", grid, x + half, float.IsNaN(right) ? ArenaHalfWidth : (right + x) * 0.5f);
        }
        var lastX = lastGrid.Transform.Position.X;
        GridBuilder.Waypoint("WaypointLeft", lastGrid, -ArenaHalfWidth, lastX - GridWidth * 0.5f);
        GridBuilder.Waypoint("WaypointRight", lastGrid, lastX + GridWidth * 0.5f, ArenaHalfWidth);
    }

    private static void Cubes(GameSceneFrame frame, LevelLook look)
    {
        var cubes = frame.Cubes;
        cubes.Cube = CubeBuilder.Template(look);
        // The colour schemes choose the looks and layouts per level; until they do, the first of each list is used.
        var colors = frame.Colors;
        colors.colorSchemes = ColorSchemes();
        colors.CubeColor = CubeColors();
        colors.CubeMat = look.FreeCube;
        colors.ArenaLook = look;
        colors.Area1CubePatterns = CubePatterns.FirstArea(look);
        colors.Area2CubePatterns = CubePatterns.SecondArea(look);
        cubes.FirstArea = colors.Area1CubePatterns[0];
        cubes.NewArea = colors.Area2CubePatterns[0];
        cubes.firstAreaPos = LevelLook.Marker("firstAreaPos", frame.Arena, FirstAreaPatternPos);
        cubes.NewAreaPos = LevelLook.Marker("NewAreaPos", frame.Arena, SecondAreaPatternPos);
        // A little overshoot before settling: the replacement pops into place.
        cubes.spawnAnimationCurve = new EasingCurve(new CurveKey(0f, 0f, 0f, 2.6f), new CurveKey(0.7f, 1.12f), new CurveKey(1f, 1f));
        // A few loose cubes at the start line, outside the patterns.
        for (var i = 0; i < StartLineCubes; i++)
            CubeBuilder.Place(frame.Arena, PlayerStart + new Vector3((i - StartLineCubes / 2) * CubeSpacing, 0f, StartLineCubesAhead), look, CubeTag);
    }

    private static void Camera(GameSceneFrame frame, SceneObject player)
    {
        var camera = frame.Camera;
        camera.Transform.EulerAngles = new Vector3(CameraPitch, 0f, 0f);
        camera.Transform.Position = player.Transform.TransformPoint(CameraOffset);
        camera.GetComponent<Camera>()!.FieldOfView = CameraFieldOfView;
        var follow = camera.AddComponent<CameraFollow>();
        follow.target = player.Transform;
        follow.smoothTime = CameraSmoothTime;
    }
}
