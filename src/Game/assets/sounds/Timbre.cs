/// <summary>One sine partial of a note: its frequency as a multiple of the note's, its gain and its decay time in seconds.</summary>
internal readonly record struct Partial(float Ratio, float Gain, float Decay);

/// <summary>How a note sounds: its partials, a soft attack in seconds and an optional vibrato (depth as a fraction of the pitch, rate in hertz).</summary>
internal sealed record Timbre(Partial[] Partials, float Attack, float VibratoDepth = 0f, float VibratoRate = 0f)
{
    /// <summary>A struck wooden bar: a warm fundamental and quickly fading bright overtones.</summary>
    public static readonly Timbre Marimba = new([new(1f, 1f, 0.32f), new(3.93f, 0.22f, 0.05f), new(9.2f, 0.05f, 0.018f)], 0.002f);

    /// <summary>A small bell: inharmonic overtones that ring a while.</summary>
    public static readonly Timbre Bell = new([new(1f, 1f, 0.7f), new(2.76f, 0.32f, 0.3f), new(5.4f, 0.12f, 0.14f), new(8.93f, 0.05f, 0.07f)], 0.002f);

    /// <summary>A soft brass voice: eight harmonics falling off, a slow swell and a light vibrato.</summary>
    public static readonly Timbre Brass = new(
        [new(1f, 1f, 6f), new(2f, 0.62f, 5f), new(3f, 0.42f, 4f), new(4f, 0.28f, 3f), new(5f, 0.18f, 2.5f), new(6f, 0.11f, 2f), new(7f, 0.07f, 1.6f), new(8f, 0.04f, 1.3f)],
        0.04f, 0.0045f, 5.5f);

    /// <summary>A round pop: a sine with a little second partial, gone in a few hundredths of a second.</summary>
    public static readonly Timbre Pop = new([new(1f, 1f, 0.035f), new(2f, 0.18f, 0.018f)], 0.0015f);
}
