/*
 * Checks clips whose samples are supplied by a task after the clip exists: the length is known
 * from the announced count, while reading the samples waits for the task and checks what it made.
 */
using CubeArena.Engine.Audio;

namespace CubeArena.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public async Task A_clip_made_before_its_samples_has_its_length_at_once_and_its_samples_once_they_are_made()
    {
        // The test completes this task by hand, so the length, 22050 / 44100 = 0.5 s, is read
        // while no samples exist.
        var making = new TaskCompletionSource<float[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clip = AudioClip.Later("later", 22050, 44100, making.Task);
        Assert.Equal(0.5f, clip.Length);

        var read = Task.Run(() => clip.Samples);
        Assert.False(read.IsCompleted);
        var samples = new float[22050];
        making.SetResult(samples);
        Assert.Same(samples, await read.WaitAsync(TimeSpan.FromSeconds(60)));
    }

    [Fact]
    public void Samples_that_do_not_match_the_announced_length_are_refused_when_read()
    {
        var clip = AudioClip.Later("short", 100, 44100, Task.FromResult(new float[99]));
        Assert.Contains("99 samples made, 100 announced", Assert.Throws<InvalidOperationException>(() => clip.Samples).Message);
    }
}
