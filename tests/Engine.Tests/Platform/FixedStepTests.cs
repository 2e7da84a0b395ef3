/*
 * Checks how many fixed steps a frame runs under each policy, and that a scene's systems end with
 * it. Both tests plant a StepCounter through Harness.Start, then run frames and read what the
 * counter saw.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Tests.Core;

namespace CubeArena.Engine.Tests.Platform;

public sealed class FixedStepTests
{
    /// <summary>
    /// OnePerFrame ignores the frame's length. Accumulate turns time into steps: 1/30 s gives two,
    /// and 1/120 s gives one every second frame. A frame of 1 s gives only five, so 3 frames make
    /// 15: the steps a long frame may run are capped.
    /// </summary>
    [Theory]
    [InlineData(FixedStepPolicy.OnePerFrame, 1f / 30f, 10, 10)]
    [InlineData(FixedStepPolicy.Accumulate, 1f / 30f, 10, 20)]
    [InlineData(FixedStepPolicy.Accumulate, 1f / 120f, 10, 5)]
    [InlineData(FixedStepPolicy.Accumulate, 1f, 3, 15)]
    public void FixedStepsPerFrameFollowThePolicy(FixedStepPolicy policy, float frameSeconds, int frames, int expectedSteps)
    {
        var runtime = Harness.Start(scene => scene.GetSystem<StepCounter>());
        runtime.FixedSteps = policy;
        for (var i = 0; i < frames; i++)
            runtime.RunFrame(frameSeconds);
        var counter = runtime.Scenes.ActiveScene.FindSystem<StepCounter>()!;
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.All(counter.Sizes, s => Assert.Equal(GameTime.FixedStep, s));
    }

    [Fact]
    public void SystemsGoAwayWithTheirScene()
    {
        var runtime = Harness.Start(scene => scene.GetSystem<StepCounter>(), ("Next", _ => { }));
        var counter = runtime.Scenes.ActiveScene.FindSystem<StepCounter>()!;
        runtime.Scenes.Load("Next");
        runtime.Frames(2);
        Assert.True(counter.Unloaded);
        // Load does not swap scenes at once: the old counter still gets one step, then none after
        // its scene is gone.
        Assert.Equal(1, counter.Steps);
        Assert.Null(runtime.Scenes.ActiveScene.FindSystem<StepCounter>());
    }

    private sealed class StepCounter : SceneSystem
    {
        public int Steps;
        public bool Unloaded;
        public readonly List<float> Sizes = [];

        protected internal override void FixedStep(float step)
        {
            Steps++;
            Sizes.Add(step);
        }

        protected internal override void OnSceneUnloaded() => Unloaded = true;
    }
}
