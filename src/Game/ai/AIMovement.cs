using System.Collections;
using System.Numerics;
using CubeArena.Engine.Animation;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;

/// <summary>
/// A computer opponent. It runs to its <see cref="Target"/> (a free cube, a goal point at a grid,
/// a waypoint), turning its visual model about the vertical to face it, and re-targets on arrival.
/// This part holds the set-up and the steering; the other parts choose targets, react to contacts
/// and lose cubes.
/// </summary>
public sealed partial class AIMovement : Behaviour
{
    /// <summary>The opponent's kinematic capsule: narrow inside a grid space, wide elsewhere.</summary>
    public CharacterMover? characterController;

    /// <summary>The visual model; only its rotation is turned here.</summary>
    internal SceneObject? AiVisual;

    /// <summary>The pick-up volume in front of the visual: a cube inside it counts as reached.</summary>
    internal BoxCollider? pickup;

    /// <summary>What the opponent runs to now (empty until its first choice).</summary>
    public Transform? Target;

    /// <summary>Whether the target is there to run to: it exists and is no cube delivered since.</summary>
    internal bool TargetInPlay => Target is { } t && ballLogic.InPlay(t.SceneObject);

    /// <summary>Goal points: the first area's, then the second area's two as the last entries.</summary>
    public List<SceneObject> Goal = [];

    internal Vector3 newPos;
    public SceneObject? favoriteGoal;
    internal CubesManager? CubesManager;

    /// <summary>The cubes touching the pick-up volume; entries may be out of play since.</summary>
    [NotCloned] public HeldCubes cubesHeld = new();

    /// <summary>Runner number, 2 to 4; it goes with the pick-up tag "AI1" to "AI3".</summary>
    internal int AiID;

    internal Vector3 deltaPos;

    /// <summary>True for a while after the held cubes burst upward.</summary>
    public bool hit;

    /// <summary>When <see cref="hit"/> reads false again.</summary>
    internal float hitEnds;

    /// <summary>Calls of <see cref="MoveUntilZero"/> still waiting for the held list to empty, made before <see cref="emptyingWaitFrame"/>.</summary>
    internal int emptyingWaits;

    /// <summary>Calls of <see cref="MoveUntilZero"/> made in frame <see cref="emptyingWaitFrame"/>: they check from the next frame on.</summary>
    internal int emptyingWaitsStarted;

    internal int emptyingWaitFrame;

    /// <summary>True once the opponent works in the second area.</summary>
    public bool phase2;

    internal bool havewon;

    /// <summary>Arrival radius for targets that are not goal points.</summary>
    public float distance;

    public float speed;
    public float rotateSpeed;
    internal float cylinderRadMin;
    internal float cylinderRadInitial;
    internal SceneObject? phase2TestStart;
    internal WorldLabel? nameText;
    internal Animator? charAnimator;

    /// <summary>Set-up for a match starting in <paramref name="phase"/> (0 first area, 1 second).</summary>
    public void Initialize(int phase)
    {
        charAnimator!.Speed = 0f;
        charAnimator.SetTrigger(LevelTuning.PushingTrigger);
        if (phase == 0)
            favoriteGoal = Goal[AiID - 1];
        else if (phase == 1)
        {
            Transform.Position = phase2TestStart!.Transform.Position;
            NewAreaLogic();
        }
        nameText!.Text = NameGenerator.GetRandomName();
        cylinderRadMin = LevelTuning.OpponentNarrowRadius;
        cylinderRadInitial = LevelTuning.OpponentRadius;
        hit = false;
        characterController!.Enabled = true;
        distance = LevelTuning.ArrivalDistance;
        CubesManager = SceneObject.FindFirst<CubesManager>();
        CubesManager?.Holds(cubesHeld);
        StartRoutine(WaitUntilTarget());
    }

    /// <summary>True starts running; false stops at once and leaves the animation playing.</summary>
    public void ToggleMovement(bool StartGame)
    {
        if (StartGame)
        {
            speed = LevelTuning.OpponentRunSpeed;
            rotateSpeed = LevelTuning.OpponentTurnRate;
            charAnimator!.Speed = LevelTuning.RunningAnimationSpeed;
        }
        else
        {
            speed = 0f;
            rotateSpeed = 0f;
        }
    }

    /// <summary>At the end of the set-up frame: a first target, unless one has been chosen already.</summary>
    public IEnumerator WaitUntilTarget()
    {
        yield return WaitForEndOfFrame.Instance;
        if (!TargetInPlay)
            FindNewTarget();
    }

    /// <summary>After the per-frame steps: a hit runs out, and the waits for an empty held list end.</summary>
    protected override void OnLateUpdate()
    {
        if (hit && Time.Now >= hitEnds)
            hit = false;
        StartedWaitsBefore(Time.FrameCount);
        if (cubesHeld.Count > 0)
            return;
        for (; emptyingWaits > 0; emptyingWaits--)
            FindNewTarget();
    }

    /// <summary>Counts the waits started before <paramref name="frame"/> as checking from now on.</summary>
    private void StartedWaitsBefore(int frame)
    {
        if (frame == emptyingWaitFrame)
            return;
        emptyingWaits += emptyingWaitsStarted;
        emptyingWaitsStarted = 0;
        emptyingWaitFrame = frame;
    }

