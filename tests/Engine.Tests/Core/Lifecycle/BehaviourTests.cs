/*
 * Checks that a queued start respects the enabled flag: the component is disabled before the first
 * frame runs, stays silent for two frames, and starts exactly once in the frame after it is
 * enabled again.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Tests.Core;

public sealed class BehaviourTests
{
    private sealed class Starter : Behaviour
    {
        protected override void OnStart() => Journal.Write($"{Name} started");
    }

    [Fact]
    public void A_behaviour_disabled_after_its_start_was_queued_does_not_start_until_enabled_again()
    {
        // The journal belongs to the thread, so lines left by an earlier test there would show up
        // here.
        Journal.Clear();
        using var runtime = Harness.Start(_ => { });
        var starter = new SceneObject("s").AddComponent<Starter>();
        starter.Enabled = false;
        runtime.Frames(2);
        Assert.Empty(Journal.Lines);

        starter.Enabled = true;
        runtime.Frames(1);
        Assert.Equal(["s started"], Journal.Lines);
    }
}
