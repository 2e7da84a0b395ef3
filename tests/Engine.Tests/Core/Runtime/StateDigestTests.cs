/*
 * Checks that StateDigest takes in the position of an object on the default layer but ignores one
 * on the UI layer.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;

namespace CubeArena.Engine.Tests.Core;

public sealed class StateDigestTests
{
    private readonly EngineRuntime runtime = Harness.Start(_ => { });

    [Theory]
    [InlineData(Layers.Default, true)]
    [InlineData(Layers.UI, false)]
    public void Only_a_world_object_that_moves_changes_the_digest(int layer, bool changes)
    {
        var moving = new SceneObject("moving") { Layer = layer };
        // Both digests read the same runtime, one before and one after the move, so position alone
        // can make them differ.
        var still = new StateDigest();
        var moved = new StateDigest();
        still.Add(runtime);
        moving.Transform.Position = new System.Numerics.Vector3(1f, 0f, 0f);
        moved.Add(runtime);

        Assert.Equal(changes, still.Value != moved.Value);
    }
}
