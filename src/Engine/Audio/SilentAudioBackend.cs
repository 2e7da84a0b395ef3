using CubeArena.Engine.Core;

namespace CubeArena.Engine.Audio;

/// <summary>What a silent backend was asked to play.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, bool Loop, bool OneShot, float Time);

/// <summary>
/// Plays nothing and records every request; a non-looping voice counts as playing for its clip's
/// length of game time. Used headless and when no audio device opens.
/// </summary>
public sealed class SilentAudioBackend(GameTime clock) : IAudioBackend
{
    private readonly Dictionary<int, (AudioClip Clip, bool Loop, float Start)> voices = [];
    private int nextVoice;

    public List<PlayedSound> Played { get; } = [];

    public void PlayOneShot(AudioClip clip, float volume) => Played.Add(new PlayedSound(clip.Name, volume, false, true, clock.Time));

    public int Start(AudioClip clip, bool loop, float volume)
    {
        Played.Add(new PlayedSound(clip.Name, volume, loop, false, clock.Time));
        voices[++nextVoice] = (clip, loop, clock.Time);
        return nextVoice;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetVolume(int voice, float volume) { }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.Loop || clock.Time - v.Start < v.Clip.Length);

    public void Update() { }
}
