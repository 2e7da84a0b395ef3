using System.Collections;
using System.Numerics;
using CubeArena.Engine.Animation;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Physics;

/// <summary>
/// The player's character. A relative drag on the screen moves a small virtual stick
/// (<see cref="controlDir"/>, radius <see cref="controlMagnitude"/> in the units of
/// <see cref="DragSpace"/>, which keep a drag's feel at every window size); the character
/// runs at a fixed speed the way the stick points and its visual model turns to face that way. The
/// carrying and delivering half lives in the other part of this class.
/// </summary>
public sealed partial class PlayerMovement : Behaviour
{
    public CharacterMover characterController = null!;
    internal SceneObject playerVisual = null!;
    internal Animator charAnimator = null!;
    internal CubesManager _cubesManager = null!;

    /// <summary>The control vector in shares of the reference picture (<see cref="DragSpace"/>): x across the screen, y up it, z always 0.</summary>
    public Vector3 controlDir { get; private set; }

    public Vector3 forward;
    public Vector3 speedV;
    internal float speedMultiplier;
    internal float controlMagnitude = LevelTuning.StickRadius;
    /// <summary>The pointer's position of the previous frame, in reference pixels (<see cref="DragSpace"/>); z always 0.</summary>
    internal Vector3 previousMousePos;
    internal bool isPressingDown;
    internal bool isRunning;

    /// <summary>Set by the game manager when the match starts; read once by the input routine.</summary>
    public bool readyToPlay;

    public bool phase2;
    internal bool haveWon;
    internal Vector3 previousDir;

    /// <summary>The input routine made by <see cref="Initialize"/>; the game manager starts and stops it.</summary>
    [NotCloned] public IEnumerator? Co;

    internal int playerid = 1;

    /// <summary>The cubes touching the pick-up volume, in pick-up order; entries may be out of play since.</summary>
    [NotCloned] public HeldCubes cubesHeld = new();

    public SceneObject? phase2TestPos;
    internal bool setSpeed;

    /// <summary>True while the keys or the gamepad steer (the pointer is up).</summary>
    internal bool isSteering;

    /// <summary>Prepares the character for a match starting in <paramref name="phase"/> (0 first area, 1 second).</summary>
    public void Initialize(int phase)
    {
        charAnimator.Speed = 0f;
        charAnimator.SetTrigger(LevelTuning.PushingTrigger);
        if (phase == 1 && phase2TestPos is not null)
            Transform.Position = phase2TestPos.Transform.Position;
        // Starting in the second area is being in it: deliveries then refill the second area's list.
        if (phase == 1)
            phase2 = true;
        _cubesManager = SceneObject.FindFirst<CubesManager>()!;
        _cubesManager.Holds(cubesHeld);
        characterController.Enabled = true;
        speedMultiplier = LevelTuning.PlayerRunSpeed;
        Co = startLogic();
    }

    /// <summary>A new input routine: ends at once unless the match has started, then steps every frame.</summary>
    public IEnumerator startLogic()
    {
        if (!readyToPlay)
            yield break;
        while (true)
        {
            InputStep();
            yield return null;
        }
    }

    /// <summary>
    /// One frame of input: a new press resumes the last running direction; a drag moves the stick.
    /// With the pointer up, the keys or the gamepad set the stick directly; letting go of them stops
    /// the runner as a release does.
    /// </summary>
    internal void InputStep()
    {
        var d = controlDir;
        var p = new Vector3(DragSpace.ToReference(Pointer.Position, Pointer.ScreenSize), 0f);
        var held = Pointer.Held;
        if (held && !isPressingDown)
        {
            d = previousDir;
            previousMousePos = p;
            isPressingDown = true;
        }
        // The drag is taken between two grid positions first, so it is the same number at every screen size.
        var next = d + new Vector3(DragSpace.ToStick(new Vector2(p.X - previousMousePos.X, p.Y - previousMousePos.Y)), 0f);
        if (held)
            Move(next);
        var steer = held ? Vector2.Zero : SteeringInput.Stick();
        if (Pointer.WentUp || (isSteering && steer == Vector2.Zero && !held))
        {
            isPressingDown = false;
            charAnimator.Speed = 0f;
            setSpeed = false;
        }
        if (steer != Vector2.Zero)
            Move(new Vector3(steer * controlMagnitude, 0f));
        isSteering = steer != Vector2.Zero;
        previousMousePos = p;
    }

    /// <summary>Applies a new control vector: clamps it to the stick, then runs at full speed along it.</summary>
    public void Move(Vector3 newControlDir)
    {
        controlDir = newControlDir;
        if (controlDir.Length() > controlMagnitude)
            controlDir = Vector3.Normalize(controlDir) * controlMagnitude;
        var n = Mathx.NormalizedOrZero(controlDir);
        if (!isRunning)
        {
            if (controlDir.Length() > LevelTuning.StartThreshold)
                isRunning = true;
            return;
        }
        if (!setSpeed)
        {
            charAnimator.Speed = LevelTuning.RunningAnimationSpeed;
            setSpeed = true;
        }
        // A stick back at zero runs nowhere and keeps the last facing.
        if (n == Vector3.Zero)
        {
            speedV = Vector3.Zero;
            return;
        }
        forward = new Vector3(n.X, 0f, n.Y);
        speedV = forward * speedMultiplier * Time.DeltaTime;
        characterController.Move(speedV);
        var visual = playerVisual.Transform;
        var look = Rotation.LookRotation(forward, Vector3.UnitY);
        visual.Rotation = Rotation.LerpUnclamped(visual.Rotation, look, Mathx.Clamp01(LevelTuning.PlayerTurnFactor));
        previousDir = controlDir;
    }

    /// <summary>The height lock: whatever the character hits, it stays on the ground.</summary>
    protected override void OnLateUpdate()
    {
        var p = Transform.Position;
        if (p.Y != 0f)
            Transform.Position = new Vector3(p.X, 0f, p.Z);
    }
}
