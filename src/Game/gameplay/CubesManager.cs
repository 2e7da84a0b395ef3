using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;

/// <summary>
/// The level's cube spawner. It places the first area's cube pattern, prepares the second area's
/// pattern hidden, keeps one list of cubes per area for the opponents to pick from, shows the second
/// area when the first grid fills, and brings a replacement where a delivered cube first lay, shown
/// once no runner stands within <see cref="LevelTuning.ReplacementBlockingDistance"/> units of it.
/// Replacements come from a pool of hidden cubes filled while the level loads, and delivered cubes go
/// back into it. Only this type changes the two lists; the runners deliver and draw targets through it.
/// </summary>
public sealed class CubesManager : Behaviour
{
    /// <summary>The one of the game whose runtime runs on this thread (each game keeps its own).</summary>
    public static CubesManager Instance { get => RuntimeSingleton<CubesManager>.Current!; private set => RuntimeSingleton<CubesManager>.Set(value); }

    [NotCloned] private readonly List<SceneObject> firstFree = new(256);
    [NotCloned] private readonly List<SceneObject> secondFree = new(256);

    /// <summary>The first area's cubes free to take, in listing order; entries may be destroyed since.</summary>
    public IReadOnlyList<SceneObject> availableCubes => firstFree;

    /// <summary>The second area's cubes free to take (listed while the area is still hidden).</summary>
    public IReadOnlyList<SceneObject> availableCubes2 => secondFree;

    internal SceneObject? Cube;
    public SceneObject? FirstArea;
    public SceneObject? NewArea;
    internal SceneObject? firstAreaPos;
    internal SceneObject? NewAreaPos;
    internal EasingCurve spawnAnimationCurve = EasingCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>The runners that keep a replacement near them hidden: those active when <see cref="Initialize"/> ran.</summary>
    internal SceneObject[] players = [];
    internal SceneObject? _newarea;
    [NotCloned] internal readonly CubePool pool = new();
    [NotCloned] private readonly List<HeldCubes> holders = new(8);

    /// <summary>Every cube the level can have out at once (both areas and the pool), set while the level loads.</summary>
    [NotCloned] private int cubesInLevel;
    [NotCloned] private readonly List<Leaving> leaving = new(32);

    protected override void OnCreate() => Instance = this;

    /// <summary>
    /// Places the first area's cubes and the hidden second area and fills the pool; called once by
    /// the game manager while the level loads. Every cube's shapes are built here, so that neither a
    /// pick-up nor a replacement makes one during the match.
    /// </summary>
    public void Initialize()
    {
        firstFree.Clear();
        firstFree.AddRange(SceneObject.FindAllWithTag(LevelTuning.CubeTag));
        // The runners themselves: their presence volumes and pusher plates carry the tag too.
        players = [.. SceneObject.FindAllWithTag(LevelTuning.PlayerTag).Where(o => o.GetComponent<CharacterMover>() is not null)];
        NewAreaCubes(1);
        _newarea = SceneObject.Clone(NewArea!, NewAreaPos!.Transform.Position, Quaternion.Identity);
        AppendChildren(_newarea, secondFree);
        BuildShapes(firstFree);
        BuildShapes(secondFree);
        _newarea.SetActive(false);
        if (Cube is null)
            return;
        pool.Fill(Cube, Transform.Position, LevelTuning.ReplacementPoolSize);
        cubesInLevel = firstFree.Count + secondFree.Count + LevelTuning.ReplacementPoolSize;
        ReserveLooks(Cube, cubesInLevel);
        foreach (var held in holders)
            held.Reserve(cubesInLevel);
        // However many replacements wait or delivered cubes leave at once, a delivery allocates nothing.
        waiting.EnsureCapacity(LevelTuning.ReplacementPoolSize);
        leaving.EnsureCapacity(LevelTuning.ReplacementPoolSize);
    }

