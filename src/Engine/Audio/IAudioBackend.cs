namespace CubeArena.Engine.Audio;

/// <summary>
/// Where sounds go. Voices are numbered by the backend; 0 is never a voice. One-shot plays
/// overlap and cannot be stopped one by one.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Plays a clip once over whatever is playing.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts a clip on a new voice and returns it.</summary>
    int Start(AudioClip clip, bool loop, float volume);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Called once a frame by the host (keeps looping voices going).</summary>
    void Update();
}
