/*
 * Checks when destruction takes effect, in which order its steps run and what it removes from
 * searches. The constructor builds a target with a child and a bystander, all tagged Enemy, runs
 * one frame and empties the Journal, so tests start at game time 1/60 with only their own steps
 * recorded. DestroyNow acts inside the call; Destroy waits for the end of a frame, or for the
 * frame that reaches its delay.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Tests.Core;

public sealed class DestructionTests : IDisposable
{
    private readonly EngineRuntime runtime;
    /// <summary>
    /// Set by the scene delegate that the constructor hands to the harness, hence null only until
    /// the scene is built.
    /// </summary>
    private SceneObject target = null!;

    public DestructionTests()
    {
        Journal.Clear();
        runtime = Harness.Start(_ =>
        {
            target = new SceneObject("target") { Tag = "Enemy" };
            target.AddComponent<Probe>();
            new SceneObject("target child", target) { Tag = "Enemy" };
            new SceneObject("bystander") { Tag = "Enemy" };
        });
        runtime.Frames(1);
        Journal.Clear();
    }

    public void Dispose() => Journal.Clear();

    [Fact]
    public void DestroyNowRunsTheStepsInsideTheCall()
    {
        var probe = target.GetComponent<Probe>()!;
        SceneObject.DestroyNow(target);
        Assert.Equal(["target.disable", "target.destroy"], Journal.Lines);
        Assert.True(target.IsDestroyed);
        Assert.True(probe.IsDestroyed);
        // The variable still refers to the object after destruction, so a plain null check would
        // not notice; the extension methods look at the destroyed state as well.
        Assert.True(probe.IsNullOrDestroyed());
        Assert.False(target.IsAlive());
        Assert.True(target.Transform.GetChild(0).SceneObject.IsDestroyed);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrame()
    {
        SceneObject.Destroy(target);
        Assert.False(target.IsDestroyed);
        runtime.Frames(1);
        // The target still gets its update and late update in the frame after the request, and is
        // disabled and destroyed only then.
        Assert.Equal(["target.update", "target.late", "target.disable", "target.destroy"], Journal.Lines);
        Assert.True(target.IsDestroyed);
    }

    /// <summary>
    /// The frame counts include the constructor's frame. A delay of 0.5 s is 30 frames, due in
    /// frame 31; 0.15 s is 9 frames, due in frame 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 31, false)]
    [InlineData(1f, 61, false)]
    [InlineData(0.5f, 31, true)]
    [InlineData(0.15f, 10, true)]
    public void DestroyAfterADelayWaitsForTheGameClock(float seconds, int frames, bool component)
    {
        // Asked for at game time 1/60, so due at 1/60 + seconds, which the frame of that time reaches.
        var probe = target.GetComponent<Probe>()!;
        if (component)
            SceneObject.Destroy(probe, seconds);
        else
            SceneObject.Destroy(target, seconds);
        // One frame has already run, so this stops one short of the due frame: for 31 it runs 29
        // and ends at frame 30, where the target must still exist.
        runtime.Frames(frames - 2);
        Assert.False(component ? probe.IsDestroyed : target.IsDestroyed);
        runtime.Frames(1);
        Assert.True(component ? probe.IsDestroyed : target.IsDestroyed);
        // Destroying only the component must leave its object alive.
        Assert.Equal(!component, target.IsDestroyed);
    }

    [Fact]
    public void DestroyedObjectsAreGoneFromSearches()
    {
        Assert.Equal(3, SceneObject.FindAllWithTag("Enemy").Count);
        SceneObject.DestroyNow(target);
        // The child carries the tag too, so finding just the bystander shows that it went with its
        // parent.
        Assert.Equal("bystander", SceneObject.FindWithTag("Enemy")!.Name);
        Assert.Single(SceneObject.FindAllWithTag("Enemy"));
        Assert.Null(SceneObject.FindFirst<Probe>());
        Assert.Empty(SceneObject.FindAll<Probe>());
        runtime.Frames(1);
        Assert.Single(SceneObject.FindAllWithTag("Enemy"));
    }

    [Fact]
    public void InactiveObjectsAreLeftOutOfSearches()
    {
        target.SetActive(false);
        // Only the target was switched off, but its child is inactive through it and is left out
        // as well.
        Assert.Equal(["bystander"], SceneObject.FindAllWithTag("Enemy").Select(o => o.Name));
        Assert.Empty(SceneObject.FindAll<Probe>());
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var probe = target.GetComponent<Probe>()!;
        SceneObject.Destroy(probe);
        runtime.Frames(1);
        Assert.True(probe.IsDestroyed);
        Assert.False(target.IsDestroyed);
        Assert.Null(target.GetComponent<Probe>());
        Assert.Contains("target.destroy", Journal.Lines);
    }

    [Fact]
    public void NullOrDestroyedTreatsNullLikeDestroyed()
    {
        SceneObject? none = null;
        Component? noComponent = null;
        // Calling these on null does not throw because they are extension methods.
        Assert.True(none.IsNullOrDestroyed());
        Assert.True(noComponent.IsNullOrDestroyed());
        Assert.True(target.IsAlive());
        Assert.True(target.Transform.IsAlive());
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    public void EveryPartGetsItsEngineCleanUpOnceWhenDestroyed(string what)
    {
        // Renderers, sounds and colliders leave their runtime lists in this hook.
        var own = target.AddComponent<CleanUpProbe>();
        var child = target.Transform.GetChild(0).SceneObject.AddComponent<CleanUpProbe>();
        if (what == "object")
            SceneObject.Destroy(target);
        else
            SceneObject.Destroy(own);
        runtime.Frames(1);
        // Counting rather than setting a flag catches a clean-up that runs twice. The child's
        // stays at 0 when only the target's own component goes.
        Assert.Equal(1, own.CleanUps);
        Assert.Equal(what == "object" ? 1 : 0, child.CleanUps);
    }

    private sealed class CleanUpProbe : Behaviour
    {
        public int CleanUps;

        internal override void OnDestroyedInternal() => CleanUps++;
    }
}
