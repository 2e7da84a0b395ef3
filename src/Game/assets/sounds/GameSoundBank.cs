using CubeArena.Engine.Audio;
using CubeArena.Engine.Core;

/// <summary>
/// The game's sounds, synthesised in code the first time they are asked for and kept for the
/// process: a click, a cube pick-up, a rising scale of paint notes, a grid-full chime, the win
/// fanfare, the loss's falling call and the podium's cheer. Each peaks well below full scale, so
/// nothing clips when a few overlap.
/// </summary>
public static class GameSoundBank
{
    /// <summary>The paint notes, lowest first: a major pentatonic scale from G4 over two octaves.</summary>
    internal static readonly int[] PaintNotes = [67, 69, 72, 74, 76, 79, 81, 84, 86, 88, 91, 93];

    private static readonly Lazy<SoundDatabase> bank = new(StartSynthesis);

    /// <summary>
    /// Starts synthesising the clips on a worker thread. The database is there at once: its clips
    /// know their names and lengths now, and the first read of a clip's samples (its first play
    /// through a sound device) waits for them, so nothing at start-up waits for the synthesis. The
    /// synthesis draws from a random source of its own, never the game's, so it changes nothing seeded.
    /// </summary>
    public static void Prepare() => _ = bank.Value;

    /// <summary>A new database holding the shared clips.</summary>
    public static SoundDatabase Database() => bank.Value.Copy();

    /// <summary>Hertz of a MIDI note number (69 is A4, 440 Hz).</summary>
    internal static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>One sound: its clip's name, length and peak, and the notes written into its sketch.</summary>
    private sealed record Cue(string Name, float Seconds, float Peak, Func<SoundSketch, SoundSketch> Compose)
    {
        public AudioClip Synthesise() => Compose(new SoundSketch(Seconds)).ToClip(Name, Peak);
    }

    // A new cue takes its synthesis below and one line here, its field in SoundDatabase and its call in GameSounds.
    private static SoundDatabase StartSynthesis()
    {
        var click = new Cue("click", 0.22f, 0.45f, Click);
        var pickUp = new Cue("pickup", 0.36f, 0.36f, PickUp);
        Cue[] paint = [.. PaintNotes.Select((note, step) => new Cue($"paint{step + 1:00}", 0.5f, 0.36f, s => Paint(s, note)))];
        var gridFull = new Cue("gridfull", 2.1f, 0.55f, GridFull);
        var fanfare = new Cue("fanfare", 3.0f, 0.75f, Fanfare);
        var loss = new Cue("loss", 2.4f, 0.6f, Loss);
        var podium = new Cue("podium", 3.2f, 0.6f, Podium);
        // In the order they are first heard: the click comes with the first press.
        Cue[] cues = [click, pickUp, .. paint, gridFull, fanfare, loss, podium];
        var made = cues.Select(_ => new TaskCompletionSource<float[]>(TaskCreationOptions.RunContinuationsAsynchronously)).ToArray();
        var clips = cues.Select((c, i) => AudioClip.Later(c.Name, (int)(c.Seconds * SoundSketch.Rate), SoundSketch.Rate, made[i].Task)).ToArray();
        Task.Run(() =>
        {
            for (var i = 0; i < cues.Length; i++)
            {
                try
                {
                    made[i].SetResult(cues[i].Synthesise().Samples);
                }
                catch (Exception e)
                {
                    made[i].SetException(e);
                }
            }
        });
        AudioClip ClipOf(Cue cue) => clips[Array.IndexOf(cues, cue)];
        return new SoundDatabase
        {
            sound01 = ClipOf(click),
            cubePickUp = ClipOf(pickUp),
            cellPaint = [.. paint.Select(ClipOf)],
            gridFull = ClipOf(gridFull),
            winFanfare = ClipOf(fanfare),
            loss = ClipOf(loss),
            podium = ClipOf(podium),
        };
    }

