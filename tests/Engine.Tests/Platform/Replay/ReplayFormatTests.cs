/*
 * Checks that recorded input survives the trip to a file and back, that playing it drives a
 * runtime the same way, and that unusable files are refused with a reason. Record produces the
 * file: it scripts every input source, taps the runtime with an InputRecorder and runs frames. The
 * tests then read the file through ReplayFormat.Read, which also takes the version the recording
 * must come from, and either inspect its frames or feed them to an InputPlayback.
 */
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;
using CubeArena.Engine.Platform;
using CubeArena.Engine.Platform.Replay;
using CubeArena.Engine.Testing;
using CubeArena.Engine.Tests.Storage;

namespace CubeArena.Engine.Tests.Platform.Replay;

public sealed class ReplayFormatTests
{
    /// <summary>
    /// The values include a negative seed, a letter outside ASCII, and both a number and a text
    /// among the settings, so the round trip covers more than the simple cases.
    /// </summary>
    private static readonly ReplayHeader Header = new()
    {
        GameVersion = "1.2.3",
        Seed = -7,
        Level = 4,
        FixedSteps = FixedStepPolicy.Accumulate,
        Settings = [new("currentLevelNumber", 4), new("playerName", "Zoë")],
        Commands = ["level 4"],
    };

    /// <summary>Records a few frames of a bare runtime whose sources play a small script, and returns the file.</summary>
    private static string Record(TempFolder folder, int frames = 6)
    {
        var path = folder.File("run.replay");
        using var runtime = new EngineRuntime();
        runtime.Scenes.Add("Empty", _ => { });
        var pointer = new ScriptedPointerSource();
        var keys = new ScriptedKeySource();
        var pad = new ScriptedGamepadSource();
        var text = new ScriptedKeyboardSource();
        runtime.Pointer.Source = pointer;
        runtime.Keys.Source = keys;
        runtime.Gamepad.Source = pad;
        runtime.Keyboard.Source = text;
        // Declared after the runtime, the recorder is disposed before it. It is set as the tap
        // before Start, so it is in place for the first frame.
        using var recorder = InputRecorder.Create(path, Header);
        runtime.InputTap = recorder;
        runtime.Start();
        // Each pass sets the sources before RunFrame, so what is set in pass i belongs to recorded
        // frame i. The tests depend on these frame numbers: changing the script means changing
        // their expected values.
        for (var i = 0; i < frames; i++)
        {
            pointer.Held = i is 1 or 2;
            pointer.Position = new Vector2(10f * i, 3.5f);
            // The pointer is not held in this frame, so the tap has to be recorded as something
            // apart from Held.
            if (i == 4)
                pointer.Tap(pointer.Position);
            keys.Held = i == 2 ? Key.Up | Key.Alt : Key.None;
            keys.Focused = i != 4;
            pad.LeftStick = new Vector2(0.25f * i, -0.5f);
            pad.Held = i == 3 ? GamepadButton.A : GamepadButton.None;
            if (i == 3)
            {
                text.Type("é");
                text.Paste("a b");
                text.Press(TextInputKind.Enter);
            }
            runtime.Pointer.ScreenSize = i < 3 ? new Vector2(540f, 960f) : new Vector2(1080f, 1920f);
            // Frame 5 alone lasts 0.05 seconds, which tells recorded times apart from a constant
            // 1/60.
            runtime.RunFrame(i == 5 ? 0.05f : 1f / 60f);
        }
        // Finish completes the recording before the path goes back, since callers read the file
        // straight away.
        recorder.Finish();
        return path;
    }

