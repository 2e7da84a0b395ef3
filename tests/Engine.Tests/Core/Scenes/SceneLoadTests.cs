/*
 * Checks how scenes replace each other at run time: when a load is carried out, what survives it
 * and how failures are handled. TwoScenes starts a runtime whose "Main" scene, index 0, comes from
 * the test, with "Second", index 1, holding a single probe. Load only requests the change, so a
 * test must run a frame before the new scene appears. Journal lines show which objects were
 * created, destroyed or left alone.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Testing;

namespace CubeArena.Engine.Tests.Core;

public sealed class SceneLoadTests : IDisposable
{
    public SceneLoadTests() => Journal.Clear();

    public void Dispose() => Journal.Clear();

    private static EngineRuntime TwoScenes(Action<Scene> first) =>
        Harness.Start(first, ("Second", _ => new SceneObject("second").AddComponent<Probe>()));

    [Fact]
    public void LoadIsCarriedOutAtTheEndOfTheFrame()
    {
        SceneObject old = null!;
        var runtime = TwoScenes(_ => old = new SceneObject("old"));
        old.AddComponent<LoadsOnUpdate>();
        runtime.Frames(1);

        // The old scene finishes its frame and is destroyed before the new one is created. There
        // is no "second.start", because starting waits for the next frame.
        Assert.Equal(["old.update", "old.late", "old.disable", "old.destroy", "second.create", "second.enable"], Journal.Lines);
        Assert.True(old.IsDestroyed);
        Assert.Equal("Second", runtime.Scenes.ActiveScene.Name);
        Assert.Equal(1, runtime.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void KeptObjectsSurviveWithTheirChildrenAndDoNotCreateAgain()
    {
        SceneObject kept = null!;
        var runtime = TwoScenes(_ =>
        {
            kept = new SceneObject("kept");
            kept.AddComponent<Probe>();
            new SceneObject("kept child", kept).AddComponent<Probe>();
            kept.KeepAcrossLoads();
        });
        runtime.Frames(1);
        runtime.Scenes.Load("Second");
        runtime.Frames(1);
        // Loads the scene that is already active. It is torn down and built again, which is why
        // "second.create" is counted twice while the kept objects are created and started once.
        runtime.Scenes.Load(1);
        runtime.Frames(1);

        Assert.False(kept.IsDestroyed);
        Assert.False(kept.Transform.GetChild(0).SceneObject.IsDestroyed);
        Assert.Single(Journal.Lines, "kept.create");
        Assert.Single(Journal.Lines, "kept child.create");
        Assert.Single(Journal.Lines, "kept.start");
        Assert.Equal(3, Journal.Lines.Count(l => l == "kept child.update"));
        Assert.Equal(2, Journal.Lines.Count(l => l == "second.create"));
        Assert.Equal("Second", runtime.Scenes.ActiveScene.Name);
        Assert.Equal(2, SceneObject.FindAll<Probe>().Count(p => p.Name.StartsWith("kept", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With two scenes the valid indexes are 0 and 1, so 2 is just past the end and -1 below the
    /// start. The index is not used when a name is given.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", -1)]
    [InlineData(null, 2)]
    [InlineData(null, -1)]
    public void UnknownSceneLogsAnErrorAndLoadsNothing(string? name, int index)
    {
        SceneObject stays = null!;
        var runtime = TwoScenes(_ => stays = new SceneObject("stays"));
        using var capture = new LogCapture(runtime.Log);
        if (name is not null)
            runtime.Scenes.Load(name);
        else
            runtime.Scenes.Load(index);
        runtime.Frames(2);

        Assert.Single(capture.Errors);
        Assert.False(stays.IsDestroyed);
        Assert.Equal("Main", runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void DelayedDestructionsOfTheUnloadedSceneAreHarmless()
    {
        SceneObject a = null!, b = null!;
        var runtime = TwoScenes(_ =>
        {
            a = new SceneObject("a");
            b = new SceneObject("b");
            b.AddComponent<Probe>();
        });
        using var capture = new LogCapture(runtime.Log);
        SceneObject.Destroy(a, 0.5f);
        SceneObject.Destroy(b.GetComponent<Probe>(), 0.5f);
        // The load destroys both objects before their delayed destructions fall due. The 60
        // frames, one second of game time, run past the 0.5 s mark, where the late requests must
        // neither log an error nor write a second "b.destroy".
        runtime.Scenes.Load("Second");
        runtime.Frames(60);

        Assert.Empty(capture.Errors);
        Assert.True(a.IsDestroyed);
        Assert.Single(Journal.Lines, "b.destroy");
        Assert.Single(SceneObject.FindAll<Probe>());
    }

    [Fact]
    public void ObjectKeptWhileTheSceneIsBuiltStillCreates()
    {
        TwoScenes(_ =>
        {
            var manager = new SceneObject("manager");
            manager.AddComponent<Probe>();
            // Called before the builder returns, so before the object has been created; keeping it
            // must not take it off the list of objects still to create.
            manager.KeepAcrossLoads();
        }).Frames(1);
        Assert.Equal(["manager.create", "manager.enable", "manager.start", "manager.update", "manager.late"], Journal.Lines);
    }

    [Fact]
    public void FailingBuilderIsLoggedAndTheRuntimeGoesOn()
    {
        var runtime = TwoScenes(_ => { });
        runtime.Scenes.Add("Broken", _ =>
        {
            new SceneObject("half").AddComponent<Probe>();
            throw new InvalidOperationException("no content");
        });
        using var capture = new LogCapture(runtime.Log);
        runtime.Scenes.Load("Broken");
        // The first frame carries out the load at its end and the second updates what was built.
        // Objects made before the exception stay alive, so "half" gets its update.
        runtime.Frames(2);
        Assert.Contains(capture.Errors, e => e.Contains("no content", StringComparison.Ordinal));
        Assert.Contains("half.update", Journal.Lines);
    }

    private sealed class LoadsOnUpdate : Probe
    {
        protected override void OnCreate() { }
        protected override void OnEnable() { }
        protected override void OnStart() { }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            Scenes.Load("Second");
        }

        protected override void OnLateUpdate()
        {
            // The load was requested in this frame's update, yet the old scene must still be
            // active. If this check threw, the base call would be skipped and "old.late" would be
            // missing from the Journal.
            Assert.Equal("Main", Scenes.Active.Name);
            base.OnLateUpdate();
        }
    }
}
