using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;

namespace CubeArena.Game.Tests.Gameplay;

public sealed class CubesManagerTests
{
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
        var before = scene.Runtime.ObjectCount;

        cubes.SpawnNewCube(Vector3.Zero, phase2);

        var clone = SceneObject.FindAll<ballLogic>().Single().SceneObject;
        Assert.Equal(shown, clone.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(shown, clone.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(shown && !phase2 ? [clone] : [], cubes.availableCubes);
        Assert.Equal(shown && phase2 ? [clone] : [], cubes.availableCubes2);
        Assert.Equal(shown ? Vector3.Zero : new Vector3(LevelTuning.CubeSize), clone.Transform.LocalScale);
        scene.Frames(15);
        Assert.Equal(new Vector3(LevelTuning.CubeSize), clone.Transform.LocalScale);
        Assert.Equal(before + 1, scene.Runtime.ObjectCount);
    }

    [Fact]
    public void Destroyed_neighbours_are_purged_from_both_lists_in_one_frame()
    {
        using var scene = new GameplayScene();
        var cubes = scene.Cubes;
        var made = Enumerable.Range(0, 4).Select(i => new SceneObject($"c{i}")).ToList();
        cubes.availableCubes.AddRange(made);
        cubes.availableCubes2.AddRange(made);
        SceneObject.DestroyNow(made[1]);
        SceneObject.DestroyNow(made[2]);
        scene.Frames(1);
        Assert.Equal([made[0], made[3]], cubes.availableCubes);
        Assert.Equal([made[0], made[3]], cubes.availableCubes2);
    }
}
