/*
 * Steers an opponent from the origin at a target beyond a solid wall, one frame at a time for 240
 * frames, and checks after each frame that it is still on the near side and at floor height.
 */
using System.Numerics;

namespace CubeArena.Game.Tests.AI;

public sealed class WallTests
{
    // A target far behind a wall: the direct part of the motion alone is several units a frame.
    [Theory]
    [InlineData(0.3f, 0f, 0.6f)]
    [InlineData(0.3f, 6f, 0.6f)]
    [InlineData(0.1f, -3f, 0.6f)]
    [InlineData(0.12f, 0f, 0.01f)]
    [InlineData(0.12f, 0.5f, 0.01f)]
    [InlineData(0.1f, 3f, 0.01f)]
    public void An_opponent_driven_hard_at_a_wall_never_crosses_it_nor_the_floor(float thickness, float targetX, float radius)
    {
        using var s = new OpponentScene(g =>
            LevelLook.Box("Wall", new CubeArena.Engine.Core.SceneObject("Walls"), new Vector3(0f, 0.225f, 3f), new Vector3(30f, 0.45f, thickness), null, solid: true, LevelTuning.WallTriggerTag));
        var ai = s.Started();
        ai.characterController!.Radius = radius;
        var far = OpponentScene.Point(new Vector3(targetX, 0f, 60f));
        for (var i = 0; i < 240; i++)
        {
            // Set again before each frame, so the goal stays the far point even if the opponent
            // picked another during the last one.
            ai.Target = far;
            s.Frames(1);
            var p = ai.Transform.Position;
            // The limit is the wall's near face: the wall is centred on z = 3, so a thickness of
            // 0.3 gives 2.85.
            Assert.True(p.Z < 3f - thickness * 0.5f, $"frame {i}: the opponent is at z = {p.Z}");
            Assert.Equal(0f, p.Y);
        }
    }
}