    /// <summary>Switched off, the opponent stops waiting, as its frame routines stop.</summary>
    protected override void OnDisable()
    {
        emptyingWaits = 0;
        emptyingWaitsStarted = 0;
        hitEnds = float.PositiveInfinity;
    }

    protected override void OnUpdate()
    {
        cubesHeld.DropGone();
        if (!TargetInPlay)
        {
            FindNewTarget();
            return;
        }
        var target = Target!;
        var at = Transform.Position;
        var paints = PaintingAim(target, at, out var goal);
        newPos = new Vector3(goal.X, at.Y, goal.Z);
        deltaPos = new Vector3(newPos.X - at.X, 0f, newPos.Z - at.Z);
        Run(at);
        Turn(goal);
        // Running into something may have chosen a new target already.
        if (Target == target && !paints && Arrived(target))
            FindNewTarget();
    }

    /// <summary>
    /// Where the opponent runs this frame: to its target, except that, headed for a grid's aiming point
    /// with cubes to deliver and already over that grid's cells, it runs to the empty cell nearest to
    /// it in front of the stop wall (true). Its narrow capsule paints one column, so running straight
    /// up the middle would leave the others empty; it goes from cell to cell until its cubes run out.
    /// </summary>
    private bool PaintingAim(Transform target, Vector3 at, out Vector3 goal)
    {
        goal = target.Position;
        if (cubesHeld.Count == 0 || target.Parent?.SceneObject.GetComponent<GridManager>() is not { } grid
            || grid.AIGoal.Transform != target || !grid.OverCells(at) || !grid.NearestFreeCell(at, out var cell))
            return false;
        goal = cell;
        return true;
    }

    /// <summary>
    /// Whether the target counts as reached: within the arrival radius seen from above, or a cube in
    /// the opponent's own tray or inside its pick-up volume, which its capsule and plates keep beyond
    /// that radius (it would push the cube ahead or circle it for good). A goal point is reached at its
    /// point too: the point lies in the grid's exit, past the trigger that handles the goal on the way
    /// in, and an opponent that comes to it from behind never touches that trigger.
    /// </summary>
    private bool Arrived(Transform target)
    {
        var position = target.Position;
        // Seen from above: a cube lifted onto the pile in a tray, or pressed against the capsule's
        // side above the floor, lies right under the opponent, which would stand there for good.
        var at = Transform.Position;
        var dx = position.X - at.X;
        var dz = position.Z - at.Z;
        if (dx * dx + dz * dz <= distance * distance)
            return true;
        var cube = target.SceneObject;
        return cube.GetComponent<ballLogic>() is not null && (cubesHeld.Contains(cube) || InPickupReach(position));
    }

    /// <summary>Whether a cube at <paramref name="position"/> touches the pick-up volume (seen from above).</summary>
    private bool InPickupReach(Vector3 position)
    {
        if (pickup is null)
            return false;
        var local = pickup.Transform.InverseTransformPoint(position) - pickup.Center;
        var reach = pickup.Size * 0.5f + new Vector3(LevelTuning.CubeSize * 0.5f);
        return MathF.Abs(local.X) <= reach.X && MathF.Abs(local.Z) <= reach.Z;
    }

    /// <summary>
    /// One frame of running: a part proportional to the remaining distance and a constant part,
    /// moved together through the capsule's collide-and-slide so that no wall is ever crossed. An
    /// opponent that runs into a wall or another runner chooses again, every frame it does so: the
    /// contact itself begins only once, and pressing on towards a target it cannot reach would hold
    /// it there for good.
    /// </summary>
    private void Run(Vector3 at)
    {
        var dt = Time.DeltaTime;
        var step = deltaPos * speed * dt + Mathx.NormalizedOrZero(deltaPos) * speed * dt;
        if (step == Vector3.Zero || characterController is not { } mover)
            return;
        mover.Move(step);
        // The capsule only slides sideways; it never climbs what it meets.
        var moved = Transform.Position;
        if (moved.Y != at.Y)
            Transform.Position = new Vector3(moved.X, at.Y, moved.Z);
        if (mover.LastHit is { } hit && (hit.Tag == LevelTuning.WallTriggerTag || hit.Tag == LevelTuning.PlayerTag))
            FindNewTarget();
    }

    /// <summary>Turns the visual about the vertical towards the target; with nothing left to face it keeps its rotation.</summary>
    private void Turn(Vector3 goal)
    {
        if (AiVisual is null)
            return;
        var visual = AiVisual.Transform;
        var toGoal = goal - visual.Position;
        // Straight above or below: no way about the vertical to face.
        if (toGoal.X * toGoal.X + toGoal.Z * toGoal.Z < 1e-10f)
            return;
        var look = Rotation.LookRotation(toGoal, Vector3.UnitY);
        var yaw = new Quaternion(0f, look.Y, 0f, look.W);
        var length = yaw.Length();
        if (length < 1e-6f)
            return;
        visual.Rotation = Rotation.Slerp(visual.Rotation, Quaternion.Multiply(yaw, 1f / length), rotateSpeed * Time.DeltaTime);
    }
}
