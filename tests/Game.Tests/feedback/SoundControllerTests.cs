/*
 * Pins down how the sound module treats its stored switch, its per-clip throttle, its looping
 * sources with their fades, the mute and the typed database. Nearly every test builds its own
 * SoundFixture, moves the clock by running frames of chosen length, and reads the result from the
 * play log, the store or the module's child objects. The expected volumes and play counts depend
 * on those frame lengths, so changing one means working out the numbers again.
 */
using CubeArena.Engine.Audio;
using TavrinModules.GameFeedback;

namespace CubeArena.Game.Tests.Feedback;

public sealed class SoundControllerTests
{
    /// <summary>
    /// Only 1, or no stored value, counts as on. A stored 2 is therefore off, so the first toggle
    /// stores 1 and the second stores 1 - 1 = 0.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(0, false, 1)]
    [InlineData(1, true, 0)]
    [InlineData(2, false, 1)]
    public void The_stored_switch_is_on_only_at_one_and_a_toggle_stores_the_opposite(int? stored, bool on, int afterToggle)
    {
        using var f = new SoundFixture(stored);
        Assert.Equal(on, f.Sound.IsSoundsEnabled);
        f.Sound.ToggleSound();
        Assert.Equal(afterToggle, f.Stored);
        f.Sound.ToggleSound();
        Assert.Equal(1 - afterToggle, f.Stored);
    }

    [Fact]
    public void The_module_carries_its_shared_source_and_survives_a_scene_load()
    {
        using var f = new SoundFixture();
        Assert.Equal("SoundController", f.Sound.SceneObject.Name);
        Assert.Same(f.Sound, SoundController.Instance);
        Assert.Equal("MainAudioSource", f.Sound.Transform.GetChild(0).SceneObject.Name);
        // Loading a scene would destroy an ordinary object of the old scene; the frames give the
        // load time to happen before the check.
        f.Runtime.Scenes.Load("Test");
        f.Frames(2);
        Assert.False(f.Sound.IsDestroyed);
    }

