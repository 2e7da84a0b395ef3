/*
 * Measures playback without a sound device by advancing the runtime's frames by hand and asking
 * the audio backend which voices still play and what it recorded.
 */
using CubeArena.Engine.Audio;
using CubeArena.Engine.Core;
using CubeArena.Engine.Platform;

namespace CubeArena.Engine.Tests.Audio;

public sealed class SilentAudioBackendTests : IDisposable
{
    private readonly EngineRuntime runtime = new();
    private readonly AudioClip clip = new("tone", new float[44100], 44100);

    public SilentAudioBackendTests()
    {
        runtime.Scenes.Add("Empty", _ => { });
        runtime.Start();
    }

    public void Dispose() => runtime.Dispose();

    private void Run(float seconds) => runtime.RunFrame(seconds);

    [Fact]
    public void A_voice_plays_for_its_clip_length_and_time_spent_paused_does_not_count()
    {
        var audio = runtime.Audio;
        var voice = audio.Start(clip, loop: false, volume: 1f);
        // The clip has 44100 samples at 44100 per second, so it lasts one second. Played time is
        // 0.5, then 0.9 after the pause, then 1.1; counting the 2 paused seconds would end the
        // voice too early.
        Run(0.5f);
        audio.Paused = true;
        Run(2f);
        Assert.True(audio.IsPlaying(voice));
        audio.Paused = false;
        Run(0.4f);
        Assert.True(audio.IsPlaying(voice));
        Run(0.2f);
        Assert.False(audio.IsPlaying(voice));
    }

    [Fact]
    public void A_source_records_its_plays_and_stops_on_disable()
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(clip, 0.5f);
        Assert.True(source.IsPlaying);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Both plays stay recorded after the stop, oldest first: the looping one, then the
        // one-shot with its own volume of 0.5.
        Assert.Equal(2, runtime.Audio.Played.CountOf("tone"));
        Assert.Equal([true, false], runtime.Audio.Played.Recent.Select(p => p.Loop));
        Assert.Equal(0.5f, runtime.Audio.Played.Recent[1].Volume);
    }
}
