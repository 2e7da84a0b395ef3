using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;

/// <summary>
/// The level's cube spawner. It places the first area's cube pattern, prepares the second area's
/// pattern hidden, keeps one list of cubes per area for the opponents to pick from, shows the second
/// area when the first grid fills, and makes a replacement where a delivered cube first lay unless a
/// runner stands within <see cref="BlockingDistance"/> units of it.
/// </summary>
public sealed class CubesManager : Behaviour
{
    /// <summary>A runner this close to a replacement's place keeps it from appearing.</summary>
    internal const float BlockingDistance = 3f;

    public static CubesManager Instance { get; private set; } = null!;

    public List<SceneObject> availableCubes = [];
    public List<SceneObject> availableCubes2 = [];
    internal SceneObject? Cube;
    public SceneObject? FirstArea;
    public SceneObject? NewArea;
    internal SceneObject? firstAreaPos;
    internal SceneObject? NewAreaPos;
    internal EasingCurve spawnAnimationCurve = EasingCurve.Linear(0f, 0f, 1f, 1f);
    internal SceneObject[] players = [];
    internal SceneObject? _newarea;

    protected override void OnCreate() => Instance = this;

    /// <summary>Places the first area's cubes and the hidden second area; called once by the game manager.</summary>
    public void Initialize()
    {
        availableCubes = SceneObject.FindAllWithTag(LevelTuning.CubeTag);
        players = [.. SceneObject.FindAllWithTag(LevelTuning.PlayerTag)];
        NewAreaCubes(1);
        _newarea = SceneObject.Clone(NewArea!, NewAreaPos!.Transform.Position, Quaternion.Identity);
        AppendChildren(_newarea, availableCubes2);
        _newarea.SetActive(false);
    }

    /// <summary>1 places the first area's pattern; 2 shows the second area; other values do nothing.</summary>
    public void NewAreaCubes(int firstOrSecond)
    {
        if (firstOrSecond == 1)
        {
            var area = SceneObject.Clone(FirstArea!, firstAreaPos!.Transform.Position, Quaternion.Identity);
            AppendChildren(area, availableCubes);
        }
        else if (firstOrSecond == 2)
            _newarea?.SetActive(true);
    }

    /// <summary>A replacement cube at <paramref name="startPos"/> for the second area's list when <paramref name="phase2"/>, else the first's.</summary>
    public void SpawnNewCube(Vector3 startPos, bool phase2)
    {
        var cube = SceneObject.Clone(Cube!, startPos, Quaternion.Identity);
        var renderer = cube.GetComponent<MeshRenderer>()!;
        var box = cube.GetComponent<BoxCollider>()!;
        if (renderer.Enabled)
            renderer.Enabled = false;
        if (box.Enabled)
            box.Enabled = false;
        foreach (var runner in players)
        {
            if (Vector3.Distance(startPos, runner.Transform.Position) <= BlockingDistance)
                return;
        }
        cube.GetComponent<ballLogic>()!.SpawnAnimation(spawnAnimationCurve);
        renderer.Enabled = true;
        box.Enabled = true;
        cube.GetComponent<PhysicsBody>()!.UseGravity = true;
        (phase2 ? availableCubes2 : availableCubes).Add(cube);
    }

    protected override void OnUpdate()
    {
        availableCubes2.RemoveAll(static c => c.IsNullOrDestroyed());
        availableCubes.RemoveAll(static c => c.IsNullOrDestroyed());
    }

    private static void AppendChildren(SceneObject parent, List<SceneObject> list)
    {
        var t = parent.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            list.Add(t.GetChild(i).SceneObject);
    }
}
