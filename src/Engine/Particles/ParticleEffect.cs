using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Rendering;

namespace CubeArena.Engine.Particles;

/// <summary>
/// Plays bursts of particles (see <see cref="ParticleSettings"/>), each either at once or from a
/// rising shell. The simulation runs in the frame's per-frame step on game time and allocates
/// nothing once the pools are big enough (sized by <see cref="Prepare"/>, which <see cref="Play"/> calls).
/// </summary>
public sealed class ParticleEffect : RenderedBehaviour<ParticleEffect>
{
    public ParticleSettings Settings = new();

    [NotCloned] private Particle[] particles = [];
    [NotCloned] private int count;
    [NotCloned] private Shell[] shells = [];
    [NotCloned] private int shellCount;
    [NotCloned] private int burstsLeft;
    [NotCloned] private float nextBurstIn;
    [NotCloned] private RandomSource? random;

    /// <summary>True from <see cref="Play"/> until the last particle of the last burst has died (or <see cref="Stop"/>).</summary>
    public bool IsPlaying { get; private set; }

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Shells on their way up.</summary>
    public int RisingCount => shellCount;

    /// <summary>
    /// Starts a play: after the start delay the first burst happens (or its shell rises), the others
    /// follow at the burst interval.
    /// </summary>
    public void Play()
    {
        var s = Settings;
        var bursts = Prepare();
        IsPlaying = true;
        burstsLeft = bursts;
        shellCount = 0;
        nextBurstIn = MathF.Max(0f, s.StartDelay);
        EmitDueBursts(0f);
    }

    /// <summary>
    /// Sizes the particle and shell pools for a play of the present settings and makes the effect's
    /// random source, so that a later <see cref="Play"/> allocates nothing (a scene prepares the
    /// effects it plays at a busy moment while it loads). Returns the bursts of a play.
    /// </summary>
    public int Prepare()
    {
        var s = Settings;
        var bursts = Math.Max(1, s.Bursts);
        var perBurst = Math.Max(0, s.BurstCount) + (s.FlashScale > 0f ? 1 : 0);
        if (s.RiseSeconds > 0f)
            perBurst += (int)MathF.Ceiling(MathF.Max(0f, s.TrailRate) * s.RiseSeconds) + 1;
        if (particles.Length < perBurst * bursts)
            Array.Resize(ref particles, perBurst * bursts);
        if (s.RiseSeconds > 0f && shells.Length < bursts)
            Array.Resize(ref shells, bursts);
        random ??= new RandomSource(unchecked((int)SceneObject.CreationOrder * 7919));
        return bursts;
    }

    /// <summary>Stops emitting and removes every live particle.</summary>
    public void Stop()
    {
        IsPlaying = false;
        burstsLeft = 0;
        shellCount = 0;
        count = 0;
    }

