using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;

namespace CubeArena.Bench.Gameplay;

/// <summary>
/// Watches the runners' held lists frame by frame and tells why each cube left one: delivered, taken
/// into another runner's list, or let go where it lay, by the side of the pick-up volume it left
/// through (its back, against the plate or the capsule; a side; the open front; over the top), with
/// how fast the tray moved and turned in that step, whether the capsule was narrow (an opponent inside
/// a grid), and whether the cube had lain inside the tray (between the plates) while held or only
/// touched the volume from its rim. Positions are taken where the physics last placed the volume,
/// as the contact was tested there. Also counts pick-ups, the cubes held per runner-frame, and for
/// the opponents what they run to and how many cubes they hold when they choose a goal or go into a grid.
/// </summary>
public sealed class LetGoCensus
{
    private sealed class Watched(string side, HeldCubes held, BoxCollider pickup, CharacterMover mover, AIMovement? ai)
    {
        public readonly string Side = side;
        public readonly HeldCubes Held = held;
        public readonly BoxCollider Pickup = pickup;
        public readonly CharacterMover Mover = mover;
        public readonly AIMovement? Ai = ai;
        public readonly HashSet<SceneObject> Before = new(64);
        public Vector3 LastPosition;
        public Quaternion LastRotation = Quaternion.Identity;
        public bool HasLast;
        public Transform? LastTarget;
    }

    private sealed class Side
    {
        public readonly Dictionary<string, int> Causes = [];
        public readonly Dictionary<string, (double Turn, double Speed)> Motion = [];
        public long Frames;
        public long Held;
    }

    private readonly Dictionary<string, Side> sides = [];
    private readonly Dictionary<string, long> targetFrames = [];
    private readonly List<int> heldOnEntering = [];
    private readonly List<int> heldOnGoal = [];
    private readonly List<Watched> watched = new(4);
    private readonly HashSet<SceneObject> wereInside = new(256);
    private GameManager? of;

    /// <summary>Compares the runners' lists with those of the frame before.</summary>
    public void Observe(GameManager game)
    {
        Watch(game);
        foreach (var w in watched)
        {
            if (!w.Mover.SceneObject.ActiveInHierarchy)
                continue;
            var side = sides[w.Side];
            var position = w.Pickup.carrierPosition;
            var rotation = w.Pickup.carrierRotation;
            var turn = w.HasLast ? TurnDegrees(w.LastRotation, rotation) : 0f;
            var speed = w.HasLast ? Flat(position - w.LastPosition) : 0f;
            foreach (var cube in w.Before)
            {
                if (!w.Held.Contains(cube))
                    Count(side, (wereInside.Remove(cube) ? "from the tray: " : "never in the tray: ") + Cause(w, cube), turn, speed);
            }
            w.Before.Clear();
            foreach (var cube in w.Held)
            {
                if (!ballLogic.InPlay(cube) || !w.Before.Add(cube))
                    continue;
                var local = Local(w, cube.Transform.Position);
                var half = w.Pickup.Size * 0.5f;
                if (MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z && MathF.Abs(local.Y) <= half.Y)
                    wereInside.Add(cube);
            }
            side.Held += w.Before.Count;
            side.Frames++;
            if (w.Ai is { } ai)
                Targets(w, ai);
            w.LastPosition = position;
            w.LastRotation = rotation;
            w.HasLast = true;
        }
    }

    private void Targets(Watched w, AIMovement ai)
    {
        var target = ai.Target;
        var grid = target?.Parent?.SceneObject.GetComponent<GridManager>();
        var kind = target is null ? "none"
            : target.SceneObject.GetComponent<ballLogic>() is not null ? "a cube"
            : grid is not null && grid.AIGoal.Transform == target ? "into a grid"
            : target.SceneObject.Tag == LevelTuning.AITargetTag ? "a goal point"
            : "other";
        targetFrames[kind] = targetFrames.GetValueOrDefault(kind) + 1;
        if (target != w.LastTarget && kind == "into a grid")
            heldOnEntering.Add(ai.cubesHeld.Count);
        if (target != w.LastTarget && kind == "a goal point")
            heldOnGoal.Add(ai.cubesHeld.Count);
        w.LastTarget = target;
    }

