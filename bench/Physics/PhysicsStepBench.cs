using System.Numerics;
using BenchmarkDotNet.Attributes;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;

namespace CubeArena.Bench.Physics;

/// <summary>
/// One fixed physics step on a fixed arena: a floor and 20 walls, 600 static trigger cells, 400
/// dynamic cubes of which every third is kept moving, and 4 character movers running circles through
/// them. <see cref="Step"/> is the whole step (placing, Jitter, write-back, contacts, reports);
/// <see cref="TriggerDetection"/> is the contact search alone on the state the last step left.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBench
{
    private EngineRuntime runtime = null!;
    private PhysicsWorld world = null!;
    private readonly List<PhysicsBody> movingCubes = [];
    private readonly List<CharacterMover> movers = [];
    private int tick;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new EngineRuntime(new RuntimeOptions { Seed = 7 });
        runtime.Scenes.Add("Arena", _ => { });
        runtime.Start(0);
        world = runtime.Scenes.ActiveScene.GetSystem<PhysicsWorld>();

        Solid("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        for (var i = 0; i < 20; i++)
        {
            var side = i % 4;
            var along = -15f + i / 4 * 7.5f;
            var position = side switch
            {
                0 => new Vector3(along, 1f, 16f),
                1 => new Vector3(along, 1f, -16f),
                2 => new Vector3(16f, 1f, along),
                _ => new Vector3(-16f, 1f, along),
            };
            Solid($"Wall{i}", position, side < 2 ? new Vector3(6f, 2f, 0.5f) : new Vector3(0.5f, 2f, 6f));
        }
        for (var i = 0; i < 600; i++)
        {
            var cell = new SceneObject($"Cell{i}");
            cell.Transform.Position = new Vector3(-12f + i % 24 * 0.3f + (i / 150) * 8f, 0.05f, -4f + i / 24 % 25 * 0.3f);
            var box = cell.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f, 0.1f, 0.3f);
            box.IsTrigger = true;
        }
        for (var i = 0; i < 400; i++)
        {
            var cube = new SceneObject($"Cube{i}");
            cube.Transform.Position = new Vector3(-10f + i % 20 * 1f, 0.125f, -10f + i / 20 * 1f);
            cube.AddComponent<BoxCollider>().Size = new Vector3(0.25f);
            var body = cube.AddComponent<PhysicsBody>();
            if (i % 3 == 0)
                movingCubes.Add(body);
        }
        for (var i = 0; i < 4; i++)
        {
            var runner = new SceneObject($"Runner{i}");
            runner.Transform.Position = new Vector3(-6f + i * 4f, 0.51f, 0f);
            var mover = runner.AddComponent<CharacterMover>();
            mover.Radius = 0.3f;
            mover.Height = 1f;
            mover.Center = Vector3.Zero;
            movers.Add(mover);
        }
        for (var i = 0; i < 240; i++)
            Step();
    }

    private static void Solid(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
    }

    [Benchmark]
    public void Step()
    {
        tick++;
        var t = tick * GameTime.FixedStep;
        for (var i = 0; i < movingCubes.Count; i++)
        {
            var body = movingCubes[i];
            var phase = t + i;
            body.Velocity = new Vector3(MathF.Sin(phase) * 1.5f, body.Velocity.Y, MathF.Cos(phase) * 1.5f);
        }
        for (var i = 0; i < movers.Count; i++)
        {
            var phase = t * 0.8f + i * 1.7f;
            movers[i].Move(new Vector3(MathF.Cos(phase), 0f, MathF.Sin(phase)) * (4.5f * GameTime.FixedStep));
        }
        world.FixedStep(GameTime.FixedStep);
    }

    [Benchmark]
    public void TriggerDetection() => world.FindContacts();

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
