/*
 * Checks how the cubes manager hands out cubes: it holds back a replacement near a runner, reuses
 * delivered cubes, lays out the two areas and drops destroyed cubes from its lists. The phase2
 * flag picks the list a cube joins, availableCubes for the first area or availableCubes2 for the
 * second. A cube that is still hidden is in neither. The scene is arranged in the GameplayScene
 * callback, and frames are then run because waiting, growing and purging go on from frame to
 * frame.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;

namespace CubeArena.Game.Tests.Gameplay;

public sealed class CubesManagerTests
{
    /// <summary>
    /// The limit is inclusive: at exactly 3 units the cube stays hidden, at 3.5 it shows at once.
    /// The distance decides this in the same way for both areas.
    /// </summary>
    [Theory]
    [InlineData(2.5f, false, false)]
    [InlineData(3f, false, false)]
    [InlineData(3.5f, false, true)]
    [InlineData(3.5f, true, true)]
    public void A_runner_within_three_units_keeps_a_replacement_from_appearing(float distance, bool phase2, bool shown)
    {
        SceneObject runner = null!;
        using var scene = new GameplayScene(s => runner = new SceneObject("Runner") { Tag = LevelTuning.PlayerTag });
        runner.Transform.Position = new Vector3(distance, 0f, 0f);
        var cubes = scene.Cubes;
        cubes.players = [runner];
        // Taken before the spawn, so the last check can show that spawning and growing added just
        // one object.
        var before = scene.Runtime.ObjectCount;

        cubes.SpawnNewCube(Vector3.Zero, phase2);

        var clone = SceneObject.FindAll<ballLogic>().Single().SceneObject;
        Assert.Equal(shown, clone.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(shown, clone.GetComponent<BoxCollider>()!.Enabled);
        // At most one list gets the cube, and a hidden cube joins neither, so nothing that reads
        // the lists is sent to a cube that can't be seen.
        Assert.Equal(shown && !phase2 ? [clone] : [], cubes.availableCubes);
        Assert.Equal(shown && phase2 ? [clone] : [], cubes.availableCubes2);
        // A cube that shows has just begun to grow and has no size yet, while a hidden one keeps
        // its full size until its turn comes. After 15 frames both are at full size.
        Assert.Equal(shown ? Vector3.Zero : new Vector3(LevelTuning.CubeSize), clone.Transform.LocalScale);
        scene.Frames(15);
        Assert.Equal(new Vector3(LevelTuning.CubeSize), clone.Transform.LocalScale);
        Assert.Equal(before + 1, scene.Runtime.ObjectCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replacement_kept_hidden_grows_in_and_joins_its_list_once_the_runner_has_moved_away(bool phase2)
    {
        SceneObject runner = null!;
        using var scene = new GameplayScene(s => runner = new SceneObject("Runner") { Tag = LevelTuning.PlayerTag });
        runner.Transform.Position = new Vector3(2f, 0f, 0f);
        var cubes = scene.Cubes;
        cubes.players = [runner];
        cubes.SpawnNewCube(Vector3.Zero, phase2);
        // Thirty frames with the runner 2 units away show that waiting alone doesn't release the
        // cube.
        scene.Frames(30);
        var clone = SceneObject.FindAll<ballLogic>().Single().SceneObject;
        Assert.False(clone.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Empty(cubes.availableCubes.Concat(cubes.availableCubes2));

        runner.Transform.Position = new Vector3(3.5f, 0f, 0f);
        // One frame is enough: the cube is shown and listed as soon as the runner is beyond 3
        // units, and only its growth takes the 15 frames after that.
        scene.Frames(1);

        Assert.True(clone.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(clone.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(phase2 ? [] : [clone], cubes.availableCubes);
        Assert.Equal(phase2 ? [clone] : [], cubes.availableCubes2);
        scene.Frames(15);
        Assert.Equal(new Vector3(LevelTuning.CubeSize), clone.Transform.LocalScale);
    }

    /// <summary>
    /// The same cube object is followed through pick-up, delivery and reuse. If anything were left
    /// from its first life, such as its flag, look or list entry, the next touch would not count as
    /// a first one.
    /// </summary>
    [Fact]
    public void A_cube_delivered_while_held_comes_back_from_the_pool_free_and_its_first_touch_picks_it_up()
    {
        ballLogic cube = null!;
        PlayerMovement player = null!;
        SceneObject volume = null!;
        using var scene = new GameplayScene(s =>
        {
            cube = CubeBuilder.Place(new SceneObject("Cubes"), Vector3.Zero, s.Look).GetComponent<ballLogic>()!;
            player = new SceneObject("Player").AddComponent<PlayerMovement>();
            volume = LevelLook.Volume("Pickup", player.SceneObject, new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f), LevelTuning.PlayerModelTag);
        });
        scene.Cubes.Holds(player.cubesHeld);
        // The volume already lies over the cube, so a few frames let the physics report the touch.
        scene.Frames(3);
        Assert.True(cube.addedToList);

        // Put away while the volume still touches it: its contacts end unreported.
        scene.Cubes.Deliver(cube, replacementInSecond: false);
        scene.Frames(15);
        Assert.False(cube.SceneObject.ActiveSelf);
        // Moved well away before the cube returns, so that nothing touches it while its free state
        // is checked.
        volume.Transform.Position = new Vector3(0f, 0.25f, 20f);
        scene.Frames(2);
        scene.Cubes.SpawnNewCube(new Vector3(5f, LevelTuning.CubeSize * 0.5f, 0f), phase2: false);

        // The variable still refers to the delivered cube, so its being active again proves that
        // the spawn reused it.
        Assert.True(cube.SceneObject.ActiveSelf);
        Assert.Same(scene.Look.CubeLooks[0], cube.GetComponent<MeshRenderer>()!.Material);
        Assert.False(cube.addedToList);
        Assert.DoesNotContain(cube.SceneObject, player.cubesHeld);
        // Longer than the 15 frames of growth, so the cube is at full size when the volume reaches
        // it.
        scene.Frames(20);
        volume.Transform.Position = new Vector3(5f, 0.25f, 0f);
        scene.Frames(3);
        Assert.Equal([cube.SceneObject], player.cubesHeld);
        Assert.Same(scene.Look.CubeLooks[1], cube.GetComponent<MeshRenderer>()!.Material);
    }

    /// <summary>
    /// Builds a template to be copied as an area, with its cubes one unit apart along x.
    /// </summary>
    private static SceneObject Pattern(string name, LevelLook look, int cubes)
    {
        var pattern = SceneObject.CreateTemplate(name);
        for (var i = 0; i < cubes; i++)
            CubeBuilder.Place(pattern, new Vector3(i, 0f, 0f), look);
        return pattern;
    }

    /// <summary>
    /// Keeps the child order, which the lists built by Initialize are expected to follow.
    /// </summary>
    private static List<SceneObject> Children(SceneObject parent) =>
        [.. Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).SceneObject)];

    [Fact]
    public void Initialize_lists_loose_cubes_then_the_first_pattern_and_keeps_the_second_area_listed_but_hidden_until_shown()
    {
        SceneObject loose = null!, active = null!;
        using var scene = new GameplayScene(s =>
        {
            var markers = new SceneObject("Markers");
            loose = CubeBuilder.Place(new SceneObject("Loose"), new Vector3(0f, 0f, -3f), s.Look, LevelTuning.CubeTag);
            // A runner: its presence volume and pusher plates are tagged as it is, and only it is listed.
            active = RunnerBuilder.Build("Runner", new SceneObject("Runners"), Vector3.Zero, LevelTuning.PlayerRadius, LevelTuning.PlayerModelTag, s.Look, 0).Root;
            // An inactive runner, there to show that Initialize leaves it out of players.
            RunnerBuilder.Build("Resting", new SceneObject("Away"), Vector3.One, LevelTuning.OpponentRadius, "AI1", s.Look, 1).Root.SetActive(false);
            s.Cubes.FirstArea = Pattern("First", s.Look, 3);
            s.Cubes.NewArea = Pattern("Second", s.Look, 2);
            s.Cubes.firstAreaPos = LevelLook.Marker("FirstPos", markers, new Vector3(0f, 0f, 4f));
            s.Cubes.NewAreaPos = LevelLook.Marker("NewPos", markers, new Vector3(0f, 0f, 12f));
        });
        var cubes = scene.Cubes;
        // Kept from before Initialize to show that the list is filled in place; code that already
        // holds a reference to it goes on seeing the cubes.
        var secondList = cubes.availableCubes2;

        cubes.Initialize();

        // Index 0 is the loose cube, so index 1 is the first cube of the pattern and its parent is
        // the placed copy.
        var first = cubes.availableCubes[1].Transform.Parent!.SceneObject;
        var second = cubes._newarea!;
        Assert.Equal(new Vector3(0f, 0f, 4f), first.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 12f), second.Transform.Position);
        // One loose cube and three from the pattern make four, with the loose one in front.
        Assert.Equal([loose, .. Children(first)], cubes.availableCubes);
        Assert.Equal(4, cubes.availableCubes.Count);
        Assert.Same(secondList, cubes.availableCubes2);
        Assert.Equal(Children(second), cubes.availableCubes2);
        Assert.Equal(2, cubes.availableCubes2.Count);
        Assert.False(second.ActiveSelf);
        Assert.Equal([active], cubes.players);

        // Area 3 must change nothing; only 2 reveals the second area. Its cubes were listed from
        // the start, so showing them must not list them again.
        cubes.NewAreaCubes(3);
        Assert.False(second.ActiveSelf);
        cubes.NewAreaCubes(2);
        scene.Frames(1);
        Assert.True(second.ActiveSelf);
        Assert.Equal(4, cubes.availableCubes.Count);
        Assert.Equal(Children(second), cubes.availableCubes2);
    }

    [Fact]
    public void Destroyed_neighbours_are_purged_from_both_lists_in_one_frame()
    {
        using var scene = new GameplayScene();
        var cubes = scene.Cubes;
        // The same four objects go into both lists, so each list has to be purged separately.
        var made = Enumerable.Range(0, 4).Select(i => new SceneObject($"c{i}")).ToList();
        cubes.MakeAvailable(made, phase2: false);
        cubes.MakeAvailable(made, phase2: true);
        // Neighbours are chosen because removing index 1 moves the next cube into its place, where
        // a loop that simply steps forward would pass over it.
        SceneObject.DestroyNow(made[1]);
        SceneObject.DestroyNow(made[2]);
        scene.Frames(1);
        Assert.Equal([made[0], made[3]], cubes.availableCubes);
        Assert.Equal([made[0], made[3]], cubes.availableCubes2);
    }
}