    private string Cause(Watched w, SceneObject cube)
    {
        if (!ballLogic.InPlay(cube))
            return "delivered";
        foreach (var other in watched)
        {
            if (other != w && other.Held.Contains(cube))
                return "taken into another runner's list";
        }
        var narrow = w.Ai is null ? "" : w.Mover.Radius < LevelTuning.OpponentRadius ? " (narrow)" : " (wide)";
        var local = Local(w, cube.Transform.Position);
        var half = w.Pickup.Size * 0.5f;
        var d = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        if (d.Length() <= LevelTuning.CubeSize * 0.5f)
            return "let go while touching the volume" + narrow;
        var face = d.Y >= d.X && d.Y >= d.Z ? "over the top" : d.X >= d.Z ? "out of a side" : local.Z < 0f ? "out of the back" : "out of the open front";
        return face + narrow;
    }

    /// <summary>A point in the pick-up volume's box space, where the physics last placed the volume.</summary>
    private static Vector3 Local(Watched w, Vector3 position)
    {
        var pickup = w.Pickup;
        return Vector3.Transform(position - pickup.carrierPosition, Quaternion.Inverse(pickup.carrierRotation)) - pickup.builtPose.Offset;
    }

    private static void Count(Side side, string cause, float turn, float speed)
    {
        side.Causes[cause] = side.Causes.GetValueOrDefault(cause) + 1;
        var m = side.Motion.GetValueOrDefault(cause);
        side.Motion[cause] = (m.Turn + turn, m.Speed + speed);
    }

    private void Watch(GameManager game)
    {
        if (game == of)
            return;
        of = game;
        watched.Clear();
        var player = game.PlayerMovement;
        if (Pickup(player.SceneObject, LevelTuning.PlayerModelTag) is { } own)
            watched.Add(new Watched("player", player.cubesHeld, own, player.characterController, null));
        foreach (var opponent in game.AIs)
        {
            if (opponent.GetComponent<AIMovement>() is { pickup: { } pickup } ai)
                watched.Add(new Watched("opponents", ai.cubesHeld, pickup, ai.characterController!, ai));
        }
        foreach (var w in watched)
            sides.TryAdd(w.Side, new Side());
    }

    private static BoxCollider? Pickup(SceneObject runner, string tag) =>
        runner.GetComponentsInChildren<BoxCollider>(includeInactive: true).FirstOrDefault(b => b.Tag == tag);

    private static float TurnDegrees(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    public void Print()
    {
        foreach (var (name, side) in sides)
        {
            var frames = Math.Max(1, side.Frames);
            Console.WriteLine($"{name}: held cubes {side.Held / (double)frames:0.00} per runner-frame; cubes left the held lists (count, mean tray turn in that step in degrees, mean tray move in units, cause):");
            foreach (var (cause, count) in side.Causes.OrderByDescending(c => c.Value))
            {
                var m = side.Motion[cause];
                Console.WriteLine($"  {count,7}  turn {m.Turn / count,5:0.0}  move {m.Speed / count,5:0.000}  {cause}");
            }
        }
        var runnerFrames = Math.Max(1, targetFrames.Values.Sum());
        Console.WriteLine($"opponents run to: {string.Join(", ", targetFrames.OrderByDescending(t => t.Value).Select(t => $"{t.Key} {t.Value * 100.0 / runnerFrames:0.0}%"))}; held on choosing a goal point: {heldOnGoal.Count} times, mean {(heldOnGoal.Count > 0 ? heldOnGoal.Average() : 0):0.0}; on going into a grid: {heldOnEntering.Count} times, mean {(heldOnEntering.Count > 0 ? heldOnEntering.Average() : 0):0.0}");
    }
}
