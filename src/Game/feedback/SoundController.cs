using System.Collections;
using CubeArena.Engine.Audio;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Storage;

namespace TavrinModules.GameFeedback;

/// <summary>
/// The sound module: one shared source for one-shot effects, one extra source per looping sound
/// with 0.2-second fades in and out, a per-clip throttle, and the player's on/off switch, kept only
/// in the settings store. Switching sound off silences the audio device at once, looping sounds
/// included; switching it on lets looping sounds be heard again.
/// </summary>
public sealed class SoundController : Behaviour
{
    private const float FadeSeconds = 0.2f;

    /// <summary>The one of the game whose runtime runs on this thread (each game keeps its own).</summary>
    public static SoundController Instance { get => RuntimeSingleton<SoundController>.Current!; private set => RuntimeSingleton<SoundController>.Set(value); }

    private AudioSource mainAudioSource = null!;

    /// <summary>
    /// Game-clock time of each clip's last play through <see cref="PlaySound"/>; never cleared. Room
    /// for far more clips than the game has, so that a clip's first play (the first painted cell, the
    /// win) allocates nothing.
    /// </summary>
    [NotCloned] private readonly Dictionary<AudioClip, float> audioClipTimeStamps = new(64);

    public const string IS_SOUNDS_ENABLED = "IS_SOUNDS_ENABLED";

    private SoundDatabaseBase? SoundDatabase { get; set; }

    /// <summary>On exactly when the stored value is 1 (absent reads 1); writing stores 1 or 0 and mutes or unmutes at once.</summary>
    public bool IsSoundsEnabled
    {
        get => Settings.GetInt(IS_SOUNDS_ENABLED, 1) == 1;
        set
        {
            Settings.SetInt(IS_SOUNDS_ENABLED, value ? 1 : 0);
            ApplyMute();
        }
    }

    public static SoundController Create(SoundDatabaseBase? soundDatabase)
    {
        var controller = ModuleCarrier.NewObject<SoundController>();
        controller.Initialize(soundDatabase);
        return controller;
    }

    private void Initialize(SoundDatabaseBase? initSoundDatabase)
    {
        SceneObject.KeepAcrossLoads();
        SoundDatabase = initSoundDatabase;
        mainAudioSource = CreateAudioSource("MainAudioSource");
        ApplyMute();
        // Set last, once the shared source exists.
        Instance = this;
    }

    /// <summary>The database as <typeparamref name="T"/>; null without one; a database of another kind throws an invalid-cast error.</summary>
    public T? GetSoundDatabase<T>() where T : SoundDatabaseBase => (T?)SoundDatabase;

    public void ToggleSound() => IsSoundsEnabled = !IsSoundsEnabled;

    /// <summary>Plays the clip once over the shared source and stamps its time; nothing while sound is off or without a clip.</summary>
    public void PlaySound(AudioClip? audioClip)
    {
        if (audioClip is null || !IsSoundsEnabled)
            return;
        mainAudioSource.PlayOneShot(audioClip);
        audioClipTimeStamps[audioClip] = Time.Now;
    }

    /// <summary>
    /// Plays the clip unless less than <paramref name="timeBetween"/> seconds have passed since its
    /// last play; a clip never played counts as played at time 0.
    /// </summary>
    public void PlaySoundWithTimeConstraint(AudioClip? audioClip, float timeBetween)
    {
        if (audioClip is null)
            return;
        var last = audioClipTimeStamps.GetValueOrDefault(audioClip);
        if (Time.Now - last < timeBetween)
            return;
        PlaySound(audioClip);
    }

    /// <summary>Starts the clip looping on a new child source, fading in over 0.2 seconds; null while sound is off or without a clip.</summary>
    public AudioSource? PlayLoopingSound(AudioClip? audioClip)
    {
        if (audioClip is null || !IsSoundsEnabled)
            return null;
        var source = CreateAudioSource("LoopingAudioSource");
        source.Loop = true;
        source.Clip = audioClip;
        source.Stop();
        source.Volume = 0f;
        source.Play();
        StopAllRoutines();
        StartRoutine(FadeAudioSource(source, 0f, 1f));
        return source;
    }

    /// <summary>
    /// Fades a source from <see cref="PlayLoopingSound"/> out over 0.2 seconds and destroys it. While
    /// sound is off it is silent already, so it is stopped and destroyed at once.
    /// </summary>
    public void StopLoopingSound(AudioSource? loopingAudioSource)
    {
        if (loopingAudioSource.IsNullOrDestroyed())
            return;
        if (!IsSoundsEnabled)
        {
            loopingAudioSource!.Stop();
            SceneObject.Destroy(loopingAudioSource.SceneObject);
            return;
        }
        StopAllRoutines();
        StartRoutine(FadeAndStopSound(loopingAudioSource!));
    }

    protected override void OnUpdate() => ApplyMute();

    /// <summary>Follows the stored switch, which other code (the debug console's clear) may change.</summary>
    private void ApplyMute() => this.Runtime.Audio.Muted = !IsSoundsEnabled;

    private AudioSource CreateAudioSource(string audioSourceName)
    {
        var carrier = new SceneObject(audioSourceName);
        carrier.Transform.SetParent(Transform, false);
        return carrier.AddComponent<AudioSource>();
    }

    private IEnumerator FadeAndStopSound(AudioSource loopingAudioSource)
    {
        yield return FadeAudioSource(loopingAudioSource, 1f, 0f);
        loopingAudioSource.Stop();
        SceneObject.Destroy(loopingAudioSource.SceneObject);
    }

    private static IEnumerator FadeAudioSource(AudioSource audioSource, float startVolume, float endVolume)
    {
        yield return AnimationHelper.Animate(FadeSeconds, v => audioSource.Volume = Math.Clamp(startVolume + (endVolume - startVolume) * v, 0f, 1f));
    }
}
