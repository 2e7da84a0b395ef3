/*
 * Checks that histories stay bounded: the list itself drops its oldest items, and the recording
 * haptics and silent audio backends hold a fixed amount however many events they receive.
 */
using CubeArena.Engine.Audio;
using CubeArena.Engine.Core;
using CubeArena.Engine.Haptics;

namespace CubeArena.Engine.Tests.Core;

public sealed class RecentListTests
{
    [Fact]
    public void KeepsTheLatestItemsOldestFirst()
    {
        var list = new RecentList<int>(3);
        for (var i = 1; i <= 7; i++)
            list.Add(i);
        Assert.Equal([5, 6, 7], list);
        Assert.Equal(5, list[0]);
        // The total counts dropped items too: 7 were added though 3 remain.
        Assert.Equal(7, list.TotalAdded);
        list.Clear();
        list.Add(9);
        Assert.Equal([9], list);
    }

    [Fact]
    public void RecordingBackendsStayTheSameSizeHoweverLongTheGameRuns()
    {
        var haptics = new RecordingHapticsBackend();
        var clock = new GameTime();
        var audio = new SilentAudioBackend(clock);
        // 4410 samples at 44100 Hz last 0.1 s, or six frames of 1/60 s. With one clip started per
        // frame, only about six overlap, hence the limit of 10 voices below.
        var clip = new AudioClip("tick", new float[4410], 44100);
        for (var i = 0; i < 5000; i++)
        {
            haptics.Play(HapticKind.LightImpact);
            audio.Start(clip, loop: false, volume: 1f);
            clock.BeginFrame(1f / 60f);
        }
        Assert.Equal(RecordingHapticsBackend.Kept, haptics.Played.Count);
        Assert.Equal(AudioPlayLog.RecentCapacity, audio.Played.Recent.Count);
        Assert.True(audio.VoiceCount < 10, $"{audio.VoiceCount} ended voices are still remembered");
    }
}
