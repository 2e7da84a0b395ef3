using CubeArena.Engine.Audio;
using CubeArena.Engine.Core;

/// <summary>
/// A mono buffer that sounds are drawn into: notes built from decaying sine partials with soft
/// attacks and releases, filtered noise, a small room reverb; then scaled to a peak well below full
/// scale and made into a clip.
/// </summary>
internal sealed class SoundSketch
{
    public const int Rate = 44100;
    private const float Release = 0.03f;

    private readonly float[] samples;

    /// <param name="seconds">Length, reverb tail included.</param>
    public SoundSketch(float seconds) => samples = new float[(int)(seconds * Rate)];

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>
    /// Adds a note starting at <paramref name="at"/> seconds that lasts <paramref name="seconds"/>
    /// (ending with a short release); its pitch glides from <paramref name="frequency"/> to
    /// <paramref name="frequency"/> × <paramref name="glide"/> over <paramref name="glideSeconds"/>.
    /// </summary>
    public SoundSketch Note(float at, float frequency, float seconds, float gain, Timbre timbre, float glide = 1f, float glideSeconds = 0.05f)
    {
        var start = (int)(at * Rate);
        var count = Math.Min((int)(seconds * Rate), samples.Length - start);
        var attackEnd = (int)(timbre.Attack * Rate);
        var releaseStart = count - (int)(Release * Rate);
        var steady = glide == 1f && timbre.VibratoDepth == 0f;
        var bends = steady ? [] : Bends(count, timbre, glide, glideSeconds);
        foreach (var p in timbre.Partials)
        {
            // Partials above the hearing range would only alias.
            if (frequency * p.Ratio * MathF.Max(1f, glide) > Rate * 0.45f)
                continue;
            var decay = Math.Exp(-1.0 / (p.Decay * Rate));
            var level = (double)gain * p.Gain;
            // A steady pitch turns a unit phasor by a fixed step (no sine per sample); a bending one sums its phase.
            var step = Math.Tau * frequency * p.Ratio / Rate;
            double re = 1.0, im = 0.0, stepRe = Math.Cos(step), stepIm = Math.Sin(step), phase = 0.0;
            for (var i = 0; i < count; i++)
            {
                double wave;
                if (steady)
                {
                    wave = im;
                    (re, im) = (re * stepRe - im * stepIm, re * stepIm + im * stepRe);
                }
                else
                {
                    phase += step * bends[i];
                    wave = Sine(phase);
                }
                var shape = 1f;
                if (i < attackEnd)
                    shape = Smooth(i / (timbre.Attack * Rate));
                if (i > releaseStart)
                    shape *= Smooth((count - i) / (Release * Rate));
                samples[start + i] += (float)(level * shape * wave);
                level *= decay;
            }
        }
        return this;
    }

    /// <summary>
    /// Adds a burst of noise band-passed between a one-pole low cut (<paramref name="low"/>) and a
    /// two-pole high cut (<paramref name="high"/>), each 0..1 (higher lets more through), with a soft
    /// attack and an exponential decay.
    /// </summary>
    public SoundSketch Noise(RandomSource random, float at, float seconds, float gain, float attack, float decay, float low, float high)
    {
        var start = (int)(at * Rate);
        var count = Math.Min((int)(seconds * Rate), samples.Length - start);
        float lowState = 0f, highState = 0f, highState2 = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var white = random.Range(-1f, 1f);
            highState += high * (white - highState);
            highState2 += high * (highState - highState2);
            lowState += low * (white - lowState);
            var envelope = Smooth(t / attack) * MathF.Exp(-t / decay) * Smooth((seconds - t) / Release);
            samples[start + i] += gain * envelope * (highState2 - lowState);
        }
        return this;
    }

    /// <summary>A small room: four damped comb filters in parallel, then two all-pass filters, mixed in at <paramref name="wet"/>.</summary>
    public SoundSketch Reverb(float wet, float roomSize = 0.78f, float damping = 0.3f)
    {
        int[] combs = [1116, 1188, 1277, 1356];
        int[] allPasses = [556, 441];
        var dry = samples.ToArray();
        var tail = new float[samples.Length];
        foreach (var delay in combs)
        {
            var line = new float[delay];
            var filtered = 0f;
            for (var i = 0; i < dry.Length; i++)
            {
                var k = i % delay;
                var delayed = line[k];
                filtered = delayed * (1f - damping) + filtered * damping;
                line[k] = dry[i] + filtered * roomSize;
                tail[i] += delayed * 0.25f;
            }
        }
        foreach (var delay in allPasses)
        {
            var line = new float[delay];
            for (var i = 0; i < tail.Length; i++)
            {
                var k = i % delay;
                var delayed = line[k];
                var input = tail[i];
                line[k] = input + delayed * 0.5f;
                tail[i] = delayed - input * 0.5f;
            }
        }
        for (var i = 0; i < samples.Length; i++)
            samples[i] = dry[i] + wet * tail[i];
        return this;
    }

    /// <summary>Scales the sound so its loudest sample is <paramref name="peak"/>, fades the last few milliseconds and makes the clip.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        var loudest = 0f;
        foreach (var s in samples)
            loudest = MathF.Max(loudest, MathF.Abs(s));
        var scale = loudest > 0f ? peak / loudest : 0f;
        var fade = Math.Min(samples.Length, Rate / 100);
        var result = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var end = samples.Length - 1 - i;
            result[i] = samples[i] * scale * (end < fade ? end / (float)fade : 1f);
        }
        return new AudioClip(name, result, Rate);
    }

    /// <summary>Per sample, the pitch as a multiple of the note's: the glide times the vibrato, which comes in over a quarter second.</summary>
    private static float[] Bends(int count, Timbre timbre, float glide, float glideSeconds)
    {
        var bends = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var bend = glide == 1f ? 1f : 1f + (glide - 1f) * Smooth(t / glideSeconds);
            var vibrato = timbre.VibratoDepth == 0f ? 1f : 1f + timbre.VibratoDepth * MathF.Sin(MathF.Tau * timbre.VibratoRate * t) * Smooth(t / 0.25f);
            bends[i] = bend * vibrato;
        }
        return bends;
    }

    private const int SineSize = 4096;
    private static readonly double[] SineTable = [.. Enumerable.Range(0, SineSize + 1).Select(i => Math.Sin(Math.Tau * i / SineSize))];

    /// <summary>The sine of a phase in radians from a table with linear steps (within a millionth).</summary>
    private static double Sine(double phase)
    {
        var x = phase / Math.Tau;
        x = (x - Math.Floor(x)) * SineSize;
        var i = (int)x;
        var f = x - i;
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    /// <summary>0 at or below 0, 1 at or above 1, a smooth S between.</summary>
    private static float Smooth(float x)
    {
        if (x <= 0f)
            return 0f;
        if (x >= 1f)
            return 1f;
        return x * x * (3f - 2f * x);
    }
}
