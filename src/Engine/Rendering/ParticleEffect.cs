using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;

namespace CubeArena.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public Color StartColor;
    public Color EndColor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Age / Lifetime : 1f;
}

/// <summary>
/// Plays bursts of particles (see <see cref="ParticleSettings"/>). The simulation runs in the frame's
/// per-frame step on game time and allocates nothing once the pool is big enough.
/// </summary>
public sealed class ParticleEffect : RenderedBehaviour<ParticleEffect>
{
    public ParticleSettings Settings = new();

    [NotCloned] private Particle[] particles = [];
    [NotCloned] private int count;
    [NotCloned] private int burstsLeft;
    [NotCloned] private float nextBurstIn;
    [NotCloned] private RandomSource? random;

    /// <summary>True from <see cref="Play"/> until the last particle of the last burst has died (or <see cref="Stop"/>).</summary>
    public bool IsPlaying { get; private set; }

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    private protected override RenderList<ParticleEffect> ListOf(RenderWorld world) => world.Particles;

    /// <summary>Starts a play: the first burst happens at once, the others at the burst interval.</summary>
    public void Play()
    {
        var s = Settings;
        var capacity = Math.Max(0, s.BurstCount) * Math.Max(1, s.Bursts);
        if (particles.Length < capacity)
            Array.Resize(ref particles, capacity);
        random ??= new RandomSource(unchecked((int)SceneObject.CreationOrder * 7919));
        IsPlaying = true;
        burstsLeft = Math.Max(1, s.Bursts);
        nextBurstIn = 0f;
        EmitDueBursts(0f);
    }

    /// <summary>Stops emitting and removes every live particle.</summary>
    public void Stop()
    {
        IsPlaying = false;
        burstsLeft = 0;
        count = 0;
    }

    protected override void OnUpdate() => Step(EngineRuntime.Current.Time.DeltaTime);

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
    }

    /// <summary>Advances the particles by <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (!IsPlaying)
            return;
        var s = Settings;
        var damping = MathF.Max(0f, 1f - s.Drag * dt);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + s.Gravity * dt) * damping;
            p.Position += p.Velocity * dt;
        }
        EmitDueBursts(dt);
        if (count == 0 && burstsLeft == 0)
        {
            if (s.Loop)
                Play();
            else
                IsPlaying = false;
        }
    }

    private void EmitDueBursts(float dt)
    {
        nextBurstIn -= dt;
        while (burstsLeft > 0 && nextBurstIn <= 0f)
        {
            Burst();
            burstsLeft--;
            nextBurstIn += Settings.BurstInterval;
        }
    }

    private void Burst()
    {
        var s = Settings;
        var rng = random!;
        var t = Transform;
        var area = s.BurstArea;
        var centre = t.TransformPoint(new Vector3(rng.Range(-area.X, area.X), rng.Range(-area.Y, area.Y), rng.Range(-area.Z, area.Z)));
        var local = Mathx.NormalizedOrZero(s.Direction);
        var axis = t.TransformDirection(local == Vector3.Zero ? Vector3.UnitY : local);
        Color start, end;
        if (s.Palette.Length > 0)
        {
            start = s.Palette[rng.Range(0, s.Palette.Length)];
            end = new Color(start.R * 0.8f, start.G * 0.8f, start.B * 0.8f, 0f);
        }
        else
        {
            start = s.StartColor;
            end = s.EndColor;
        }
        var cosSpread = MathF.Cos(Mathx.Clamp(s.SpreadDegrees, 0f, 180f) * Mathx.Deg2Rad);
        var n = Math.Min(s.BurstCount, particles.Length - count);
        for (var i = 0; i < n; i++)
        {
            ref var p = ref particles[count++];
            p.Position = centre;
            p.Velocity = RandomInCone(rng, axis, cosSpread) * rng.Range(s.SpeedMin, s.SpeedMax);
            p.Age = 0f;
            p.Lifetime = rng.Range(s.LifetimeMin, s.LifetimeMax);
            p.StartColor = start;
            p.EndColor = end;
        }
    }

    /// <summary>A uniform random unit vector within the cone of the given cosine around <paramref name="axis"/>.</summary>
    private static Vector3 RandomInCone(RandomSource rng, Vector3 axis, float cosSpread)
    {
        var z = rng.Range(cosSpread, 1f);
        var phi = rng.Range(0f, 2f * MathF.PI);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var (sin, cos) = MathF.SinCos(phi);
        var local = new Vector3(r * cos, r * sin, z);
        var rotation = Maths.Rotation.LookRotation(axis, MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Transform(local, rotation);
    }

    /// <summary>Size of a particle at its age.</summary>
    public float SizeOf(in Particle p) => Mathx.LerpUnclamped(Settings.StartSize, Settings.EndSize, p.LifeFraction);

    /// <summary>Colour of a particle at its age.</summary>
    public static Color ColorOf(in Particle p) => Color.LerpUnclamped(p.StartColor, p.EndColor, p.LifeFraction);
}
