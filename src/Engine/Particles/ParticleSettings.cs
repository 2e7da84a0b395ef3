using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.Particles;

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

    /// <summary>Seconds each play waits before its first burst (staggers effects started together).</summary>
    public float StartDelay;

    /// <summary>
    /// When above 0, a burst is first a shell that rises for this many seconds, slowing down, from
    /// <see cref="RiseHeight"/> below its burst point, leaving a trail, and bursts when it arrives.
    /// </summary>
    public float RiseSeconds;

    public float RiseHeight = 4f;

    /// <summary>Trail particles a rising shell leaves per second, their lifetime and colour.</summary>
    public float TrailRate = 70f;
    public float TrailLifetime = 0.45f;
    public Color TrailColor = new(1f, 0.88f, 0.62f);

    /// <summary>Size, relative to a spark's, of the short flash each burst makes at its centre; 0 makes none.</summary>
    public float FlashScale;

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

    /// <summary>Fraction of a particle's life it keeps its start colour before fading towards the end colour.</summary>
    public float FadeFrom;

    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>When not empty, each burst picks one of these as its start colour; the end colour is that colour faded out.</summary>
    public Color[] Palette = [];

    /// <summary>
    /// Fireworks: shells rise from below the effect on golden trails and burst into a ball of
    /// coloured sparks with a flash; the sparks slow down, fall and fade. The bursts lie around the
    /// effect's position.
    /// </summary>
    public static ParticleSettings Fireworks() => new()
    {
        BurstCount = 110,
        Bursts = 3,
        BurstInterval = 0.6f,
        BurstArea = new Vector3(1.2f, 0.5f, 0.5f),
        SpreadDegrees = 180f,
        SpeedMin = 2.5f,
        SpeedMax = 2.8f,
        LifetimeMin = 1.1f,
        LifetimeMax = 1.6f,
        StartSize = 0.1f,
        EndSize = 0.035f,
        FadeFrom = 0.45f,
        Gravity = new Vector3(0f, -2f, 0f),
        Drag = 2.1f,
        RiseSeconds = 0.8f,
        RiseHeight = 4.5f,
        FlashScale = 2.2f,
        Palette =
        [
            Color.FromHex("#FF3B5C"), Color.FromHex("#FFC61A"), Color.FromHex("#23C6FF"),
            Color.FromHex("#43E26B"), Color.FromHex("#B44DFF"), Color.FromHex("#FF7A1A"), Color.FromHex("#FF49D2"),
        ],
    };
}