    [Fact]
    public void A_play_while_sound_is_off_plays_nothing_and_leaves_the_throttle_as_it_was()
    {
        using var f = new SoundFixture(0);
        // Moves the clock to 1 s, past the 0.5 s limit counted from time zero, so only a stamp
        // left by the refused play could block the later one.
        f.Frame(1f);
        f.Sound.PlaySound(f.Clip);
        f.Sound.IsSoundsEnabled = true;
        // Had the refused play stamped the clip, this would be throttled.
        f.Sound.PlaySoundWithTimeConstraint(f.Clip, 0.5f);
        Assert.Equal(1, f.Played.CountOf(f.Clip.Name));
    }

    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(0.49f, 1)]
    public void Throttled_plays_exactly_the_interval_apart_both_play_and_closer_ones_do_not(float gap, int plays)
    {
        using var f = new SoundFixture();
        // Frames of a quarter second keep the clock exact.
        for (var i = 0; i < 4; i++)
            f.Frame(0.25f);
        // Plays at 1 s and stamps the clip. A gap of 0.5 brings the clock to 1.5 s and the second
        // play passes; a gap of 0.49 falls just short and is refused.
        f.Sound.PlaySoundWithTimeConstraint(f.Clip, 0.5f);
        f.Frame(gap);
        f.Sound.PlaySoundWithTimeConstraint(f.Clip, 0.5f);
        Assert.Equal(plays, f.Played.CountOf(f.Clip.Name));
    }

    [Fact]
    public void A_clip_never_played_counts_as_played_at_time_zero_and_a_plain_play_restarts_the_wait()
    {
        using var f = new SoundFixture();
        f.Frame(0.25f);
        // Only 0.25 s have passed since time zero, less than the 0.5 s asked for, so even the
        // first play is refused.
        f.Sound.PlaySoundWithTimeConstraint(f.Clip, 0.5f);
        Assert.Equal(0, f.Played.CountOf(f.Clip.Name));
        f.Frame(0.5f);
        // The plain play at 0.75 s is not throttled but stamps the clip, so the throttled request
        // at 1 s finds only 0.25 s elapsed. That leaves one play in total.
        f.Sound.PlaySound(f.Clip);
        f.Frame(0.25f);
        f.Sound.PlaySoundWithTimeConstraint(f.Clip, 0.5f);
        Assert.Equal(1, f.Played.CountOf(f.Clip.Name));
    }

    [Fact]
    public void Nothing_to_play_or_stop_returns_quietly()
    {
        using var f = new SoundFixture();
        f.Sound.PlaySound(null);
        f.Sound.PlaySoundWithTimeConstraint(null, 0f);
        Assert.Null(f.Sound.PlayLoopingSound(null));
        f.Sound.StopLoopingSound(null);
        Assert.Equal(0, f.Played.Total);
    }

    [Fact]
    public void A_looping_sound_fades_in_on_its_own_child_then_fades_out_and_goes()
    {
        using var f = new SoundFixture();
        // Sets the last frame time to 0.05 s. The fade adds 0.25 for it, which makes a whole fade
        // 0.2 s long.
        f.Frame(0.05f);
        var source = f.Sound.PlayLoopingSound(f.Clip)!;
        // The fade's first step runs at once, on the last frame's time.
        Assert.Equal(0.25f, source.Volume, 3);
        Assert.True(source.Loop && source.IsPlaying);
        Assert.Single(f.LoopingChildren());
        // Three more steps bring the volume from 0.25 to 1; the fourth shows that it stays there
        // and does not overshoot.
        for (var i = 0; i < 4; i++)
            f.Frame(0.05f);
        Assert.Equal(1f, source.Volume);

        // The fade out also takes its first step inside the call, from 1 to 0.75, and three frames
        // then bring it to zero.
        f.Sound.StopLoopingSound(source);
        Assert.Equal(0.75f, source.Volume, 3);
        for (var i = 0; i < 3; i++)
            f.Frame(0.05f);
        Assert.Equal(0f, source.Volume, 3);
        // The child outlives the moment its volume reaches zero, and is removed within the next
        // two frames.
        Assert.Single(f.LoopingChildren());
        f.Frames(2);
        Assert.Empty(f.LoopingChildren());
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_second_loop_started_during_a_fade_out_leaves_the_first_playing_where_its_fade_stopped()
    {
        using var f = new SoundFixture();
        var first = f.Sound.PlayLoopingSound(f.Clip)!;
        // Five frames of 0.05 s are enough to complete the fade in, so the fade out starts from
        // full volume.
        for (var i = 0; i < 5; i++)
            f.Frame(0.05f);
        f.Sound.StopLoopingSound(first);
        f.Frame(0.05f);
        // One step at the call and one in the frame bring the volume from 1 to about 0.5. Starting
        // the second loop ends this fade, so the first loop is neither silenced nor removed.
        var reached = first.Volume;
        var second = f.Sound.PlayLoopingSound(f.Clip)!;
        f.Frames(30);
        Assert.InRange(reached, 0.4f, 0.6f);
        Assert.Equal(reached, first.Volume);
        Assert.True(first.IsPlaying && !first.IsDestroyed);
        Assert.Equal(1f, second.Volume);
        Assert.Equal(2, f.LoopingChildren().Count);
    }

    [Fact]
    public void Sound_off_silences_at_once_refuses_new_loops_and_stops_running_ones()
    {
        using var f = new SoundFixture();
        var loop = f.Sound.PlayLoopingSound(f.Clip)!;
        // Twenty default frames last a third of a second, longer than the 0.2 s fade, so the loop
        // is at full volume when sound goes off.
        f.Frames(20);
        f.Sound.IsSoundsEnabled = false;
        Assert.True(f.Runtime.Audio.Muted);
        Assert.Null(f.Sound.PlayLoopingSound(f.Clip));
        // The one child is the loop started earlier, so the refused request has created no source.
        Assert.Single(f.LoopingChildren());
        f.Sound.StopLoopingSound(loop);
        // One frame of 1/60 s is far shorter than a fade, so a loop stopped while sound is off
        // goes without fading.
        f.Frame();
        Assert.Empty(f.LoopingChildren());
        f.Sound.ToggleSound();
        Assert.False(f.Runtime.Audio.Muted);
    }

    [Fact]
    public void The_mute_follows_the_store_when_something_else_clears_it()
    {
        using var f = new SoundFixture(0);
        Assert.True(f.Runtime.Audio.Muted);
        // Clearing the store removes the 0, and a missing value counts as on. The mute follows in
        // the next frame, without a call to the module.
        f.Runtime.Settings.DeleteAll();
        f.Frame();
        Assert.False(f.Runtime.Audio.Muted);
    }

    /// <summary>
    /// Shares only the base class with SoundDatabase, so casting the game's database to it must
    /// fail.
    /// </summary>
    private sealed class OtherDatabase : SoundDatabaseBase;

    [Fact]
    public void The_database_comes_back_typed_missing_as_null_and_of_another_kind_as_a_cast_error()
    {
        using (var f = new SoundFixture())
            Assert.Same(f.Database, f.Sound.GetSoundDatabase<SoundDatabase>());
        using (var f = new SoundFixture(withDatabase: false))
            Assert.Null(f.Sound.GetSoundDatabase<SoundDatabase>());
        using (var f = new SoundFixture())
            Assert.Throws<InvalidCastException>(() => f.Sound.GetSoundDatabase<OtherDatabase>());
    }

    [Fact]
    public void The_record_of_what_played_stays_bounded()
    {
        // Records ten more than the capacity, with the index as the time. The ten oldest, 0 to 9,
        // drop out and the first kept entry has time 10, while the counts by name still cover
        // every record.
        var log = new AudioPlayLog();
        for (var i = 0; i < AudioPlayLog.RecentCapacity + 10; i++)
            log.Record(new PlayedSound(i % 2 == 0 ? "a" : "b", 1f, false, true, i));
        Assert.Equal(AudioPlayLog.RecentCapacity, log.Recent.Count);
        Assert.Equal(10f, log.Recent[0].Time);
        Assert.Equal(AudioPlayLog.RecentCapacity + 10, log.CountOf("a") + log.CountOf("b"));
    }
}