    private static SoundSketch Click(SoundSketch s) => s
        .Note(0f, Hz(81), 0.09f, 1f, Timbre.Pop, glide: 0.72f, glideSeconds: 0.03f)
        .Note(0f, Hz(93), 0.06f, 0.12f, Timbre.Marimba)
        .Reverb(0.08f, roomSize: 0.6f);

    // Heard several times a second while the player gathers cubes: short and a little quieter than the rest.
    private static SoundSketch PickUp(SoundSketch s) => s
        .Note(0f, Hz(76), 0.14f, 1f, Timbre.Marimba, glide: 1.5f, glideSeconds: 0.06f)
        .Note(0.05f, Hz(88), 0.2f, 0.3f, Timbre.Bell)
        .Reverb(0.1f);

    private static SoundSketch Paint(SoundSketch s, int note) => s
        .Note(0f, Hz(note), 0.34f, 1f, Timbre.Marimba)
        .Note(0f, Hz(note + 12), 0.25f, 0.1f, Timbre.Bell)
        .Reverb(0.1f);

    private static SoundSketch GridFull(SoundSketch s)
    {
        int[] chord = [72, 76, 79, 84, 88];
        for (var i = 0; i < chord.Length; i++)
        {
            s.Note(i * 0.07f, Hz(chord[i]), 1.3f, 0.6f, Timbre.Bell);
            s.Note(i * 0.07f, Hz(chord[i] - 12), 0.5f, 0.35f, Timbre.Marimba);
        }
        return s.Reverb(0.3f, roomSize: 0.82f);
    }

    private static SoundSketch Fanfare(SoundSketch s)
    {
        (int Note, float At, float Seconds)[] call = [(67, 0f, 0.15f), (72, 0.16f, 0.15f), (76, 0.32f, 0.15f), (79, 0.48f, 0.42f)];
        foreach (var (note, at, seconds) in call)
            s.Note(at, Hz(note), seconds, 0.5f, Timbre.Brass);
        foreach (var note in new[] { 60, 72, 76, 79, 84 })
            s.Note(0.95f, Hz(note), 1.25f, 0.28f, Timbre.Brass);
        foreach (var note in new[] { 84, 88, 91, 96 })
            s.Note(0.95f + (note - 84) * 0.012f, Hz(note), 1.2f, 0.12f, Timbre.Bell);
        return s.Reverb(0.25f, roomSize: 0.8f);
    }

    /// <summary>A soft falling call: three short notes stepping down a semitone, then a long one sagging under them.</summary>
    private static SoundSketch Loss(SoundSketch s)
    {
        (int Note, float At)[] fall = [(67, 0f), (66, 0.3f), (65, 0.6f)];
        foreach (var (note, at) in fall)
            s.Note(at, Hz(note), 0.26f, 0.45f, Timbre.Brass, glide: 0.98f, glideSeconds: 0.2f);
        s.Note(0.92f, Hz(64), 0.95f, 0.5f, Timbre.Brass, glide: 0.95f, glideSeconds: 0.85f);
        s.Note(0.92f, Hz(52), 0.8f, 0.3f, Timbre.Marimba);
        return s.Reverb(0.2f, roomSize: 0.7f);
    }

    private static SoundSketch Podium(SoundSketch s)
    {
        int[] run = [72, 74, 76, 79, 81, 84];
        for (var i = 0; i < run.Length; i++)
            s.Note(i * 0.045f, Hz(run[i]), 0.9f, 0.4f, i == run.Length - 1 ? Timbre.Bell : Timbre.Marimba);
        // A cheering crowd: short band-passed claps, thick at first and thinning out.
        var random = new RandomSource(20261224);
        for (var i = 0; i < 220; i++)
        {
            var u = random.Value;
            var at = 0.2f + 2.5f * u * u;
            s.Noise(random, at, 0.04f, random.Range(0.3f, 0.7f) * (1f - 0.7f * u), 0.001f, random.Range(0.006f, 0.012f), 0.05f, random.Range(0.18f, 0.3f));
        }
        return s.Reverb(0.2f);
    }

}
