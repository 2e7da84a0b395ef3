using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CubeArena.Bench.Physics;

/// <summary>
/// The bench arena written straight against Jitter2, as a plain user of the library would: one
/// body per piece with its primitive shape, the trigger cells kept out of contact generation by a
/// broad-phase filter, the movers as kinematic capsules given the velocity that reaches the place
/// the engine's movers reached, the same solver mode, contacts (<see cref="LevelContacts"/>) and
/// per-step damping as the engine's.
/// </summary>
internal sealed class BareJitterArena : IDisposable
{
    private readonly World world;
    private readonly RigidBody[] cubes = new RigidBody[BenchArena.CubeCount];
    private readonly RigidBody[] movers = new RigidBody[BenchArena.MoverCount];
    private int tick;

    public BareJitterArena()
    {
        world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            SolveMode = SolveMode.Deterministic,
        };
        LevelContacts.Apply(world, new SensorFilter());
        RepeatableTreeBoxes.Apply(world.DynamicTree);
        foreach (var (_, position, size) in BenchArena.Layout.Solids)
            Static(position, new BoxShape(size));
        foreach (var (_, position) in BenchArena.Layout.Cells)
            Static(position, new SensorShape(BenchArena.Layout.CellSize));
        var angularDamping = 0.05f * GameTime.FixedStep / (1f + 0.05f * GameTime.FixedStep);
        for (var i = 0; i < cubes.Length; i++)
        {
            var rb = world.CreateRigidBody();
            rb.Position = BenchArena.Layout.CubeStart(i);
            rb.AddShape(new BoxShape(BenchArena.CubeSize));
            rb.SetMassInertia(1f);
            rb.Damping = (0f, angularDamping);
            PhysicsWorld.SetSleeping(rb);
            cubes[i] = rb;
        }
        var radius = BenchArena.MoverRadius;
        for (var i = 0; i < movers.Length; i++)
        {
            var rb = world.CreateRigidBody();
            rb.MotionType = MotionType.Kinematic;
            rb.AffectedByGravity = false;
            rb.Position = BenchArena.Layout.MoverStart(i);
            rb.AddShape(new CapsuleShape(radius, BenchArena.MoverHeight - 2f * radius));
            movers[i] = rb;
        }
    }

    /// <summary>Drives the kept-moving cubes as the engine's arena does and sends each mover towards <paramref name="moverTargets"/>.</summary>
    public void Drive(ReadOnlySpan<Vector3> moverTargets)
    {
        tick++;
        for (var i = 0; i < cubes.Length; i++)
        {
            if (!BenchArena.Layout.KeptMoving(i))
                continue;
            var rb = cubes[i];
            rb.Velocity = BenchArena.Layout.CubeVelocity(tick, i, rb.Velocity.Y);
            rb.SetActivationState(true);
        }
        for (var i = 0; i < movers.Length; i++)
        {
            var rb = movers[i];
            rb.Velocity = (moverTargets[i] - (Vector3)rb.Position) / GameTime.FixedStep;
            rb.SetActivationState(true);
        }
    }

    public void Step() => world.Step(GameTime.FixedStep, false);

    /// <summary>Stops the kinematic movers again, as the engine does after its step.</summary>
    public void AfterStep()
    {
        foreach (var rb in movers)
            rb.Velocity = JVector.Zero;
    }

    public Vector3 CubePosition(int i) => cubes[i].Position;

    public int AwakeCubes => cubes.Count(c => c.IsActive);

    public void Dispose() => world.Dispose();

    private void Static(Vector3 position, RigidBodyShape shape)
    {
        var rb = world.CreateRigidBody();
        rb.MotionType = MotionType.Static;
        rb.Position = position;
        rb.AddShape(shape);
    }

    /// <summary>A box that senses and blocks nothing.</summary>
    private sealed class SensorShape(Vector3 size) : BoxShape(size);

    private sealed class SensorFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => proxyA is not SensorShape && proxyB is not SensorShape;
    }
}