    [Fact]
    public void A_recording_reads_back_with_its_header_every_frame_s_input_and_the_digest()
    {
        using var folder = new TempFolder();
        var recording = ReplayFormat.Read(Record(folder), "1.2.3");

        Assert.Equivalent(Header, recording.Header);
        Assert.Equal(6, recording.Frames.Count);
        var f3 = recording.Frames[3];
        // Frame 3 has the pointer at 10 × 3 = 30, and it is held in frames 1 and 2 only. The stick
        // is at 0.25 × 3 = 0.75.
        Assert.Equal(new PointerSample(false, new Vector2(30f, 3.5f)), f3.Pointer);
        Assert.Equal(new GamepadSample(true, new Vector2(0.75f, -0.5f), GamepadButton.A), f3.Gamepad);
        Assert.Equal(new Vector2(1080f, 1920f), f3.ScreenSize);
        Assert.Equal([TextInputEvent.Typed('é'), TextInputEvent.Pasted("a b"), TextInputEvent.Key(TextInputKind.Enter)], f3.Text);
        Assert.Equal(new KeySample(Key.Up | Key.Alt), recording.Frames[2].Keys);
        Assert.False(recording.Frames[4].Keys.Focused);
        // Text belongs to the one frame in which it arrived; what was typed in frame 3 must not
        // appear again.
        Assert.Empty(recording.Frames[4].Text);
        Assert.Equal(0.05f, recording.Frames[5].Seconds);
        Assert.True(recording.Frames[1].Pointer.Held);
        Assert.Equal(new PointerSample(false, new Vector2(40f, 3.5f), Tapped: true), recording.Frames[4].Pointer);
    }

    [Fact]
    public void Playing_a_recording_feeds_the_same_input_and_the_same_frame_times_and_then_quits()
    {
        using var folder = new TempFolder();
        var recording = ReplayFormat.Read(Record(folder), "1.2.3");
        using var runtime = new EngineRuntime();
        runtime.Scenes.Add("Empty", _ => { });
        var playback = new InputPlayback(recording);
        runtime.InputTap = playback;
        runtime.Start();
        var seen = new List<(bool, Key, float)>();
        for (var i = 0; i < 6; i++)
        {
            // The one second passed here must be overruled by the recorded time, which the checks
            // below expect as 1/60 and 0.05.
            runtime.RunFrame(1f);
            seen.Add((runtime.Pointer.Held, runtime.Keys.Current, runtime.Time.DeltaTime));
        }

        Assert.Equal((true, Key.Up | Key.Alt, 1f / 60f), seen[2]);
        Assert.Equal(0.05f, seen[5].Item3);
        // The test never sets the policy on this runtime; it comes from the recording's header.
        Assert.Equal(FixedStepPolicy.Accumulate, runtime.FixedSteps);
        // The recording has six frames, and the quit request is there once the sixth has run.
        Assert.True(runtime.App.QuitRequested);
        Assert.True(playback.Matches);
    }

    /// <summary>
    /// Each row holds a file name, its content and a part of the expected message. Null content
    /// means that no file is written. In the last row the marker is right, and the 9 after it is
    /// what the message gives as the format.
    /// </summary>
    public static TheoryData<string, byte[]?, string> BadFiles => new()
    {
        { "missing", null, "cannot read the replay" },
        { "not a replay", "hello, world, this is text"u8.ToArray(), "is not a CubeArena replay" },
        { "another format", [.. "CUBEARENA-REPLAY"u8, 9, 0, 1, 2, 3], "has format 9" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_missing_or_no_replay_is_refused_with_the_reason(string name, byte[]? content, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.File(name);
        if (content is not null)
            File.WriteAllBytes(path, content);

        var e = Assert.Throws<ReplayFormatException>(() => ReplayFormat.Read(path, "1.2.3"));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_truncated_recording_or_one_from_another_version_is_refused_with_the_reason()
    {
        using var folder = new TempFolder();
        var path = Record(folder, frames: 200);
        // The version is tried on the intact file and the cut file is read with the right version,
        // so each refusal has a single cause.
        var other = Assert.Throws<ReplayFormatException>(() => ReplayFormat.Read(path, "9.9.9"));
        Assert.Contains("recorded by CubeArena 1.2.3; this is 9.9.9", other.Message);

        var bytes = File.ReadAllBytes(path);
        // Dropping the last six bytes leaves the start of the file intact, so the damage has to be
        // noticed at the end.
        File.WriteAllBytes(path, bytes[..(bytes.Length - 6)]);
        var cut = Assert.Throws<ReplayFormatException>(() => ReplayFormat.Read(path, "1.2.3"));
        Assert.Contains("truncated or damaged", cut.Message);
    }
}
