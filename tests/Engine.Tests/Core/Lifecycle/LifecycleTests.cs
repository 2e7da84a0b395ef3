/*
 * Checks the order in which the engine runs behaviours' steps, from scene load to destruction.
 * Each test builds objects, usually in a scene builder, runs a counted number of frames and
 * compares the lines that Probe and the small behaviours below write to the static Journal.
 * Harness.Start returns with the scene already loaded, so create and enable lines exist before a
 * frame has run, while start, update and late lines need a call to Frames. Some tests clear the
 * Journal midway to look at one phase alone.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Testing;

namespace CubeArena.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this and Dispose empty the shared
    /// Journal on both sides of a test. A line left behind would break the exact list comparisons.
    /// </summary>
    public LifecycleTests() => Journal.Clear();

    public void Dispose() => Journal.Clear();

    [Fact]
    public void SceneLoadCreatesEverythingThenFiresLoadedThenStartsThenRunsTheFirstFrame()
    {
        var runtime = new EngineRuntime();
        runtime.Scenes.SceneLoaded += _ => Journal.Write("loaded");
        runtime.Scenes.Add("Main", _ =>
        {
            var a = new SceneObject("a");
            a.AddComponent<Probe>();
            new SceneObject("b", a).AddComponent<Probe>();
            // Deactivated before the builder returns, and creation waits for that return, so this
            // probe adds no line at all, not even a create.
            var hidden = new SceneObject("hidden");
            hidden.AddComponent<Probe>();
            hidden.SetActive(false);
            new SceneObject("c").AddComponent<Probe>();
        });
        runtime.Start();
        runtime.Frames(1);

        Assert.Equal(
        [
            "a.create", "a.enable", "b.create", "b.enable", "c.create", "c.enable",
            "loaded",
            "a.start", "b.start", "c.start",
            "a.update", "b.update", "c.update",
            "a.late", "b.late", "c.late",
        ], Journal.Lines);
    }

    [Fact]
    public void SceneLoadNeverCreatesAChildBeforeItsParent()
    {
        var template = SceneObjectTemplate("cloned");
        Harness.Start(_ =>
        {
            // Constructed first but then moved under a later object. Creation follows the finished
            // hierarchy and not the order of construction, so the parent's two lines come first.
            var early = new SceneObject("early child");
            early.AddComponent<Probe>();
            var parent = new SceneObject("late parent");
            parent.AddComponent<Probe>();
            early.Transform.SetParent(parent.Transform);
            SceneObject.Clone(template);
        });

        Assert.Equal(["late parent.create", "late parent.enable", "early child.create", "early child.enable", "cloned.create", "cloned.enable"], Journal.Lines);
    }

    [Fact]
    public void InactiveObjectCreatesWhenFirstActivatedAndStartsOnTheNextFrame()
    {
        SceneObject hidden = null!;
        var runtime = Harness.Start(_ =>
        {
            hidden = new SceneObject("hidden");
            hidden.SetActive(false);
            new SceneObject("child", hidden).AddComponent<Probe>();
        });
        runtime.Frames(2);
        Assert.Empty(Journal.Lines);

        // Activating the parent creates and enables the child inside this call, but its start
        // waits for the next frame. Toggling again gives only disable and enable, because create
        // has already run.
        hidden.SetActive(true);
        Assert.Equal(["child.create", "child.enable"], Journal.Lines);
        runtime.Frames(1);
        Assert.Equal(["child.create", "child.enable", "child.start", "child.update", "child.late"], Journal.Lines);

        Journal.Clear();
        hidden.SetActive(false);
        hidden.SetActive(true);
        Assert.Equal(["child.disable", "child.enable"], Journal.Lines);
    }

    [Fact]
    public void CloneMadeInAFrameCreatesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        var template = SceneObjectTemplate("spawned");
        var runtime = Harness.Start(_ => new SceneObject("spawner").AddComponent<Spawner>().Template = template);
        runtime.Frames(1);
        Assert.DoesNotContain(Journal.Lines, l => l.StartsWith("spawned", StringComparison.Ordinal));

        Journal.Clear();
        // The next frame clones in the middle of the spawner's update, so the clone's create and
        // enable fall between the spawner's two lines and it gets no update yet. The frame after
        // starts the clone first, then updates it after the spawner.
        Spawner.SpawnNext = true;
        runtime.Frames(2);

        Assert.Equal(
        [
            "spawner.update", "spawned.create", "spawned.enable", "spawner.update.end",
            "spawned.start", "spawner.update", "spawner.update.end", "spawned.update", "spawned.late",
        ], Journal.Lines);
    }

    [Fact]
    public void TemplateStepsNeverRun()
    {
        var runtime = Harness.Start(_ => { });
        var template = SceneObjectTemplate("template");
        new SceneObject("template child", template).AddComponent<Probe>();
        runtime.Frames(3);
        // Destroy takes effect at the end of a frame, hence the extra frame before IsDestroyed is
        // checked. Even then the template's probes write no disable or destroy line.
        SceneObject.Destroy(template);
        runtime.Frames(1);
        Assert.Empty(Journal.Lines);
        Assert.True(template.IsDestroyed);
    }

    [Fact]
    public void DestroyRunsParentStepsBeforeChildStepsAndDisableBeforeDestroy()
    {
        SceneObject root = null!;
        var runtime = Harness.Start(_ =>
        {
            root = new SceneObject("root");
            root.AddComponent<Probe>();
            new SceneObject("kid", root).AddComponent<Probe>();
        });
        runtime.Frames(1);
        Journal.Clear();

        SceneObject.DestroyNow(root);

        Assert.Equal(["root.disable", "root.destroy", "kid.disable", "kid.destroy"], Journal.Lines);
    }

    [Fact]
    public void PerFrameStepsKeepTheirOrderAcrossDestructionsAndAdditions()
    {
        var runtime = Harness.Start(_ =>
        {
            foreach (var name in new[] { "a", "b", "c", "d" })
                new SceneObject(name).AddComponent<UpdateOnly>();
        });
        runtime.Frames(1);
        SceneObject.DestroyNow(SceneObject.Find("b"));
        runtime.Frames(1);
        new SceneObject("e").AddComponent<UpdateOnly>();
        // Destroy lets a run through one more frame, while DestroyNow takes d out at once and e
        // joins at the end. The third frame therefore gives a, c, e and the fourth c, e.
        SceneObject.Destroy(SceneObject.Find("a"));
        SceneObject.DestroyNow(SceneObject.Find("d"));
        runtime.Frames(2);

        Assert.Equal(["a", "b", "c", "d", "a", "c", "d", "a", "c", "e", "c", "e"], Journal.Lines);
    }

    [Fact]
    public void DisabledBehaviourSkipsItsStepsAndStartsWhenFirstEnabled()
    {
        Probe probe = null!;
        var runtime = Harness.Start(_ =>
        {
            probe = new SceneObject("p").AddComponent<Probe>();
            // Disabling inside the builder holds back enable and start but not create, which runs
            // for a disabled behaviour too.
            probe.Enabled = false;
        });
        runtime.Frames(2);
        Assert.Equal(["p.create"], Journal.Lines);

        probe.Enabled = true;
        runtime.Frames(1);
        Assert.Equal(["p.create", "p.enable", "p.start", "p.update", "p.late"], Journal.Lines);
    }

    [Fact]
    public void ComponentAddedToALiveObjectCreatesAtOnce()
    {
        var runtime = Harness.Start(_ => new SceneObject("live"));
        runtime.Frames(1);
        SceneObject.Find("live")!.AddComponent<Probe>();
        Assert.Equal(["live.create", "live.enable"], Journal.Lines);
    }

    [Fact]
    public void AFailingStepIsLoggedAndTheFrameGoesOn()
    {
        var runtime = Harness.Start(_ =>
        {
            // Added before the good object, so its exception comes first and would keep
            // "good.update" out of the Journal if it ended the frame.
            new SceneObject("bad").AddComponent<Throws>();
            new SceneObject("good").AddComponent<Probe>();
        });
        using var capture = new LogCapture(runtime.Log);
        runtime.Frames(1);
        Assert.Contains("good.update", Journal.Lines);
        Assert.Contains(capture.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    internal static SceneObject SceneObjectTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<Probe>();
        return template;
    }

    private sealed class Spawner : Probe
    {
        /// <summary>
        /// Each thread has its own copy, so the flag must be set on the thread that runs the
        /// frames. OnUpdate resets it before cloning, so setting it once gives one clone.
        /// </summary>
        [ThreadStatic] public static bool SpawnNext;
        public SceneObject? Template;

        /// <summary>
        /// The empty overrides silence Probe's other lines, leaving only the pair that brackets the
        /// spawner's update.
        /// </summary>
        protected override void OnCreate() { }
        protected override void OnEnable() { }
        protected override void OnStart() { }
        protected override void OnLateUpdate() { }

        protected override void OnUpdate()
        {
            base.OnUpdate();
            if (SpawnNext)
            {
                SpawnNext = false;
                SceneObject.Clone(Template!);
            }
            Journal.Write("spawner.update.end");
        }
    }

    private sealed class UpdateOnly : Behaviour
    {
        protected override void OnUpdate() => Journal.Write(Name);
    }

    private sealed class Throws : Behaviour
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
