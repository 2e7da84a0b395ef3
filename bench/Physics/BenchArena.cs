/*
 * Builds a repeatable physics scene in the engine and advances it one step at a time. The
 * constructor starts an empty scene and fills it with solids, trigger cells, cubes and movers;
 * after that a caller alternates Drive, which sets the motion, and Step, which simulates it.
 * Positions and motion come from Layout, whose results depend only on an index and a tick, so
 * another world fed the same numbers gets the same input. Dispose ends the runtime that owns the
 * scene.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Platform;

namespace CubeArena.Bench.Physics;

/// <summary>
/// The physics bench's arena through the engine: a floor and 20 walls, 600 static trigger cells,
/// 400 dynamic cubes of which every third is kept moving, and 4 character movers running circles
/// through them. <see cref="Layout"/> lists the same pieces for a bare Jitter world.
/// </summary>
internal sealed class BenchArena : IDisposable
{
    public const int CubeCount = 400;
    public const int MoverCount = 4;
    public const float CubeSize = 0.25f;
    public const float MoverRadius = 0.3f;
    public const float MoverHeight = 1f;

    private readonly EngineRuntime runtime;
    private readonly List<PhysicsBody> movingCubes = [];
    /// <summary>
    /// Arena index of each entry in movingCubes, in the same order: entry 2 is cube 6.
    /// Layout.CubeVelocity needs that index, not the place in the list.
    /// </summary>
    private readonly int[] movingIndex;
    private int tick;

    public BenchArena(int seed = 7)
    {
        runtime = new EngineRuntime(new RuntimeOptions { Seed = seed });
        // The scene's own builder does nothing; the pieces are added below, once Start has made
        // the scene active and its physics world can be fetched.
        runtime.Scenes.Add("Arena", _ => { });
        runtime.Start(0);
        World = runtime.Scenes.ActiveScene.GetSystem<PhysicsWorld>();
        foreach (var (name, position, size) in Layout.Solids)
        {
            var o = new SceneObject(name);
            o.Transform.Position = position;
            // Solids and cells get a collider but no PhysicsBody, unlike the cubes.
            o.AddComponent<BoxCollider>().Size = size;
        }
        foreach (var (i, position) in Layout.Cells)
        {
            var cell = new SceneObject($"Cell{i}");
            cell.Transform.Position = position;
            var box = cell.AddComponent<BoxCollider>();
            box.Size = Layout.CellSize;
            box.IsTrigger = true;
        }
        var cubes = new List<PhysicsBody>();
        for (var i = 0; i < CubeCount; i++)
        {
            var cube = new SceneObject($"Cube{i}");
            cube.Transform.Position = Layout.CubeStart(i);
            cube.AddComponent<BoxCollider>().Size = new Vector3(CubeSize);
            var body = cube.AddComponent<PhysicsBody>();
            cubes.Add(body);
            if (Layout.KeptMoving(i))
                movingCubes.Add(body);
        }
        Cubes = cubes;
        // Must use the same test and order as the loop that filled movingCubes, or cubes would be
        // driven with each other's phase.
        movingIndex = [.. Enumerable.Range(0, CubeCount).Where(Layout.KeptMoving)];
        for (var i = 0; i < MoverCount; i++)
        {
            var runner = new SceneObject($"Runner{i}");
            runner.Transform.Position = Layout.MoverStart(i);
            var mover = runner.AddComponent<CharacterMover>();
            mover.Radius = MoverRadius;
            mover.Height = MoverHeight;
            // Keeps the capsule centred on the object's position, which is what the heights in
            // Layout.MoverStart assume.
            mover.Center = Vector3.Zero;
            Movers.Add(mover);
        }
    }

    public PhysicsWorld World { get; }

    public IReadOnlyList<PhysicsBody> Cubes { get; }

    /// <summary>
    /// A cube whose rigid is null counts as not awake. The whole list is walked on each read.
    /// </summary>
    public int AwakeCubes => Cubes.Count(c => c.rigid is { IsActive: true });

    public List<CharacterMover> Movers { get; } = [];

    /// <summary>Steps run so far.</summary>
    public int Tick => tick;

    /// <summary>Sets the kept-moving cubes' velocities and moves the movers for the next step.</summary>
    public void Drive()
    {
        // Raised first, so the first step is driven with tick 1.
        tick++;
        for (var k = 0; k < movingCubes.Count; k++)
        {
            var body = movingCubes[k];
            // The current vertical speed is passed back in, so gravity and contacts keep their
            // effect while the horizontal part is overwritten.
            body.Velocity = Layout.CubeVelocity(tick, movingIndex[k], body.Velocity.Y);
        }
        for (var i = 0; i < Movers.Count; i++)
            Movers[i].Move(Layout.MoverDisplacement(tick, i));
    }

    /// <summary>One whole physics step: placing, Jitter, write-back, contact search and reports.</summary>
    public void Step() => World.FixedStep(GameTime.FixedStep);

    public void Dispose() => runtime.Dispose();

    /// <summary>Where each piece of the arena is and how it is driven.</summary>
    public static class Layout
    {
        public static readonly Vector3 CellSize = new(0.3f, 0.1f, 0.3f);

        public static IEnumerable<(string Name, Vector3 Position, Vector3 Size)> Solids
        {
            get
            {
                yield return ("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
                for (var i = 0; i < 20; i++)
                {
                    // The remainder picks the side and the whole quotient the place along it, from
                    // -15 to 15 in steps of 7.5. Wall 7 has side 3 and quotient 1, so it stands at
                    // (-16, 1, -7.5) with its long edge along Z.
                    var side = i % 4;
                    var along = -15f + i / 4 * 7.5f;
                    var position = side switch
                    {
                        0 => new Vector3(along, 1f, 16f),
                        1 => new Vector3(along, 1f, -16f),
                        2 => new Vector3(16f, 1f, along),
                        _ => new Vector3(-16f, 1f, along),
                    };
                    yield return ($"Wall{i}", position, side < 2 ? new Vector3(6f, 2f, 0.5f) : new Vector3(0.5f, 2f, 6f));
                }
            }
        }

        public static IEnumerable<(int Index, Vector3 Position)> Cells =>
            Enumerable.Range(0, 600).Select(i => (i, new Vector3(-12f + i % 24 * 0.3f + (i / 150) * 8f, 0.05f, -4f + i / 24 % 25 * 0.3f)));

        /// <summary>
        /// A grid of 20 by 20, one unit apart. The height is half of CubeSize, which rests a cube
        /// on the floor's top at y 0; change the two together.
        /// </summary>
        public static Vector3 CubeStart(int i) => new(-10f + i % 20 * 1f, 0.125f, -10f + i / 20 * 1f);

        /// <summary>
        /// Picks 134 of the 400 cubes: 0, 3, and so on up to 399.
        /// </summary>
        public static bool KeptMoving(int i) => i % 3 == 0;

        public static Vector3 CubeVelocity(int tick, int i, float vertical)
        {
            // Each cube is one radian ahead of the one before, so directions differ while the
            // horizontal speed stays 1.5.
            var phase = tick * GameTime.FixedStep + i;
            return new Vector3(MathF.Sin(phase) * 1.5f, vertical, MathF.Cos(phase) * 1.5f);
        }

        /// <summary>
        /// Half of MoverHeight plus 0.01, which leaves a small gap above the floor.
        /// </summary>
        public static Vector3 MoverStart(int i) => new(-6f + i * 4f, 0.51f, 0f);

        public static Vector3 MoverDisplacement(int tick, int i)
        {
            // The heading turns at 0.8 radians per second at a speed of 4.5, so an unobstructed
            // mover runs a circle of radius 4.5 / 0.8, about 5.6; the 1.7 sets the movers'
            // headings apart.
            var phase = tick * GameTime.FixedStep * 0.8f + i * 1.7f;
            return new Vector3(MathF.Cos(phase), 0f, MathF.Sin(phase)) * (4.5f * GameTime.FixedStep);
        }
    }
}
