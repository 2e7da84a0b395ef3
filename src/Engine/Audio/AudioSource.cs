using CubeArena.Engine.Core;

namespace CubeArena.Engine.Audio;

/// <summary>A sound emitter: a clip, a loop flag and a volume; play, play once over it, stop.</summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    [NotCloned] private int voice;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>0..1; applies at once to the clip playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice != 0)
                Backend.SetVolume(voice, volume);
        }
    }

    /// <summary>Whether the clip started by <see cref="Play"/> is still sounding.</summary>
    public bool IsPlaying => voice != 0 && Backend.IsPlaying(voice);

    private IAudioBackend Backend => SceneRuntime.Services.Get<IAudioBackend>();

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what this source played before.</summary>
    public void Play()
    {
        Stop();
        if (Clip is not null)
            voice = Backend.Start(Clip, Loop, volume);
    }

    /// <summary>Plays <paramref name="clip"/> once, overlapping anything already playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is not null)
            Backend.PlayOneShot(clip, Math.Clamp(volume * volumeScale, 0f, 1f));
    }

    public void Stop()
    {
        if (voice == 0)
            return;
        Backend.Stop(voice);
        voice = 0;
    }

    protected override void OnDisable() => Stop();

    internal override void OnDestroyedInternal() => Stop();
}
