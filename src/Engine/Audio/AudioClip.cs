namespace CubeArena.Engine.Audio;

/// <summary>
/// A sound asset: mono or interleaved stereo samples in -1..1 at a sample rate, generated in code or
/// read from a WAV file.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0)
            throw new ArgumentException($"audio clip \"{name}\": sample rate {sampleRate} is not positive");
        if (channels is not (1 or 2))
            throw new ArgumentException($"audio clip \"{name}\": {channels} channels, 1 or 2 expected");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);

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
