/*
 * Drives ParticleEffect by hand: each test starts a runtime for the scene objects, builds an
 * effect, calls Play and then Step with chosen times, and reads the particles back. Most effects
 * come from Make, whose settings give 3 bursts of 10 particles, 0.3 s apart, living exactly 1 s.
 * The tests cover burst timing, looping, stopping, colour and size over a life, direction, rising
 * shells and the fireworks preset.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Maths;
using CubeArena.Engine.Particles;
using CubeArena.Engine.Tests.Core;

namespace CubeArena.Engine.Tests.Particles;

public sealed class ParticleEffectTests
{
    /// <summary>
    /// The shortest and longest lifetimes are equal, so the number alive at a given time can be
    /// worked out exactly. The configure action changes these settings before the effect is played.
    /// </summary>
    private static ParticleEffect Make(Action<ParticleSettings> configure)
    {
        var effect = new SceneObject("Sparks").AddComponent<ParticleEffect>();
        effect.Settings = new ParticleSettings
        {
            BurstCount = 10,
            Bursts = 3,
            BurstInterval = 0.3f,
            LifetimeMin = 1f,
            LifetimeMax = 1f,
        };
        configure(effect.Settings);
        return effect;
    }

    /// <summary>
    /// Bursts come at 0, 0.3 and 0.6 s and die at 1, 1.3 and 1.6 s. At 1.01 s that leaves 30 - 10 =
    /// 20, and at 1.65 s none, which also ends the playing. The row for 0 s takes no step, so Play
    /// itself must emit the first burst.
    /// </summary>
    [Theory]
    [InlineData(0f, 10)]
    [InlineData(0.29f, 10)]
    [InlineData(0.31f, 20)]
    [InlineData(0.61f, 30)]
    [InlineData(0.99f, 30)] // the first burst dies at 1 s
    [InlineData(1.01f, 20)]
    [InlineData(1.65f, 0)]
    public void BurstsComeAtTheirIntervalAndParticlesDieAtTheirLifetime(float seconds, int alive)
    {
        using var runtime = Harness.Start(_ => { });
        var effect = Make(_ => { });
        effect.Play();

        // The last step is cut to the time left. The small margin in the condition keeps rounding
        // in the running sum from adding a tiny extra step.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.01f)
            effect.Step(MathF.Min(0.01f, seconds - t));

        Assert.Equal(alive, effect.ParticleCount);
        Assert.Equal(alive > 0, effect.IsPlaying);
    }

    /// <summary>
    /// The two steps add up to 1.2 s, past the 1 s life. Finding 10 particles and not 0 shows that
    /// the new round begins within the step that ended the old one.
    /// </summary>
    [Fact]
    public void LoopingEffectStartsAgainWhenItsLastParticleDies()
    {
        using var runtime = Harness.Start(_ => { });
        var effect = Make(s => { s.Bursts = 1; s.Loop = true; });
        effect.Play();
        effect.Step(0.6f);
        effect.Step(0.6f);
        Assert.True(effect.IsPlaying);
        Assert.Equal(10, effect.ParticleCount);
    }

    [Fact]
    public void StopAndDisableRemoveEveryParticle()
    {
        using var runtime = Harness.Start(_ => { });
        var effect = Make(_ => { });
        effect.Play();
        effect.Stop();
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);

        // Played again so that disabling has particles to remove; the effect must also leave the
        // render world.
        effect.Play();
        effect.Enabled = false;
        Assert.Equal(0, effect.ParticleCount);
        Assert.DoesNotContain(effect, runtime.RenderWorld.Of<ParticleEffect>().Items.ToArray());
    }

    /// <summary>
    /// At half of the life each value is the mean of its two ends: red (1 + 0) / 2 = 0.5 and size
    /// (0.4 + 0.1) / 2 = 0.25.
    /// </summary>
    [Fact]
    public void ColourAndSizeRunFromStartToEndOverTheParticlesLife()
    {
        using var runtime = Harness.Start(_ => { });
        var start = new Color(1f, 0.5f, 0f, 1f);
        var end = new Color(0f, 0.5f, 1f, 0f);
        var effect = Make(s => { s.StartColor = start; s.EndColor = end; s.StartSize = 0.4f; s.EndSize = 0.1f; s.Bursts = 1; });
        effect.Play();
        var born = effect.Particles[0];
        Assert.Equal(start, ParticleEffect.ColorOf(born));
        Assert.Equal(0.4f, effect.SizeOf(born), 5);

        effect.Step(0.5f);
        var middle = effect.Particles[0];
        Assert.Equal(0.5f, middle.LifeFraction, 4);
        var c = ParticleEffect.ColorOf(middle);
        Assert.Equal((0.5f, 0.5f, 0.5f, 0.5f), (MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), MathF.Round(c.A, 3)));
        Assert.Equal(0.25f, effect.SizeOf(middle), 4);
    }

    /// <summary>
    /// A picked colour ends at 80% of its red, green and blue with zero alpha, so (1, 0, 0) fades
    /// to (0.8, 0, 0, 0).
    /// </summary>
    [Fact]
    public void PaletteBurstsFadeTheirPickedColourOut()
    {
        using var runtime = Harness.Start(_ => { });
        Color[] palette = [new(1f, 0f, 0f), new(0f, 1f, 0f)];
        var effect = Make(s => s.Palette = palette);
        effect.Play();
        foreach (var p in effect.Particles)
        {
            Assert.Contains(p.StartColor, palette);
            Assert.Equal(new Color(p.StartColor.R * 0.8f, p.StartColor.G * 0.8f, p.StartColor.B * 0.8f, 0f), p.EndColor);
        }
    }

    [Fact]
    public void NarrowConeEmitsAlongTheEffectsTurnedDirectionWithinTheSpeedRange()
    {
        using var runtime = Harness.Start(_ => { });
        var effect = Make(s => { s.SpreadDegrees = 0f; s.Direction = Vector3.UnitY; s.SpeedMin = 2f; s.SpeedMax = 3f; });
        effect.Transform.Position = new Vector3(4f, 1f, 0f);
        effect.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        // Taken from the transform itself, so the check does not depend on which way a positive
        // angle turns.
        var axis = effect.Transform.TransformDirection(Vector3.UnitY);
        effect.Play();

        foreach (var p in effect.Particles)
        {
            // Each spark starts a little way along its flight from the effect's place.
            Assert.True(Vector3.Distance(new Vector3(4f, 1f, 0f) + p.Velocity * ParticleEffect.BurstHeadStart, p.Position) < 1e-4f, $"spark at {p.Position}");
            var speed = p.Velocity.Length();
            Assert.InRange(speed, 2f, 3f);
            Assert.True(Vector3.Dot(p.Velocity / speed, axis) > 0.9999f, $"velocity {p.Velocity} leaves the axis {axis}");
        }
    }

    /// <summary>
    /// The steps reach 0.45 s and then 0.55 s, on either side of the delay. An effect still waiting
    /// counts as playing though it has no particles.
    /// </summary>
    [Fact]
    public void StartDelayHoldsBackTheFirstBurst()
    {
        using var runtime = Harness.Start(_ => { });
        var effect = Make(s => s.StartDelay = 0.5f);
        effect.Play();
        Assert.True(effect.IsPlaying);
        effect.Step(0.45f);
        Assert.Equal(0, effect.ParticleCount);
        effect.Step(0.1f);
        Assert.Equal(10, effect.ParticleCount);
    }

    /// <summary>
    /// The effect's own position, at height 6, is the burst point, and the shell climbs to it from
    /// below. Four steps of 0.1 s stay within the 0.5 s rise; the step of 0.11 s brings the total
    /// to 0.51 s and sets off the burst.
    /// </summary>
    [Fact]
    public void ShellRisesOnATrailThenBurstsWithAFlashAtItsPoint()
    {
        using var runtime = Harness.Start(_ => { });
        var effect = Make(s => { s.Bursts = 1; s.RiseSeconds = 0.5f; s.RiseHeight = 3f; s.TrailRate = 40f; s.FlashScale = 4f; s.SpreadDegrees = 0f; });
        effect.Transform.Position = new Vector3(1f, 6f, 0f);
        effect.Play();
        Assert.Equal(1, effect.RisingCount);

        // Rising: only trail particles, below the burst point and climbing.
        var highest = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            effect.Step(0.1f);
            var top = effect.Particles.ToArray().Max(p => p.Position.Y);
            Assert.True(top > highest && top < 6f, $"the trail's head {top} does not climb towards the burst");
            highest = top;
        }
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(0.7f, p.Scale));

        effect.Step(0.11f);
        Assert.Equal(0, effect.RisingCount);
        // Trail particles have scale 0.7 and may still be alive, so the filter drops them. What is
        // left is 10 sparks of scale 1 and one flash of scale 4.
        var burst = effect.Particles.ToArray().Where(p => p.Scale >= 1f).ToArray();
        Assert.Equal(11, burst.Length);
        // The flash at the point; the sparks already a little way out from it, as after their first
        // few hundredths of a second of flight (no solid blob of them all at one spot).
        var flash = Assert.Single(burst, p => p.Scale == 4f);
        Assert.Equal(6f, flash.Position.Y, 1);
        Assert.All(burst.Where(p => p.Scale != 4f), p => Assert.InRange(p.Position.Y - 6f, 0.05f, 0.25f));
        Assert.True(effect.IsPlaying);
    }

    /// <summary>
    /// The fade is spread over what remains after the hold: at age 0.75 it is (0.75 - 0.5) / (1 -
    /// 0.5) = 0.5 done, so alpha is 0.5. Without a hold it would be 0.25.
    /// </summary>
    [Fact]
    public void HeldColourStaysUntilItsShareOfTheLifeThenFades()
    {
        using var runtime = Harness.Start(_ => { });
        var start = new Color(1f, 0f, 0f, 1f);
        var end = new Color(1f, 0f, 0f, 0f);
        var p = new Particle { Lifetime = 1f, StartColor = start, EndColor = end, Hold = 0.5f };
        p.Age = 0.4f;
        Assert.Equal(start, ParticleEffect.ColorOf(p));
        p.Age = 0.75f;
        Assert.Equal(0.5f, ParticleEffect.ColorOf(p).A, 4);
    }

    [Fact]
    public void EveryShellOfAFireworksPlayBurstsInFullWhileTheTrailsStillLive()
    {
        using var runtime = Harness.Start(_ => { });
        var effect = new SceneObject("Fireworks").AddComponent<ParticleEffect>();
        var settings = ParticleSettings.Fireworks();
        effect.Settings = settings;
        effect.Play();
        var sparks = 0;
        // The cap of 600 steps, 10 s of effect time, makes an effect that never ends fail the
        // check below and not hang the test.
        for (var i = 0; i < 600 && effect.IsPlaying; i++)
        {
            effect.Step(1f / 60f);
            // A spark has age 0 only in the step that emits it, so each is counted once. A burst
            // cut short would leave the sum below bursts times burst count.
            sparks += effect.Particles.ToArray().Count(p => p.Scale == 1f && p.Age == 0f);
        }
        Assert.False(effect.IsPlaying);
        Assert.Equal(settings.Bursts * settings.BurstCount, sparks);
    }
}
