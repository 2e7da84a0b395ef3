using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;

namespace CubeArena.Bench.Matches;

/// <summary>
/// The longest a loose cube in the second area kept a runner's colour: a cube in play, shown, on the
/// second area's side of the first grids, farther than <see cref="LooseDistance"/> from the centre of
/// every runner's pick-up volume (beyond the volume and the pile in it), whose look is not the free
/// one. A cube shows a runner's colour only while it touches that runner's pick-up volume, so any
/// such stretch is a cube that was let go without being freed. The volumes are taken where the
/// physics last placed them, where the contacts were tested: a fast opponent runs on up to two units
/// after the step, its tray's cubes still where the step left them. Looked at every <see cref="Every"/> frames.
/// </summary>
internal sealed class LooseColours
{
    /// <summary>Frames between two looks.</summary>
    public const int Every = 10;

    /// <summary>
    /// Farther than this from the centre of a runner's pick-up volume a cube neither touches it nor
    /// lies in the pile of its tray: the volume's corners are 0.74 from its centre, a touching cube's
    /// centre up to 0.17 beyond them.
    /// </summary>
    private const float LooseDistance = 1.7f;

    private readonly Dictionary<ballLogic, int> since = [];
    private readonly HashSet<ballLogic> seen = [];
    private readonly HashSet<ballLogic> counted = [];
    private readonly List<Vector3> runners = [];
    private readonly List<BoxCollider> volumes = [];
    private GameManager? volumesOf;

    /// <summary>The longest stretch in frames and the match frame it began at.</summary>
    public (int Frames, int From) Longest { get; private set; }

    /// <summary>Cubes that kept a runner's colour while loose for <see cref="Every"/> frames or more.</summary>
    public int Cubes { get; private set; }

    /// <summary>Looks at the cubes after match frame <paramref name="frame"/>, every <see cref="Every"/> frames.</summary>
    public void Step(GameManager game, int frame)
    {
        if (frame % Every != 0)
            return;
        Volumes(game);
        runners.Clear();
        foreach (var volume in volumes)
        {
            if (volume.IsActiveAndEnabled)
                runners.Add(volume.carrierPosition + Vector3.Transform(volume.builtPose.Offset, volume.carrierRotation));
        }
        seen.Clear();
        foreach (var cube in SceneObject.FindAll<ballLogic>())
        {
            if (!Loose(cube) || cube.cubeRenderer.Material == cube.mats[0])
                continue;
            seen.Add(cube);
            if (!since.TryGetValue(cube, out var from))
            {
                since[cube] = frame;
                continue;
            }
            if (frame - from > Longest.Frames)
                Longest = (frame - from, from);
            if (counted.Add(cube))
                Cubes++;
        }
        foreach (var cube in since.Keys.Where(c => !seen.Contains(c)).ToList())
            since.Remove(cube);
    }

    /// <summary>The runners' pick-up volumes, found once a game.</summary>
    private void Volumes(GameManager game)
    {
        if (game == volumesOf)
            return;
        volumesOf = game;
        volumes.Clear();
        Add(game.PlayerMovement.SceneObject, LevelTuning.PlayerModelTag);
        foreach (var opponent in game.AIs)
        {
            if (opponent.GetComponent<AIMovement>() is { pickup: { } pickup })
                volumes.Add(pickup);
        }
    }

    private void Add(SceneObject runner, string tag)
    {
        foreach (var box in runner.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            if (box.Tag == tag)
                volumes.Add(box);
        }
    }

    private bool Loose(ballLogic cube)
    {
        if (!ballLogic.InPlay(cube.SceneObject) || !cube.SceneObject.ActiveInHierarchy || !cube.cubeRenderer.Enabled)
            return false;
        var at = cube.Transform.Position;
        if (at.Z < LevelTuning.SecondAreaStartZ)
            return false;
        foreach (var runner in runners)
        {
            var dx = at.X - runner.X;
            var dz = at.Z - runner.Z;
            if (dx * dx + dz * dz < LooseDistance * LooseDistance)
                return false;
        }
        return true;
    }
}

/// <summary>How many loose cubes of the second area kept a runner's colour, and the longest one did, from match frame <paramref name="From"/> on.</summary>
internal readonly record struct LooseStretch(int Cubes, int Frames, int From);