    /// <summary>Room in the renderer for every cube in each of its looks (free, or any runner's colour), so picking up allocates nothing.</summary>
    private static void ReserveLooks(SceneObject template, int cubes)
    {
        if (template.GetComponent<MeshRenderer>() is not { } renderer || template.GetComponent<ballLogic>() is not { } logic)
            return;
        foreach (var look in logic.mats)
            renderer.Reserve(look, cubes);
    }

    private static void BuildShapes(List<SceneObject> cubes)
    {
        foreach (var cube in cubes)
            cube.GetComponent<ballLogic>()?.BuildShapes();
    }

    /// <summary>A runner's held list, which a delivered cube leaves along with everyone else's.</summary>
    internal void Holds(HeldCubes held)
    {
        if (!holders.Contains(held))
            holders.Add(held);
        // A runner sweeping through a crowd can touch far more than a few dozen cubes at once.
        held.Reserve(cubesInLevel);
    }

    /// <summary>
    /// A cube delivered into a cell: out of play at once (off both free lists and every runner's held
    /// list), replaced where it first lay (in the second area's list when
    /// <paramref name="replacementInSecond"/>), and put away <see cref="LevelTuning.DeliveredCubeLifetime"/>
    /// seconds later.
    /// </summary>
    internal void Deliver(ballLogic cube, bool replacementInSecond)
    {
        var o = cube.SceneObject;
        Withdraw(o, phase2: false);
        Withdraw(o, phase2: true);
        foreach (var held in holders)
            held.Forget(o);
        SpawnNewCube(cube.startPos, replacementInSecond);
        cube.Deliver();
        leaving.Add(new Leaving(cube, Time.Now + LevelTuning.DeliveredCubeLifetime));
    }

    /// <summary>1 places the first area's pattern; 2 shows the second area; other values do nothing.</summary>
    public void NewAreaCubes(int firstOrSecond)
    {
        if (firstOrSecond == 1)
        {
            var area = SceneObject.Clone(FirstArea!, firstAreaPos!.Transform.Position, Quaternion.Identity);
            AppendChildren(area, firstFree);
        }
        else if (firstOrSecond == 2)
            _newarea?.SetActive(true);
    }

    /// <summary>A replacement cube at <paramref name="startPos"/> for the second area's list when <paramref name="phase2"/>, else the first's.</summary>
    public void SpawnNewCube(Vector3 startPos, bool phase2)
    {
        var cube = pool.Take(Cube!, startPos).SceneObject;
        // A runner standing there keeps it hidden until it has moved away: otherwise every
        // replacement blocked so would be lost, and a busy level would run out of cubes.
        if (Blocked(startPos))
        {
            waiting.Add(new Waiting(cube, phase2));
            return;
        }
        Show(cube, phase2);
    }

    private bool Blocked(Vector3 place)
    {
        foreach (var runner in players)
        {
            if (Vector3.Distance(place, runner.Transform.Position) <= LevelTuning.ReplacementBlockingDistance)
                return true;
        }
        return false;
    }

    private void Show(SceneObject cube, bool phase2)
    {
        GrowIn(cube.GetComponent<ballLogic>()!);
        cube.GetComponent<MeshRenderer>()!.Enabled = true;
        cube.GetComponent<BoxCollider>()!.Enabled = true;
        cube.GetComponent<PhysicsBody>()!.UseGravity = true;
        MakeAvailable(cube, phase2);
    }

    /// <summary>Lists a cube as free to take in the second area's list when <paramref name="phase2"/>, else the first's.</summary>
    internal void MakeAvailable(SceneObject cube, bool phase2) => Free(phase2).Add(cube);

    /// <summary>Takes a delivered cube off the second area's list when <paramref name="phase2"/>, else the first's.</summary>
    internal void Withdraw(SceneObject cube, bool phase2) => Free(phase2).Remove(cube);

