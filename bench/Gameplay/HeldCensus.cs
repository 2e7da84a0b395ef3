using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;

namespace CubeArena.Bench.Gameplay;

/// <summary>
/// Counts, at the moments it is asked to, what the runners' held lists and the cubes' colours get
/// wrong: held entries of cubes in play lying farther than <see cref="FarDistance"/> (seen from above)
/// from their holder's pick-up volume, which no cube touching the volume can be; second and later
/// entries of one cube in one list; and loose cubes (in play, shown, out of reach of every active
/// runner's pick-up volume) wearing a runner's colour, of them those in the second area. Each figure is summed over the samples and
/// its largest one kept, with the frame of the first sample that found any fault.
/// </summary>
public sealed class HeldCensus
{
    /// <summary>A cube touching a pick-up volume lies within about 0.9 of its centre.</summary>
    public const float FarDistance = 1.2f;

    private readonly List<(HeldCubes Held, BoxCollider Pickup)> holders = new(4);
    private readonly HashSet<SceneObject> seen = new(256);
    private GameManager? holdersOf;

    public int Samples { get; private set; }
    public Figure Far;
    public Figure Duplicates;
    public Figure LooseColoured;
    public Figure LooseColouredSecondArea;

    /// <summary>The match frame of the first sample with a fault; -1 while none was found.</summary>
    public int FirstFaultFrame { get; private set; } = -1;

    public bool Clean => Far.Total + Duplicates.Total + LooseColoured.Total == 0;

    /// <summary>Counts the faults of the scene as it stands after match frame <paramref name="frame"/>.</summary>
    public void Sample(GameManager game, IReadOnlyList<SceneObject?> objects, int frame)
    {
        Holders(game);
        int far = 0, duplicates = 0;
        foreach (var (list, pickup) in holders)
        {
            seen.Clear();
            var centre = PhysicsCentre(pickup);
            foreach (var cube in list)
            {
                if (!ballLogic.InPlay(cube))
                    continue;
                if (!seen.Add(cube))
                    duplicates++;
                else if (Flat(cube.Transform.Position - centre) > FarDistance)
                    far++;
            }
        }
        int loose = 0, looseSecond = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i] is not { IsDestroyed: false, ActiveInHierarchy: true } o || o.GetComponent<ballLogic>() is not { } cube)
                continue;
            if (!ballLogic.InPlay(o) || cube.cubeRenderer is not { Enabled: true } look || look.Material == cube.mats[0] || InReach(o.Transform.Position))
                continue;
            loose++;
            if (o.Transform.Position.Z >= LevelTuning.SecondAreaStartZ)
                looseSecond++;
        }
        Samples++;
        Far.Add(far);
        Duplicates.Add(duplicates);
        LooseColoured.Add(loose);
        LooseColouredSecondArea.Add(looseSecond);
        if (FirstFaultFrame < 0 && far + duplicates + loose > 0)
            FirstFaultFrame = frame;
    }

    /// <summary>One line of the figures, for a harness's report.</summary>
    public string Line() =>
        $"held lists over {Samples} samples (total/most in one sample): entries farther than {FarDistance} from their holder {Far}, duplicate entries {Duplicates}, loose cubes in a runner's colour {LooseColoured} (in the second area {LooseColouredSecondArea}); first fault at match frame {FirstFaultFrame}";

    /// <summary>The runners' lists and pick-up volumes, found once a game (a search makes lists).</summary>
    private void Holders(GameManager game)
    {
        if (game == holdersOf)
            return;
        holdersOf = game;
        holders.Clear();
        Add(game.PlayerMovement.cubesHeld, game.PlayerMovement.SceneObject, LevelTuning.PlayerModelTag);
        foreach (var opponent in game.AIs)
        {
            if (opponent.GetComponent<AIMovement>() is { } ai)
                Add(ai.cubesHeld, opponent, LevelTuning.OpponentPickupTags[ai.AiID - 2]);
        }
    }

    private void Add(HeldCubes list, SceneObject runner, string tag)
    {
        foreach (var box in runner.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            if (box.Tag == tag)
            {
                holders.Add((list, box));
                return;
            }
        }
    }

    /// <summary>
    /// Where the physics last placed the volume's centre. The runners move after the physics step,
    /// a fast opponent 1.9 units in a frame, so its cubes lie where it was when the step tested them.
    /// </summary>
    private static Vector3 PhysicsCentre(BoxCollider pickup) =>
        pickup.carrierPosition + Vector3.Transform(pickup.builtPose.Offset, pickup.carrierRotation);

    /// <summary>Whether a cube at <paramref name="position"/> may touch an active runner's pick-up volume where the physics last placed it (with a cube's size to spare).</summary>
    private bool InReach(Vector3 position)
    {
        foreach (var (_, pickup) in holders)
        {
            if (!pickup.IsActiveAndEnabled)
                continue;
            var local = Vector3.Abs(Vector3.Transform(position - pickup.carrierPosition, Quaternion.Inverse(pickup.carrierRotation)) - pickup.builtPose.Offset);
            var reach = pickup.Size * 0.5f * pickup.builtPose.Scale + new Vector3(LevelTuning.CubeSize);
            if (local.X <= reach.X && local.Y <= reach.Y && local.Z <= reach.Z)
                return true;
        }
        return false;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>A count summed over the samples, and the largest in one sample.</summary>
    public struct Figure
    {
        public long Total;
        public int Most;

        public void Add(int count)
        {
            Total += count;
            Most = Math.Max(Most, count);
        }

        public override readonly string ToString() => $"{Total}/{Most}";
    }
}
