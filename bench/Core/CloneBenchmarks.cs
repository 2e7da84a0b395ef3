using System.Numerics;
using BenchmarkDotNet.Attributes;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Bench.Core;

/// <summary>
/// Cloning a template of 10 objects and 40 components once its types have been cloned before
/// (their copy plans exist). The copy is destroyed again in the same call, so the scene stays small.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CloneBenchmarks
{
    private EngineRuntime runtime = null!;
    private SceneObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new EngineRuntime(new RuntimeOptions { Seed = 1 });
        runtime.Scenes.Add("Empty", _ => { });
        runtime.Start();
        template = MakeTemplate();
        SceneObject.DestroyNow(SceneObject.Clone(template));
        runtime.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void CloneAndDestroy()
    {
        SceneObject.DestroyNow(SceneObject.Clone(template));
        // What the next frame does with the destroyed entries and the queued before-first-frame steps.
        runtime.Objects.Compact();
        runtime.Lifecycle.CompactLists();
        runtime.Lifecycle.RunPendingStarts();
    }

    /// <summary>A root and 9 children, each with 4 components: 4 behaviours with references, lists and values.</summary>
    private static SceneObject MakeTemplate()
    {
        var root = SceneObject.CreateTemplate("runner");
        var objects = new List<SceneObject> { root };
        for (var i = 0; i < 9; i++)
            objects.Add(new SceneObject($"part {i}", objects[i / 3]));
        var shared = new SharedAsset();
        foreach (var o in objects)
        {
            var mover = o.AddComponent<MoverPart>();
            mover.Speed = 3f;
            mover.Target = root.Transform;
            var marks = o.AddComponent<MarksPart>();
            marks.Points.AddRange([root.Transform, o.Transform]);
            marks.Weights = [1f, 2f, 3f];
            var look = o.AddComponent<LookPart>();
            look.Asset = shared;
            look.Mover = mover;
            var state = o.AddComponent<StatePart>();
            state.Data.Counter = 4;
            state.Data.Anchor = o.Transform;
        }
        return root;
    }

    public sealed class SharedAsset;

    [CopiedOnClone]
    public sealed class StateData
    {
        public int Counter;
        public Transform? Anchor;
    }

    public sealed class MoverPart : Behaviour
    {
        public float Speed;
        public Vector3 Velocity;
        public Transform? Target;

        protected override void OnUpdate() { }
    }

    public sealed class MarksPart : Behaviour
    {
        public List<Transform> Points = [];
        public float[] Weights = [];
    }

    public sealed class LookPart : Behaviour
    {
        public SharedAsset? Asset;
        public MoverPart? Mover;
        public string Label = "look";
    }

    public sealed class StatePart : Behaviour
    {
        public StateData Data = new();

        protected override void OnLateUpdate() { }
    }
}
