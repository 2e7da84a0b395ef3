/*
 * Covers the two ways an opponent loses its cubes: a burst that throws them and a removal that
 * hides them. Both tests start from the same held list, which has a destroyed entry among three
 * live cubes, and both must pass over that entry and still reach the cubes after it.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;
using CubeArena.Game.Tests.Gameplay;

namespace CubeArena.Game.Tests.AI;

public sealed class CubeLossTests
{
    /// <summary>An opponent holding three cubes lying away from it, with one more entry destroyed since.</summary>
    private static (OpponentScene Scene, AIMovement Ai, List<SceneObject> Cubes) Holding()
    {
        // The scene is handed to the caller undisposed; each test disposes it through its own
        // using variable.
        var s = new OpponentScene();
        var ai = s.Started();
        ai.ToggleMovement(false);
        var parent = new SceneObject("Held");
        var cubes = Enumerable.Range(0, 3).Select(i => CubeBuilder.Place(parent, new Vector3(i - 1f, 0f, 4f), s.Scene.Look)).ToList();
        s.Frames(1);
        foreach (var cube in cubes)
            cube.GetComponent<ballLogic>()!.ToggleColliders(true);
        var gone = CubeBuilder.Place(parent, new Vector3(3f, 0f, 4f), s.Scene.Look);
        // The extra entry sits second and is destroyed only after the pick-up, so a loop that
        // stopped there would miss two cubes.
        ai.cubesHeld.PickUpAll([cubes[0], gone, cubes[1], cubes[2]]);
        SceneObject.DestroyNow(gone);
        return (s, ai, cubes);
    }

    [Fact]
    public void A_burst_throws_every_live_held_cube_upward_without_its_rolling_collider_and_marks_a_hit_for_five_seconds()
    {
        var (s, ai, cubes) = Holding();
        using var _ = s;
        ai.CubeExplosion();
        Assert.True(ai.hit);
        Assert.All(cubes, c => Assert.False(c.GetComponent<SphereCollider>()!.Enabled));
        s.Frames(1);
        Assert.All(cubes, c => Assert.True(c.GetComponent<PhysicsBody>()!.Velocity.Y > 1f));
        // With the frame above this makes 298 frames, just short of the 300 in five seconds; four
        // more pass the limit.
        s.Frames(60 * 5 - 3);
        Assert.True(ai.hit);
        s.Frames(4);
        Assert.False(ai.hit);
        // The destroyed entry was passed over by the burst and dropped by the next frame.
        Assert.Equal(cubes, ai.cubesHeld);
    }

    [Fact]
    public void DestroyCubes_hides_every_live_held_cube_and_keeps_the_list()
    {
        var (s, ai, cubes) = Holding();
        using var _ = s;
        ai.DestroyCubes();
        // No frame has run since the entry was destroyed, so it still counts beside the three live
        // cubes.
        Assert.Equal(4, ai.cubesHeld.Count);
        Assert.All(cubes, c =>
        {
            Assert.False(c.IsDestroyed);
            Assert.False(c.GetComponent<MeshRenderer>()!.Enabled);
            Assert.False(c.GetComponent<BoxCollider>()!.Enabled);
            Assert.False(c.GetComponent<SphereCollider>()!.Enabled);
            Assert.False(c.GetComponent<CapsuleCollider>()!.Enabled);
        });
    }
}