    protected override void OnUpdate() => Step(SceneRuntime.Time.DeltaTime);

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
        StepShells(dt);
        EmitDueBursts(dt);
        if (count == 0 && burstsLeft == 0 && shellCount == 0)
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
            var s = Settings;
            var centre = BurstCentre();
            if (s.RiseSeconds > 0f)
                Launch(centre);
            else
                Burst(centre);
            burstsLeft--;
            nextBurstIn += s.BurstInterval;
        }
    }

    private Vector3 BurstCentre()
    {
        var rng = random!;
        var area = Settings.BurstArea;
        return Transform.TransformPoint(new Vector3(rng.Range(-area.X, area.X), rng.Range(-area.Y, area.Y), rng.Range(-area.Z, area.Z)));
    }

    /// <summary>Sends a shell up towards <paramref name="centre"/> from below it, a little to one side.</summary>
    private void Launch(Vector3 centre)
    {
        var s = Settings;
        var drift = random!.Range(-0.12f, 0.12f) * s.RiseHeight;
        shells[shellCount++] = new Shell { From = centre + new Vector3(drift, -s.RiseHeight, 0f), To = centre };
    }

    /// <summary>Moves the rising shells (fast at first, slowing near the top), drops their trails, bursts the arrived.</summary>
    private void StepShells(float dt)
    {
        var s = Settings;
        for (var i = 0; i < shellCount; i++)
        {
            ref var shell = ref shells[i];
            shell.Age += dt;
            var f = Mathx.Clamp01(shell.Age / s.RiseSeconds);
            var eased = 1f - (1f - f) * (1f - f);
            var head = Vector3.Lerp(shell.From, shell.To, eased);
            shell.TrailDue += dt * s.TrailRate;
            while (shell.TrailDue >= 1f)
            {
                shell.TrailDue -= 1f;
                Trail(head);
            }
            if (f >= 1f)
            {
                Burst(shell.To);
                shells[i] = shells[--shellCount];
                i--;
            }
        }
    }

    private void Trail(Vector3 head)
    {
        if (count == particles.Length)
            return;
        var s = Settings;
        var rng = random!;
        ref var p = ref particles[count++];
        p.Position = head;
        p.Velocity = new Vector3(rng.Range(-0.25f, 0.25f), rng.Range(-0.6f, -0.1f), rng.Range(-0.25f, 0.25f));
        p.Age = 0f;
        p.Lifetime = s.TrailLifetime * rng.Range(0.7f, 1f);
        p.StartColor = s.TrailColor;
        p.EndColor = new Color(s.TrailColor.R, s.TrailColor.G * 0.6f, s.TrailColor.B * 0.3f, 0f);
        p.Scale = 0.7f;
        p.Hold = 0f;
    }

    /// <summary>How long a burst's white flash lasts, in seconds.</summary>
    private const float FlashSeconds = 0.1f;

    /// <summary>
    /// A burst's sparks start as if they had flown this long (seconds), so that the burst's first
    /// frame is already a ring of sparks rather than a solid blob of them all at its centre.
    /// </summary>
    internal const float BurstHeadStart = 0.04f;

    private void Burst(Vector3 centre)
    {
        var s = Settings;
        var rng = random!;
        var t = Transform;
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
        if (s.FlashScale > 0f && count < particles.Length)
        {
            ref var flash = ref particles[count++];
            flash.Position = centre;
            flash.Velocity = Vector3.Zero;
            flash.Age = 0f;
            flash.Lifetime = FlashSeconds;
            flash.StartColor = Color.Lerp(start, Color.White, 0.6f);
            flash.EndColor = new Color(start.R, start.G, start.B, 0f);
            flash.Scale = s.FlashScale;
            flash.Hold = 0f;
        }
        var cosSpread = MathF.Cos(Mathx.Clamp(s.SpreadDegrees, 0f, 180f) * Mathx.Deg2Rad);
        var n = Math.Min(s.BurstCount, particles.Length - count);
        for (var i = 0; i < n; i++)
        {
            ref var p = ref particles[count++];
            p.Velocity = RandomInCone(rng, axis, cosSpread) * rng.Range(s.SpeedMin, s.SpeedMax);
            p.Position = centre + p.Velocity * BurstHeadStart;
            p.Age = 0f;
            p.Lifetime = rng.Range(s.LifetimeMin, s.LifetimeMax);
            p.StartColor = start;
            p.EndColor = end;
            p.Scale = 1f;
            p.Hold = Mathx.Clamp(s.FadeFrom, 0f, 0.99f);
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
    public float SizeOf(in Particle p) => Mathx.LerpUnclamped(Settings.StartSize, Settings.EndSize, p.LifeFraction) * p.Scale;

    /// <summary>Colour of a particle at its age.</summary>
    public static Color ColorOf(in Particle p)
    {
        var f = p.LifeFraction;
        if (p.Hold > 0f)
            f = f <= p.Hold ? 0f : (f - p.Hold) / (1f - p.Hold);
        return Color.LerpUnclamped(p.StartColor, p.EndColor, f);
    }

    /// <summary>A burst on its way up: it rises from <see cref="From"/> to <see cref="To"/> and bursts there.</summary>
    private struct Shell
    {
        public Vector3 From;
        public Vector3 To;
        public float Age;
        public float TrailDue;
    }
}
