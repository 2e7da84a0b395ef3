using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.Rendering;

/// <summary>How a particle effect emits and moves its particles. Copied with its effect on clone.</summary>
[CopiedOnClone]
public sealed class ParticleSettings
{
    /// <summary>Particles per burst.</summary>
    public int BurstCount = 60;

    /// <summary>Bursts per play.</summary>
    public int Bursts = 1;

    /// <summary>Seconds between the bursts of one play.</summary>
    public float BurstInterval = 0.35f;

    /// <summary>Start the play again when its last particle has died.</summary>
    public bool Loop;

    /// <summary>Each burst starts at a random point of this box (half extents) around the effect, in its own space.</summary>
    public Vector3 BurstArea = Vector3.Zero;

    /// <summary>Direction of emission in the effect's own space, and the cone around it (180 = all round).</summary>
    public Vector3 Direction = Vector3.UnitY;
    public float SpreadDegrees = 180f;

    public float SpeedMin = 2f;
    public float SpeedMax = 4f;
    public float LifetimeMin = 0.8f;
    public float LifetimeMax = 1.4f;
    public float StartSize = 0.12f;
    public float EndSize = 0.04f;

    /// <summary>Acceleration in world units per second squared (negative Y falls).</summary>
    public Vector3 Gravity = new(0f, -4f, 0f);

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag = 0.6f;

    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>When not empty, each burst picks one of these as its start colour; the end colour is that colour faded out.</summary>
    public Color[] Palette = [];

    /// <summary>Colourful bursts of sparks high above the effect, falling and fading.</summary>
    public static ParticleSettings Fireworks() => new()
    {
        BurstCount = 70,
        Bursts = 5,
        BurstInterval = 0.3f,
        BurstArea = new Vector3(2.5f, 1.2f, 1f),
        SpreadDegrees = 180f,
        SpeedMin = 3.2f,
        SpeedMax = 4.2f,
        LifetimeMin = 1.1f,
        LifetimeMax = 1.7f,
        StartSize = 0.22f,
        EndSize = 0.06f,
        Gravity = new Vector3(0f, -3f, 0f),
        Drag = 1.1f,
        Palette =
        [
            new(1f, 0.36f, 0.42f), new(1f, 0.78f, 0.25f), new(0.42f, 0.86f, 1f),
            new(0.55f, 1f, 0.5f), new(0.86f, 0.5f, 1f), new(1f, 0.6f, 0.25f),
        ],
    };
}
