/*
 * Checks that a pause freezes a running match completely and that resuming leaves no trace in it.
 * Running supplies a match with the player in motion, so anything that still advanced during a
 * pause would change the state. The tests compare the clock, the frame count and a digest of the
 * runtime instead of single objects. The last test covers the time before the match, when Esc
 * leads to the settings and not to a pause.
 */
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Platform;

namespace CubeArena.Game.Tests;

public sealed class GamePauseTests
{
    /// <summary>A booted game whose match was started with Enter, the player running right from then on.</summary>
    private static GameRun Running()
    {
        var run = GameRun.Started();
        run.HeldKeys.Press(Key.Right);
        run.Frames(30);
        return run;
    }

    /// <summary>
    /// A new StateDigest for each call lets two results be compared directly, as neither carries
    /// anything over from an earlier Add.
    /// </summary>
    private static ulong Digest(EngineRuntime runtime)
    {
        var digest = new StateDigest();
        digest.Add(runtime);
        return digest.Value;
    }

    /// <summary>
    /// Each row uses one way to pause and leaves the others idle; the last has no key or button and
    /// only takes the focus away.
    /// </summary>
    public static TheoryData<Key, GamepadButton, bool> Pausers => new()
    {
        { Key.Escape, GamepadButton.None, true },
        { Key.P, GamepadButton.None, true },
        { Key.None, GamepadButton.Start, true },
        { Key.None, GamepadButton.None, false },
    };

    [Theory]
    [MemberData(nameof(Pausers))]
    public void Esc_P_Start_or_losing_focus_pause_the_match_and_nothing_moves_until_resumed(Key key, GamepadButton button, bool focused)
    {
        using var run = Running();
        run.HeldKeys.Press(key);
        run.Pad.Connected = true;
        run.Pad.Held = button;
        run.HeldKeys.Focused = focused;
        // This frame takes in the input and still runs, so the values to compare with are read
        // after it and not before.
        run.Frames(1);
        var clock = run.Runtime.Time.Time;
        var frame = run.Runtime.Time.FrameCount;
        var state = Digest(run.Runtime);
        run.Frames(90);

        Assert.True(run.Runtime.Paused);
        Assert.True(run.Runtime.Audio.Paused);
        Assert.True(GamePause.Instance!.IsPaused);
        Assert.NotNull(SceneObject.FindFirst<PauseView>());
        Assert.Equal(clock, run.Runtime.Time.Time);
        Assert.Equal(frame, run.Runtime.Time.FrameCount);
        Assert.Equal(state, Digest(run.Runtime));
        Assert.Empty(run.Log.Errors);
    }

    [Fact]
    public void Resuming_continues_exactly_where_the_game_stopped()
    {
        using var paused = Running();
        paused.Tap(Key.Escape);
        paused.Frames(40);
        paused.Tap(Key.Escape);
        Assert.False(paused.Runtime.Paused);
        Assert.False(paused.Runtime.Audio.Paused);
        paused.Frames(60);

        // The same game without a pause needs 62 frames: the 60 after the resume and two more
        // around the pause. The 40 frames spent paused add nothing.
        using var straight = Running();
        // The frame Esc went down in still runs in full, and so does the one after the resume.
        straight.Frames(62);

        Assert.Equal(straight.Runtime.Time.FrameCount, paused.Runtime.Time.FrameCount);
        Assert.Equal(Digest(straight.Runtime), Digest(paused.Runtime));
        Assert.Null(SceneObject.FindFirst<PauseView>());
    }

    [Fact]
    public void The_panel_resume_button_continues_and_nothing_pauses_before_the_match()
    {
        using var run = new GameRun().Boot();
        run.Tap(Key.Escape);
        Assert.False(run.Runtime.Paused);
        // Before the match Esc opens the settings panel instead; Esc again closes it.
        Assert.True(SettingsView.IsOpen);
        run.Tap(Key.Escape);
        Assert.False(SettingsView.IsOpen);

        run.Frames(20);
        run.Tap(Key.Enter);
        run.Tap(Key.P);
        Assert.True(run.Runtime.Paused);
        SceneObject.FindFirst<PauseView>()!.Resume();
        // Resume is called outside a frame, so one frame is run before the pause and its view are
        // checked to be gone.
        run.Frames(1);
        Assert.False(run.Runtime.Paused);
        Assert.Null(SceneObject.FindFirst<PauseView>());
    }
}
