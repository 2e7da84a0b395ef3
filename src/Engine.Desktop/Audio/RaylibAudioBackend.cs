/*
 * Plays clips on the device that Open initialises, and Open hands out the class only when that
 * device is ready. Both ways of playing log the request, then go through SoundsOf, which uploads a
 * clip on first use and caches the result in the clip's DeviceData. From there a one-shot takes
 * the clip's next ring alias, while a started voice gets an alias of its own, kept under an id
 * until Stop. Update has to be called regularly, since it restarts loops and frees voices that
 * have ended. Dispose releases everything and clears the cached DeviceData.
 */
using CubeArena.Engine.Audio;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using Raylib_cs;

namespace CubeArena.Engine.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. One-shot plays overlap on a small ring of aliases per clip;
/// each started voice has its own alias, and looping voices are restarted when they end. Muting
/// sets the device's master volume to 0; pausing pauses every sound playing.
/// Use <see cref="Open"/>: with no audio device it gives a silent backend and one warning.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int OneShotAliases = 4;

    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<ClipSounds> loaded = [];
    /// <summary>
    /// Scratch list for Update, emptied after each pass so that it can be reused.
    /// </summary>
    private readonly List<int> ended = [];
    /// <summary>
    /// Exactly the sounds that pausing interrupted; resuming touches these and no others.
    /// </summary>
    private readonly List<Sound> pausedSounds = [];
    private readonly GameTime clock;
    private int nextVoice;
    private bool muted;
    private bool paused;
    private float masterVolume = 1f;

    private RaylibAudioBackend(GameTime clock) => this.clock = clock;

    public AudioPlayLog Played { get; } = new();

    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value)
                return;
            muted = value;
            // Only one-shots are stopped. Started voices run on at master volume 0, so a loop is
            // heard again after unmuting.
            if (muted)
            {
                foreach (var s in loaded)
                {
                    foreach (var a in s.OneShots)
                        Raylib.StopSound(a);
                }
            }
            Raylib.SetMasterVolume(muted ? 0f : masterVolume);
        }
    }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            // While muted the new value is only remembered: setting 0.4 leaves the device at 0,
            // and unmuting then sends 0.4.
            Raylib.SetMasterVolume(muted ? 0f : masterVolume);
        }
    }

    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
                return;
            paused = value;
            if (!paused)
            {
                foreach (var s in pausedSounds)
                    Raylib.ResumeSound(s);
                pausedSounds.Clear();
                return;
            }
            foreach (var v in voices.Values)
                Pause(v.Sound);
            foreach (var s in loaded)
            {
                foreach (var a in s.OneShots)
                    Pause(a);
            }
        }
    }

    private void Pause(Sound sound)
    {
        if (!Raylib.IsSoundPlaying(sound))
            return;
        Raylib.PauseSound(sound);
        pausedSounds.Add(sound);
    }

    /// <summary>Opens the audio device; without one, logs a warning and returns a silent backend.</summary>
    public static IAudioBackend Open(EngineRuntime runtime)
    {
        // Must come before InitAudioDevice, whose probing of devices is what prints the lines.
        AlsaErrors.Silence();
        // Raylib's own line about a missing device would repeat the warning below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudioBackend(runtime.Time);
        runtime.Log.Warning("no audio device could be opened: sounds are silent");
        return new SilentAudioBackend(runtime.Time);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        Played.Record(new PlayedSound(clip.Name, volume, false, true, clock.Time));
        var sounds = SoundsOf(clip);
        var sound = sounds.OneShots[sounds.Next];
        // With four aliases the fifth play returns to alias 0 and restarts it, cutting off the
        // first play if it still sounds.
        sounds.Next = (sounds.Next + 1) % sounds.OneShots.Length;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public int Start(AudioClip clip, bool loop, float volume)
    {
        Played.Record(new PlayedSound(clip.Name, volume, loop, false, clock.Time));
        var sounds = SoundsOf(clip);
        var alias = Raylib.LoadSoundAlias(sounds.Source);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        // The id is incremented before use, so the first voice is 1.
        voices[++nextVoice] = new Voice(alias, loop);
        return nextVoice;
    }

    public void Stop(int voice)
    {
        // An unknown or already ended id is ignored, so callers may stop a voice that Update has
        // freed.
        if (!voices.Remove(voice, out var v))
            return;
        // Forgotten before the alias is unloaded, or resuming would act on an unloaded sound.
        pausedSounds.Remove(v.Sound);
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
            Raylib.SetSoundVolume(v.Sound, volume);
    }

    /// <summary>
    /// A loop counts as playing even between its end and the restart in Update.
    /// </summary>
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.Loop || Raylib.IsSoundPlaying(v.Sound));

    public void Update()
    {
        // A paused sound is not playing: neither restart nor forget it.
        if (paused)
            return;
        foreach (var (id, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.Sound))
                continue;
            if (v.Loop)
                Raylib.PlaySound(v.Sound);
            else
                ended.Add(id);
        }
        // Stop removes entries from voices, so ended ids are gathered during the walk and stopped
        // after it.
        foreach (var id in ended)
            Stop(id);
        ended.Clear();
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (clip.DeviceData is ClipSounds known)
            return known;
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        // Clamping keeps the cast within 16 bits: 1.5 becomes 32767, -1 becomes -32767 and 0.5
        // truncates to 16383.
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        Sound source;
        // Pinned so that the garbage collector cannot move the array while raylib reads it.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            source = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        var aliases = new Sound[OneShotAliases];
        for (var i = 0; i < aliases.Length; i++)
            aliases[i] = Raylib.LoadSoundAlias(source);
        var sounds = new ClipSounds(clip, source, aliases);
        clip.DeviceData = sounds;
        loaded.Add(sounds);
        return sounds;
    }

    public void Dispose()
    {
        // The ids are copied first because Stop changes the dictionary.
        foreach (var id in voices.Keys.ToArray())
            Stop(id);
        foreach (var s in loaded)
        {
            // Aliases share the source's sample data, so they go before it, and the device closes
            // last.
            foreach (var a in s.OneShots)
                Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(s.Source);
            // Cleared so that SoundsOf cannot find unloaded sounds on a clip that outlives this
            // backend.
            s.Clip.DeviceData = null;
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    private readonly record struct Voice(Sound Sound, bool Loop);

    /// <summary>
    /// A class, not a struct, so that advancing Next changes the one instance shared by DeviceData
    /// and the loaded list.
    /// </summary>
    private sealed class ClipSounds(AudioClip clip, Sound source, Sound[] oneShots)
    {
        public readonly AudioClip Clip = clip;
        public readonly Sound Source = source;
        public readonly Sound[] OneShots = oneShots;
        public int Next;
    }
}
