using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;

/// <summary>
/// Collectible cubes: the replacement template and the cubes of the area patterns. A cube is a small
/// dynamic body with a box collider (free), a sphere collider (held, off at first) and a capsule
/// collider kept off, so that only one shape ever touches a pick-up volume.
/// </summary>
public static class CubeBuilder
{
    /// <summary>The dormant template the spawner clones for replacements: gravity off until shown.</summary>
    public static SceneObject Template(LevelLook look)
    {
        var cube = SceneObject.CreateTemplate("Cube");
        Fill(cube, look, gravity: false);
        return cube;
    }

    /// <summary>A cube under <paramref name="parent"/> at a ground position.</summary>
    public static SceneObject Place(SceneObject parent, Vector3 groundPosition, LevelLook look, string? tag = null)
    {
        var cube = new SceneObject("Cube", parent);
        if (tag is not null)
            cube.Tag = tag;
        cube.Transform.LocalPosition = groundPosition + new Vector3(0f, LevelTuning.CubeSize * 0.5f, 0f);
        Fill(cube, look, gravity: true);
        return cube;
    }

    private static void Fill(SceneObject cube, LevelLook look, bool gravity)
    {
        cube.Transform.LocalScale = new Vector3(LevelTuning.CubeSize);
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.Material = look.FreeCube;
        cube.AddComponent<BoxCollider>();
        var sphere = cube.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.Enabled = false;
        var capsule = cube.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 1f;
        capsule.Enabled = false;
        var body = cube.AddComponent<PhysicsBody>();
        body.Mass = LevelTuning.CubeMass;
        body.LinearDrag = LevelTuning.CubeDrag;
        body.AngularDrag = LevelTuning.CubeDrag;
        body.UseGravity = gravity;
        var logic = cube.AddComponent<ballLogic>();
        logic.mats = look.CubeLooks;
    }
}
