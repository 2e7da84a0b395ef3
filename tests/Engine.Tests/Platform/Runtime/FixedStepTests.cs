/*
 * Checks how many fixed physics steps a frame runs under each policy, and that a scene's systems
 * are dropped when another scene replaces it. Both tests start a runtime through Harness, drive
 * frames by hand and read the step count from PhysicsWorld.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Tests.Core;

namespace CubeArena.Engine.Tests.Platform;

public sealed class FixedStepTests
{
    /// <summary>
    /// The expected counts fit a step of 1/60 s: ten frames of 1/30 s give 20 steps and ten of
    /// 1/120 s give 5. Frames of a full second give 15 over three, so one frame runs at most five.
    /// </summary>
    [Theory]
    [InlineData(FixedStepPolicy.OnePerFrame, 1f / 30f, 10, 10)]
    [InlineData(FixedStepPolicy.Accumulate, 1f / 30f, 10, 20)]
    [InlineData(FixedStepPolicy.Accumulate, 1f / 120f, 10, 5)]
    [InlineData(FixedStepPolicy.Accumulate, 1f, 3, 15)]
    public void FixedStepsPerFrameFollowThePolicy(FixedStepPolicy policy, float frameSeconds, int frames, int expectedSteps)
    {
        var runtime = Harness.Start(scene => scene.GetSystem<PhysicsWorld>());
        runtime.FixedSteps = policy;
        for (var i = 0; i < frames; i++)
            runtime.RunFrame(frameSeconds);
        Assert.Equal(expectedSteps, runtime.Scenes.ActiveScene.FindSystem<PhysicsWorld>()!.StepCount);
    }

    [Fact]
    public void SystemsGoAwayWithTheirScene()
    {
        var runtime = Harness.Start(scene =>
        {
            scene.GetSystem<PhysicsWorld>();
            scene.GetSystem<UnloadProbe>();
        }, ("Next", _ => { }
        ));
        // Both references are taken before the load, because afterwards FindSystem returns null
        // for them.
        var world = runtime.Scenes.ActiveScene.FindSystem<PhysicsWorld>()!;
        var probe = runtime.Scenes.ActiveScene.FindSystem<UnloadProbe>()!;
        runtime.Scenes.Load("Next");
        runtime.Frames(2);
        Assert.True(probe.Unloaded);
        Assert.Equal(1, world.StepCount);
        Assert.Null(runtime.Scenes.ActiveScene.FindSystem<PhysicsWorld>());
        Assert.Null(runtime.Scenes.ActiveScene.FindSystem<UnloadProbe>());
    }

    private sealed class UnloadProbe : SceneSystem
    {
        public bool Unloaded;

        protected internal override void OnSceneUnloaded() => Unloaded = true;
    }
}
