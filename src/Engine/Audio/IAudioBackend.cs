namespace CubeArena.Engine.Audio;

/// <summary>
/// Where sounds go. Voices are numbered by the backend; 0 is never a voice. One-shot plays
/// overlap and cannot be stopped one by one. Every play request is recorded in <see cref="Played"/>,
/// muted or not.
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

    /// <summary>
    /// Silences everything at once: one-shots in flight stop, voices go on inaudibly, so a looping
    /// voice is heard again when the mute is lifted.
    /// </summary>
    bool Muted { get; set; }

    /// <summary>The loudness of everything, 0 (silent) to 1 (as played); a mute silences whatever it says.</summary>
    float MasterVolume { get; set; }

    /// <summary>
    /// Holds every voice and one-shot sounding now where it is; clearing it lets them go on. Sounds
    /// started while paused play (a pause menu's clicks).
    /// </summary>
    bool Paused { get; set; }

    /// <summary>What was asked to play.</summary>
    AudioPlayLog Played { get; }

    /// <summary>Called once a frame by the host (keeps looping voices going).</summary>
    void Update();
}
