using CubeArena.Engine.Core;

namespace CubeArena.Engine.Audio;

/// <summary>
/// Plays nothing and records every request; a non-looping voice counts as playing for its clip's
/// length of game time, not counting time spent paused, and is forgotten once it has ended. Used
/// headless and when no audio device opens.
/// </summary>
public sealed class SilentAudioBackend(GameTime clock) : IAudioBackend
{
    private readonly Dictionary<int, Voice> voices = [];
    private int nextVoice;
    private bool paused;
    private float pausedAt;

    public AudioPlayLog Played { get; } = new();

    /// <summary>Voices still remembered (playing, or ended since the last start).</summary>
    public int VoiceCount => voices.Count;

    public bool Muted { get; set; }

    public float MasterVolume { get; set; } = 1f;

    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
                return;
            paused = value;
            if (paused)
            {
                pausedAt = clock.Time;
                return;
            }
            // Voices sounding when the pause began lose the paused time; later ones started after it.
            var held = clock.Time - pausedAt;
            foreach (var (id, v) in voices)
            {
                if (v.Start <= pausedAt)
                    voices[id] = v with { Start = v.Start + held };
            }
        }
    }

    public void PlayOneShot(AudioClip clip, float volume) => Played.Record(new PlayedSound(clip.Name, volume, false, true, clock.Time));

    public int Start(AudioClip clip, bool loop, float volume)
    {
        ForgetEndedVoices();
        Played.Record(new PlayedSound(clip.Name, volume, loop, false, clock.Time));
        voices[++nextVoice] = new Voice(clip, loop, clock.Time);
        return nextVoice;
    }

    private void ForgetEndedVoices()
    {
        // Removing while walking a dictionary is allowed and allocates nothing.
        foreach (var (voice, v) in voices)
        {
            if (!v.Loop && !IsPlaying(voice))
                voices.Remove(voice);
        }
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetVolume(int voice, float volume) { }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v))
            return false;
        var now = paused && v.Start <= pausedAt ? pausedAt : clock.Time;
        return v.Loop || now - v.Start < v.Clip.Length;
    }

    public void Update() { }

    private readonly record struct Voice(AudioClip Clip, bool Loop, float Start);
}
