using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Tests.Core;

/// <summary>Where an object belongs: its parent's children and its scene, as it moves.</summary>
public sealed class SceneObjectTests
{
    private readonly EngineRuntime runtime = Harness.Start(_ => { }, ("Other", _ => { }));

    [Fact]
    public void Moving_an_object_to_another_parent_takes_it_from_the_old_parents_children_and_destroying_it_from_the_new()
    {
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        var child = new SceneObject("child", first);

        child.Transform.SetParent(second.Transform);
        Assert.Empty(first.Transform.Children);
        Assert.Equal([child.Transform], second.Transform.Children);

        SceneObject.Destroy(child);
        runtime.Frames(1);
        Assert.Empty(second.Transform.Children);
    }

    [Fact]
    public void An_object_moved_to_another_scene_takes_its_children_along()
    {
        var kept = new SceneObject("kept");
        var child = new SceneObject("child", kept);
        var grandchild = new SceneObject("grandchild", child);
        kept.KeepAcrossLoads();
        Assert.All(new[] { child, grandchild }, o => Assert.Same(runtime.Scenes.KeptScene, o.Scene));

        runtime.Scenes.Load("Other");
        runtime.Frames(1);
        Assert.False(grandchild.IsDestroyed);

        // Put under an object of the loaded scene, the child and its own child go to that scene.
        var local = new SceneObject("local");
        child.Transform.SetParent(local.Transform);
        Assert.All(new[] { child, grandchild }, o => Assert.Same(runtime.Scenes.ActiveScene, o.Scene));
    }
}
