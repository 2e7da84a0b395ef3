namespace CubeArena.Engine.Audio;

/// <summary>
/// A sound asset: mono or interleaved stereo samples in -1..1 at a sample rate, generated in code or
/// read from a WAV file. A clip can be made before its samples are (<see cref="Later"/>): its length
/// is known at once, and the first read of its samples waits for them.
/// </summary>
public sealed class AudioClip
{
    private float[]? samples;
    private readonly Task<float[]>? pending;
    private readonly int sampleCount;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, samples.Length, sampleRate, channels) => this.samples = samples;

    private AudioClip(string name, int sampleCount, int sampleRate, int channels, Task<float[]>? pending = null)
    {
        if (sampleRate <= 0)
            throw new ArgumentException($"audio clip \"{name}\": sample rate {sampleRate} is not positive");
        if (channels is not (1 or 2))
            throw new ArgumentException($"audio clip \"{name}\": {channels} channels, 1 or 2 expected");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.sampleCount = sampleCount;
        this.pending = pending;
    }

    /// <summary>A mono clip of <paramref name="sampleCount"/> samples that <paramref name="samples"/> is still making (on another thread).</summary>
    public static AudioClip Later(string name, int sampleCount, int sampleRate, Task<float[]> samples) =>
        new(name, sampleCount, sampleRate, 1, samples);

    public string Name { get; }

    /// <summary>The samples; for a clip made <see cref="Later"/>, the first read waits until they are made (and throws what making them threw).</summary>
    public float[] Samples => samples ??= Made();

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => sampleCount / (float)(SampleRate * Channels);

    private float[] Made()
    {
        var made = pending!.GetAwaiter().GetResult();
        if (made.Length != sampleCount)
            throw new InvalidOperationException($"audio clip \"{Name}\": {made.Length} samples made, {sampleCount} announced");
        return made;
    }

    /// <summary>Backend-owned device copy; engine code never reads it.</summary>
    internal object? DeviceData { get; set; }

    /// <summary>Makes a clip of <paramref name="seconds"/> from a function of time in seconds.</summary>
    public static AudioClip Generate(string name, float seconds, Func<float, float> wave, int sampleRate = 44100)
    {
        var samples = new float[Math.Max(1, (int)(seconds * sampleRate))];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Math.Clamp(wave(i / (float)sampleRate), -1f, 1f);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>Reads a PCM WAV file (8, 16 or 32-bit integer, or 32-bit float; mono or stereo).</summary>
    public static AudioClip Load(string path) => WavReader.Read(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>Writes the clip to a 16-bit PCM WAV file.</summary>
    public void Save(string path) => File.WriteAllBytes(path, WavWriter.Write(this));

    /// <summary>The largest absolute sample value.</summary>
    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var s in Samples)
                peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    public override string ToString() => $"AudioClip {Name} ({Length:0.###} s)";
}
