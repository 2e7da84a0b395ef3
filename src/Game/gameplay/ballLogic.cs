using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Haptics;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Physics;
using CubeArena.Engine.Rendering;
using TavrinModules.GameFeedback;

/// <summary>
/// A collectible cube. It counts as held by a runner while it touches that runner's pick-up volume:
/// it shows the carrier's colour, joins the carrier's held list once and rolls on its sphere collider;
/// when the contact ends it is free again (free colour, box collider). It remembers where it first
/// lay, for its replacement, and whether it was pushed through a grid's exit.
/// </summary>
public sealed class ballLogic : Behaviour, ITriggerBeginHandler, ITriggerEndHandler
{
    /// <summary>Looks by colour index: 0 free, 1 the player, 2 to 4 the opponents tagged "AI1" to "AI3".</summary>
    public Material[] mats = [];
    public bool addedToList;
    public bool debug;
    public Vector3 startPos;
    public bool phase1CubeInPhase2;

    /// <summary>True from the delivery until the cube comes back as a replacement: it is out of play and never delivered twice.</summary>
    internal bool delivered;

    internal MeshRenderer cubeRenderer = null!;
    internal BoxCollider boxCollider = null!;
    internal SphereCollider sphereCollider = null!;
    internal PhysicsBody body = null!;

    protected override void OnCreate()
    {
        body = GetComponent<PhysicsBody>()!;
        cubeRenderer = GetComponent<MeshRenderer>()!;
        boxCollider = GetComponent<BoxCollider>()!;
        sphereCollider = GetComponent<SphereCollider>()!;
    }

    protected override void OnStart()
    {
        phase1CubeInPhase2 = false;
        startPos = Transform.Position;
    }

    protected override void OnUpdate()
    {
        if (debug)
            Log.Info(addedToList ? "True" : "False");
        // Squeezed or thrown out of the arena it would lie out there, or fall for ever, and stay an opponent's target.
        if (!delivered && (Transform.Position.Y < LevelTuning.CubeFallLimit || !LevelTuning.WithinOuterWalls(Transform.Position)))
            ReturnToStart();
        else
            LimitSpeed();
    }

    /// <summary>
    /// A pusher plate that moves a long way in one frame (an opponent far from its target) would
    /// throw the cube through walls and out of the arena; it rolls on no faster than this.
    /// </summary>
    private void LimitSpeed()
    {
        var v = body.Velocity;
        var speed = v.LengthSquared();
        if (speed > LevelTuning.CubeMaxSpeed * LevelTuning.CubeMaxSpeed)
            body.Velocity = v * (LevelTuning.CubeMaxSpeed / MathF.Sqrt(speed));
    }

    /// <summary>Puts a cube that left the arena back where it first lay, at rest.</summary>
    private void ReturnToStart()
    {
        Transform.Position = startPos;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    public void OnTriggerBegin(Collider other)
    {
        var tag = other.Tag;
        if (delivered)
            return;
        if (tag == LevelTuning.PlayerModelTag)
        {
            changeColor(1);
            if (!addedToList)
            {
                VibrationController.Instance.PlayVibration(HapticKind.LightImpact);
                GameSounds.CubePickedUp();
                other.GetComponentInParent<PlayerMovement>()!.cubesHeld.PickUp(SceneObject);
                addedToList = true;
            }
            ToggleColliders(true);
        }
        else if (OpponentColor(tag) is var index and > 0)
        {
            changeColor(index);
            if (!addedToList)
            {
                other.GetComponentInParent<AIMovement>()!.cubesHeld.PickUp(SceneObject);
                addedToList = true;
            }
            ToggleColliders(true);
        }
        else if (tag == LevelTuning.EndTriggerTag)
            phase1CubeInPhase2 = true;
    }

    public void OnTriggerEnd(Collider other)
    {
        var tag = other.Tag;
        if (tag == LevelTuning.PlayerModelTag)
        {
            Release();
            other.GetComponentInParent<PlayerMovement>()!.cubesHeld.LetGo(SceneObject);
            ToggleColliders(false);
        }
        else if (OpponentColor(tag) > 0)
        {
            Release();
            other.GetComponentInParent<AIMovement>()!.cubesHeld.LetGo(SceneObject);
            ToggleColliders(false);
        }
    }

    /// <summary>
    /// Whether an entry of a list of cubes (held, free, an opponent's target) is still in play: not
    /// destroyed, and not delivered (a delivered cube is put away and may come back as another
    /// cube's replacement). Objects that are not cubes are in play while they exist.
    /// </summary>
    internal static bool InPlay(SceneObject? cube) =>
        cube.IsAlive() && cube!.GetComponent<ballLogic>() is not { delivered: true };

    /// <summary>Takes the delivered cube out of play; the spawner puts it away a moment later.</summary>
    internal void Deliver() => delivered = true;

    /// <summary>Has the physics layer build the sphere's shapes now: it keeps them for the cube's first pick-up.</summary>
    internal void BuildShapes()
    {
        sphereCollider.Enabled = true;
        sphereCollider.Enabled = false;
    }

    /// <summary>No look and no collider: a replacement not shown yet.</summary>
    internal void Hide()
    {
        cubeRenderer.Enabled = false;
        boxCollider.Enabled = false;
    }

    /// <summary>
    /// Brings a cube that was put away back as a hidden replacement at <paramref name="place"/>: free,
    /// not delivered, in the free colour, at rest, upright at <paramref name="scale"/>, switched on.
    /// </summary>
    internal void Reuse(Vector3 place, Vector3 scale)
    {
        delivered = false;
        addedToList = false;
        phase1CubeInPhase2 = false;
        startPos = place;
        changeColor(0);
        Hide();
        sphereCollider.Enabled = false;
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Transform.Position = place;
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = scale;
        SceneObject.SetActive(true);
    }

    private void Release()
    {
        addedToList = false;
        changeColor(0);
    }

    /// <summary>The colour index 2 to 4 of an opponent's pick-up tag; 0 for any other tag.</summary>
    private static int OpponentColor(string tag)
    {
        var tags = LevelTuning.OpponentPickupTags;
        for (var i = 0; i < tags.Length; i++)
        {
            if (tag == tags[i])
                return i + 2;
        }
        return 0;
    }

    /// <summary>Shows the look of colour index <paramref name="pickerId"/>.</summary>
    public void changeColor(int pickerId) => cubeRenderer.Material = mats[pickerId];

    /// <summary>True: the sphere collider on and the box off (held); false: the box on and the sphere off (free).</summary>
    public void ToggleColliders(bool BoxOn)
    {
        if (BoxOn)
        {
            boxCollider.Enabled = false;
            sphereCollider.Enabled = true;
        }
        else
        {
            sphereCollider.Enabled = false;
            boxCollider.Enabled = true;
        }
    }
}
