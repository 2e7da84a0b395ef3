using System.Numerics;
using CubeArena.Engine.Core;
using Jitter2.Dynamics;

namespace CubeArena.Engine.Physics;

/// <summary>
/// Makes its object, and the colliders on it and its descendants that have no nearer body, one rigid
/// body. A dynamic body is moved by the simulation (gravity, forces, contacts) and written back to its
/// transform after each step; a kinematic body follows its transform and pushes dynamic bodies out of
/// its way. Moving the transform of a dynamic body places it there. A disabled body leaves the
/// simulation and its colliders act as static ones.
/// </summary>
public sealed class PhysicsBody : Behaviour
{
    private bool isKinematic;
    private float mass = 1f;
    private float linearDrag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool freezeRotation;

    [NotCloned] private Vector3 velocity;
    [NotCloned] private Vector3 angularVelocity;
    [NotCloned] internal PhysicsWorld? world;
    [NotCloned] internal RigidBody? rigid;
    /// <summary>The Jitter body, made static and without shapes, while the body is out of its world.</summary>
    [NotCloned] internal KeptRigidBody keptRigid;
    [NotCloned] internal readonly List<Collider> colliders = [];
    [NotCloned] internal bool detaching;
    [NotCloned] internal bool dirtyQueued;
    [NotCloned] internal bool massDirty;

    [NotCloned] internal PhysicsBody? carrier;
    /// <summary>
    /// What the world added to this rider's velocity and spin for the step (its carrier's motion), and
    /// how far from its carrier's arc the step's straight move leaves it.
    /// </summary>
    [NotCloned] internal Vector3 carriedVelocity;
    [NotCloned] internal Vector3 carriedSpin;
    [NotCloned] internal Vector3 carriedOffArc;
    /// <summary>As a carrier: the step of its last move, and where that move took it from and to.</summary>
    [NotCloned] private int carryStep = -1;
    [NotCloned] internal Vector3 carryFrom;
    [NotCloned] internal Quaternion carryFromRotation = Quaternion.Identity;
    [NotCloned] internal Vector3 carryTo;
    [NotCloned] internal Quaternion carryToRotation = Quaternion.Identity;
    [NotCloned] internal bool carryPlaced;
    [NotCloned] internal Vector3 carrySpin;

    /// <summary>Kinematic: follows its transform, ignores forces and gravity.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            world?.ApplySettings(this);
        }
    }

    /// <summary>Mass in kilograms (default 1).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            world?.ApplySettings(this);
        }
    }

    /// <summary>Linear velocity lost per second, as a rate (0 = none).</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            linearDrag = MathF.Max(value, 0f);
            world?.ApplySettings(this);
        }
    }

    /// <summary>Angular velocity lost per second, as a rate (default 0.05).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(value, 0f);
            world?.ApplySettings(this);
        }
    }

    /// <summary>Whether gravity pulls the body (default true); can change at any time.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity == value)
                return;
            useGravity = value;
            world?.ApplySettings(this);
        }
    }

    /// <summary>Keeps the body from turning.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (freezeRotation == value)
                return;
            freezeRotation = value;
            world?.ApplySettings(this);
        }
    }

    /// <summary>World linear velocity in units per second (a kinematic body moves only with its transform).</summary>
    public Vector3 Velocity
    {
        get => rigid is { } r ? r.Velocity : velocity;
        set
        {
            if (rigid is { } r && !isKinematic)
            {
                r.Velocity = value;
                r.SetActivationState(true);
            }
            else
                velocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => rigid is { } r ? r.AngularVelocity : angularVelocity;
        set
        {
            if (rigid is { } r && !isKinematic)
            {
                r.AngularVelocity = value;
                r.SetActivationState(true);
            }
            else
                angularVelocity = value;
        }
    }

    /// <summary>
    /// A kinematic body this dynamic body rides: in each step the carrier moves, the body goes along as
    /// if fixed to it, on top of its own motion, which the step's contacts still change (a wall stops
    /// it, another body pushes it). <see cref="Velocity"/> reads its own motion, without the carrier's.
    /// Null (the default): it rides nothing. A carrier that is not kinematic, or the body itself,
    /// carries nothing.
    /// </summary>
    public PhysicsBody? Carrier
    {
        get => carrier;
        set
        {
            if (carrier == value)
                return;
            // The body keeps its motion in the world: a rider's own motion is what it has beyond its carrier's.
            if (!isKinematic && rigid is not null)
            {
                var position = Transform.Position;
                Velocity += PointVelocity(carrier, position) - PointVelocity(value, position);
                AngularVelocity += Spin(carrier) - Spin(value);
            }
            carrier = value;
        }
    }

    /// <summary>How fast <paramref name="point"/> moves with <paramref name="c"/> at the end of its world's last step (zero for none, or a carrier placed).</summary>
    private static Vector3 PointVelocity(PhysicsBody? c, Vector3 point)
    {
        if (c is null || c.world is not { } w || !c.MovesInStep(w.StepCount) || c.carryPlaced)
            return Vector3.Zero;
        return (c.carryTo - c.carryFrom) / GameTime.FixedStep + Vector3.Cross(c.carrySpin, point - c.carryTo);
    }

    private static Vector3 Spin(PhysicsBody? c) =>
        c is not null && c.world is { } w && c.MovesInStep(w.StepCount) && !c.carryPlaced ? c.carrySpin : Vector3.Zero;

    /// <summary>Whether this body, as a kinematic carrier, moves in step <paramref name="step"/>.</summary>
    internal bool MovesInStep(int step) => carryStep == step && isKinematic;

    /// <summary>Records this kinematic body's move in step <paramref name="step"/>, for its riders.</summary>
    internal void StartCarry(int step, Vector3 from, Quaternion fromRotation, Vector3 to, Quaternion toRotation, bool placed, Vector3 spin)
    {
        carrySpin = spin;
        carryStep = step;
        carryFrom = from;
        carryFromRotation = fromRotation;
        carryTo = to;
        carryToRotation = toRotation;
        carryPlaced = placed;
    }

    /// <summary>Changes the velocity of a dynamic body; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
            return;
        var change = mode switch
        {
            ForceMode.Force => force / mass * GameTime.FixedStep,
            ForceMode.Impulse => force / mass,
            ForceMode.VelocityChange => force,
            ForceMode.Acceleration => force * GameTime.FixedStep,
            _ => Vector3.Zero,
        };
        Velocity += change;
    }

    protected override void OnEnable() => owner?.Scene?.GetSystem<PhysicsWorld>().Register(this);

    protected override void OnDisable() => world?.Unregister(this);

    internal override void OnTransformChangedInternal() => world?.MarkDirty(this);

    protected override void OnDestroy() => keptRigid.Release();

    /// <summary>Velocity and spin kept while the body is out of a world, handed over when it joins.</summary>
    internal (Vector3 Linear, Vector3 Angular) TakeStoredVelocity()
    {
        var stored = (velocity, angularVelocity);
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        return stored;
    }

    internal void StoreVelocity(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }
}