    /// <summary>
    /// A free cube of the second area's list when <paramref name="phase2"/>, else the first's, for an
    /// opponent: the entry at an index drawn from the seeded source, or, when that one is out of play
    /// (it leaves the list), the entry before it. Null for an empty list (nothing is drawn then) and
    /// for a first entry out of play.
    /// </summary>
    internal SceneObject? DrawFree(bool phase2)
    {
        var cubes = Free(phase2);
        if (cubes.Count == 0)
            return null;
        var c = Rng.Range(0, cubes.Count);
        if (!ballLogic.InPlay(cubes[c]))
        {
            cubes.RemoveAt(c);
            c--;
            if (c < 0)
                return null;
        }
        return cubes[c];
    }

    private List<SceneObject> Free(bool phase2) => phase2 ? secondFree : firstFree;

    protected override void OnUpdate()
    {
        secondFree.RemoveAll(static c => !ballLogic.InPlay(c));
        firstFree.RemoveAll(static c => !ballLogic.InPlay(c));
        PutAwayDelivered();
        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            var (cube, phase2) = waiting[i];
            if (cube.IsNullOrDestroyed())
                waiting.RemoveAt(i);
            else if (!Blocked(cube.Transform.Position))
            {
                waiting.RemoveAt(i);
                Show(cube, phase2);
            }
        }
    }

    /// <summary>
    /// Grows the cube from nothing to its present scale along <see cref="spawnAnimationCurve"/> in
    /// <see cref="LevelTuning.CubeSpawnSeconds"/>: nothing now, then one step a frame from the next
    /// frame on, after the per-frame steps. A cube put away on the way stops growing.
    /// </summary>
    internal void GrowIn(ballLogic cube)
    {
        var t = cube.Transform;
        growing.Add(new Growth(cube, t.LocalScale, Time.FrameCount));
        t.LocalScale = Vector3.Zero;
    }

    protected override void OnLateUpdate()
    {
        var frame = Time.FrameCount;
        var duration = LevelTuning.CubeSpawnSeconds;
        for (var i = 0; i < growing.Count; i++)
        {
            var g = growing[i];
            if (g.Started == frame)
                continue;
            var t = g.Cube.Transform;
            if (!g.Cube.IsActiveAndEnabled)
            {
                growing.RemoveAt(i--);
                continue;
            }
            g.Elapsed += Time.DeltaTime;
            t.LocalScale = Vector3.Lerp(Vector3.Zero, g.To, spawnAnimationCurve.Evaluate(Mathx.Clamp01(g.Elapsed / duration)));
            if (g.Elapsed < duration)
            {
                growing[i] = g;
                continue;
            }
            t.LocalScale = g.To;
            growing.RemoveAt(i--);
        }
    }

    /// <summary>A cube growing in: its full scale, the frame it started and the seconds it has grown.</summary>
    internal record struct Growth(ballLogic Cube, Vector3 To, int Started)
    {
        public float Elapsed;
    }

    [NotCloned] private readonly List<Growth> growing = new(64);

    /// <summary>Puts the cubes delivered long enough ago back into the pool, oldest first.</summary>
    private void PutAwayDelivered()
    {
        var now = Time.Now;
        while (leaving.Count > 0 && leaving[0].Due <= now)
        {
            var cube = leaving[0].Cube;
            leaving.RemoveAt(0);
            if (cube.IsAlive())
                pool.Return(cube);
        }
    }

    /// <summary>A delivered cube and when it is put away.</summary>
    internal readonly record struct Leaving(ballLogic Cube, float Due);

    /// <summary>A replacement kept hidden by a runner standing at its place, and the list it joins.</summary>
    internal readonly record struct Waiting(SceneObject Cube, bool Phase2);

    /// <summary>Replacements waiting for the runners near their place to move away, oldest first.</summary>
    internal readonly List<Waiting> waiting = new(16);

    private static void AppendChildren(SceneObject parent, List<SceneObject> list)
    {
        var t = parent.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            list.Add(t.GetChild(i).SceneObject);
    }
}
