namespace CubeArena.Engine.Physics;

/// <summary>How <see cref="PhysicsBody.AddForce"/> turns its argument into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force applied over one fixed step: dv = F / m × step.</summary>
    Force,

    /// <summary>An instant impulse: dv = F / m.</summary>
    Impulse,

    /// <summary>A change of velocity, whatever the mass: dv = F.</summary>
    VelocityChange,

    /// <summary>An acceleration applied over one fixed step, whatever the mass: dv = F × step.</summary>
    Acceleration,
}
