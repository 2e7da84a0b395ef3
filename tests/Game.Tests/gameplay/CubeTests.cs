/*
 * Follows one cube through what can happen to it: touched by a runner's pick-up volume, pushed
 * through an exit, thrown too fast, knocked out of the arena, or growing in. Fixture builds the
 * scene with the cube at the origin and the two pick-up volumes five units to either side, out of
 * reach. A test then moves a volume and runs frames so that the physics reports the contact, or
 * raises the trigger call directly. The outcome is read from the cube's material, its two
 * colliders and the runners' cubesHeld lists.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Haptics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Rendering;

namespace CubeArena.Game.Tests.Gameplay;

public sealed class CubeTests
{
    /// <summary>A free cube at the origin, a player's pick-up volume and an opponent's, each on a runner far away.</summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            // The callback runs while the scene is being constructed and fills the properties,
            // which is why they are declared with null! and a private setter.
            Scene = new GameplayScene(s =>
            {
                Cube = CubeBuilder.Place(new SceneObject("Cubes"), Vector3.Zero, s.Look).GetComponent<ballLogic>()!;
                Player = new SceneObject("Player").AddComponent<PlayerMovement>();
                PlayerPickup = Pickup(Player.SceneObject, LevelTuning.PlayerModelTag, new Vector3(5f, 0f, 0f));
                Opponent = new SceneObject("AI1").AddComponent<AIMovement>();
                OpponentPickup = Pickup(Opponent.SceneObject, "AI1", new Vector3(-5f, 0f, 0f));
                Exit = LevelLook.Volume("Exit", new SceneObject("Grid"), new Vector3(0f, 0.5f, 5f), Vector3.One, LevelTuning.EndTriggerTag);
            });
            Scene.Frames(2);
        }

        public GameplayScene Scene { get; }
        public ballLogic Cube { get; private set; } = null!;
        public PlayerMovement Player { get; private set; } = null!;
        public SceneObject PlayerPickup { get; private set; } = null!;
        public AIMovement Opponent { get; private set; } = null!;
        public SceneObject OpponentPickup { get; private set; } = null!;
        public SceneObject Exit { get; private set; } = null!;

        public MeshRenderer Look => Cube.GetComponent<MeshRenderer>()!;
        /// <summary>
        /// The two colliders take turns: a free cube has its box on and its sphere off, a held one
        /// the reverse.
        /// </summary>
        public bool SphereOn => Cube.GetComponent<SphereCollider>()!.Enabled;
        public bool BoxOn => Cube.GetComponent<BoxCollider>()!.Enabled;
        public int Vibrations => Scene.Haptics.Played.Count(k => k == HapticKind.LightImpact);

        /// <summary>Puts a pick-up volume over the cube (or away from it) and lets the physics see it.</summary>
        public void Place(SceneObject volume, Vector3 at)
        {
            // Moves the volume alone and leaves its runner where it is. The height is taken as
            // given, so callers pass 0.25 themselves.
            volume.Transform.Position = at;
            Scene.Frames(3);
        }

        /// <summary>
        /// Raised by 0.25, half the volume's height of 0.5, so that its underside lies at the
        /// height of the given point.
        /// </summary>
        private static SceneObject Pickup(SceneObject runner, string tag, Vector3 at) =>
            LevelLook.Volume("Pickup", runner, at + new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f), tag);

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void The_player_touching_a_free_cube_holds_it_once_with_one_vibration()
    {
        using var f = new Fixture();
        f.Place(f.PlayerPickup, new Vector3(0f, 0.25f, 0f));
        // The looks are indexed by holder: 0 for a free cube, 1 for the player, 2 to 4 for the
        // opponents.
        Assert.Same(f.Scene.Look.CubeLooks[1], f.Look.Material);
        Assert.Equal([f.Cube.SceneObject], f.Player.cubesHeld);
        Assert.True(f.Cube.addedToList);
        Assert.True(f.SphereOn);
        Assert.False(f.BoxOn);
        Assert.Equal(1, f.Vibrations);

        // The sphere switched on inside the volume begins a new contact: same colour, no second entry.
        GameplayScene.TriggerBegin(f.Cube, f.PlayerPickup.GetComponent<BoxCollider>()!);
        Assert.Single(f.Player.cubesHeld);
        Assert.Equal(1, f.Vibrations);

        // Moving away ends the contact, which must undo the whole pick-up: look, list entry, flag
        // and colliders.
        f.Place(f.PlayerPickup, new Vector3(5f, 0.25f, 0f));
        Assert.Same(f.Scene.Look.CubeLooks[0], f.Look.Material);
        Assert.Empty(f.Player.cubesHeld);
        Assert.False(f.Cube.addedToList);
        Assert.True(f.BoxOn);
        Assert.False(f.SphereOn);
    }

    /// <summary>
    /// A colour of 0 marks a tag that the cube must ignore, so it stays free with its box on.
    /// </summary>
    [Theory]
    [InlineData("AI1", 2)]
    [InlineData("AI2", 3)]
    [InlineData("AI3", 4)]
    [InlineData("GridTrigger", 0)]
    [InlineData("Player", 0)]
    public void An_opponents_volume_holds_a_free_cube_in_its_colour_without_vibration_and_other_tags_do_nothing(string tag, int color)
    {
        using var f = new Fixture();
        // Only the tag changes and the volume still belongs to the same opponent. The cube
        // therefore lands in that opponent's list even under "AI2" or "AI3", while its colour
        // follows the tag.
        f.OpponentPickup.Tag = tag;
        f.Place(f.OpponentPickup, new Vector3(0f, 0.25f, 0f));
        var held = color > 0;
        Assert.Same(f.Scene.Look.CubeLooks[color], f.Look.Material);
        Assert.Equal(held ? [f.Cube.SceneObject] : [], f.Opponent.cubesHeld);
        Assert.Equal(held, f.Cube.addedToList);
        Assert.Equal(held, f.SphereOn);
        Assert.Equal(!held, f.BoxOn);
        Assert.Equal(0, f.Vibrations);
        Assert.Empty(f.Player.cubesHeld);

        f.Place(f.OpponentPickup, new Vector3(-5f, 0.25f, 0f));
        Assert.Same(f.Scene.Look.CubeLooks[0], f.Look.Material);
        Assert.Empty(f.Opponent.cubesHeld);
        Assert.True(f.BoxOn);
        Assert.False(f.SphereOn);
    }

    /// <summary>
    /// The latest touch decides the colour, but a cube already held does not enter a second list.
    /// </summary>
    [Fact]
    public void An_opponent_touching_the_players_cube_colours_it_but_only_the_player_holds_it()
    {
        using var f = new Fixture();
        f.Place(f.PlayerPickup, new Vector3(0f, 0.25f, 0f));
        f.Place(f.OpponentPickup, new Vector3(0f, 0.25f, 0f));
        Assert.Same(f.Scene.Look.CubeLooks[2], f.Look.Material);
        Assert.Empty(f.Opponent.cubesHeld);
        Assert.Equal([f.Cube.SceneObject], f.Player.cubesHeld);

        // Only the opponent's contact ends here. The cube goes back to the free look and its flag
        // clears, while the player's list, whose own contact has not ended, keeps it.
        GameplayScene.TriggerEnd(f.Cube, f.OpponentPickup.GetComponent<BoxCollider>()!);
        Assert.Same(f.Scene.Look.CubeLooks[0], f.Look.Material);
        Assert.False(f.Cube.addedToList);
        Assert.Empty(f.Opponent.cubesHeld);
        Assert.Equal([f.Cube.SceneObject], f.Player.cubesHeld);
    }

    [Fact]
    public void A_cube_pushed_through_an_exit_remembers_it_and_keeps_its_look_and_colliders()
    {
        using var f = new Fixture();
        f.Place(f.PlayerPickup, new Vector3(0f, 0.25f, 0f));
        var look = f.Look.Material;
        // Raised directly, so the exit volume can stay five units away and only the cube's
        // reaction to it is tested.
        GameplayScene.TriggerBegin(f.Cube, f.Exit.GetComponent<BoxCollider>()!);
        Assert.True(f.Cube.phase1CubeInPhase2);
        Assert.Same(look, f.Look.Material);
        Assert.True(f.SphereOn);
        Assert.False(f.BoxOn);
    }

    [Fact]
    public void A_cube_thrown_faster_than_the_cap_rolls_on_at_the_cap()
    {
        using var f = new Fixture();
        var body = f.Cube.GetComponent<PhysicsBody>()!;
        body.Velocity = new Vector3(20f, 0f, 0f);
        f.Scene.Frames(1);
        // The lower bound leaves room for speed lost within the frame, and the upper one only for
        // rounding.
        Assert.InRange(body.Velocity.Length(), LevelTuning.CubeMaxSpeed - 0.5f, LevelTuning.CubeMaxSpeed + 1e-3f);
    }

    [Theory]
    [InlineData(30f, LevelTuning.CubeFallLimit - 1f, 0f)] // fallen below the floor
    [InlineData(26.2f, 50.8f, -13f)] // thrown high over a wall by one physics step
    [InlineData(-6.9f, 0.11f, 0f)] // lying just outside the left wall
    [InlineData(0f, 0.11f, -7.5f)] // and behind the back wall
    public void A_cube_that_left_the_arena_comes_back_where_it_first_lay_at_rest(float x, float y, float z)
    {
        using var f = new Fixture();
        // Read before the cube is moved, as the place it must return to.
        var start = f.Cube.startPos;
        var body = f.Cube.GetComponent<PhysicsBody>()!;
        f.Cube.Transform.Position = new Vector3(x, y, z);
        // A falling speed is set so that the return has something to clear; a cube put back with
        // it would go on moving.
        body.Velocity = new Vector3(0f, -5f, 0f);
        f.Scene.Frames(1);
        Assert.Equal(start, f.Cube.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // Half a second more shows that the cube stays where it was put and does not drift or get
        // thrown out again.
        f.Scene.Frames(30);
        Assert.InRange(Vector3.Distance(start, f.Cube.Transform.Position), 0f, 0.01f);
    }

    [Fact]
    public void A_spawned_cube_grows_from_nothing_to_its_scale_along_the_curve_in_a_quarter_second()
    {
        using var f = new Fixture();
        // Read before GrowIn, which sets the scale to zero at once.
        var scale = f.Cube.Transform.LocalScale;
        f.Scene.Cubes.GrowIn(f.Cube);
        Assert.Equal(Vector3.Zero, f.Cube.Transform.LocalScale);
        f.Scene.Frames(6);
        // A quarter of a second is 15 frames at 60 a second, so after 6 frames the cube has 6 / 15
        // = 0.4 of its scale. The 9 frames that follow complete the 15.
        Assert.Equal(scale.X * 6f / 15f, f.Cube.Transform.LocalScale.X, 4);
        f.Scene.Frames(9);
        Assert.Equal(scale, f.Cube.Transform.LocalScale);
    }
}
