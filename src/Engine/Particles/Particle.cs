using System.Numerics;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public Color StartColor;
    public Color EndColor;

    /// <summary>Multiplies the effect's size curve (1 for a spark).</summary>
    public float Scale;

    /// <summary>Fraction of its life the particle keeps its start colour before it turns towards the end colour.</summary>
    public float Hold;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Age / Lifetime : 1f;
}
