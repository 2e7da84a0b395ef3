/*
 * Checks the replay file format and its playback. Record writes a real file from scripted input,
 * which the tests read back, play, cut short or damage bit by bit. Crafted, Raw, Block and
 * WholeFrame build files by hand instead, with contents a recorder would not write, to check that
 * each is refused with its own reason. These helpers spell out the byte layout, so a change of
 * format means changing them too. The last test replays a run whose scene has been altered and
 * expects the first differing frame to be named.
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
    /// Shared by the recorded and the hand-made files. The tests read with "1.2.3", which has to
    /// match GameVersion here; the negative seed and the non-ASCII name check that such values
    /// survive the file.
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
        // The tap is created and attached before Start, so the recording covers the run from its
        // first frame.
        using var recorder = InputRecorder.Create(path, Header);
        runtime.InputTap = recorder;
        runtime.Start();
        for (var i = 0; i < frames; i++)
        {
            pointer.Held = i is 1 or 2;
            // X differs in every frame, so frames that are lost, repeated or out of order show up
            // even in the long recordings.
            pointer.Position = new Vector2(10f * i, 3.5f);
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
            runtime.Screen.Size = i < 3 ? new Vector2(540f, 960f) : new Vector2(1080f, 1920f);
            runtime.RunFrame(i == 5 ? 0.05f : 1f / 60f);
        }
        // Without this the file would lack its closing part and would not read back as a complete
        // recording.
        recorder.Finish();
        return path;
    }

    [Fact]
    public void A_recording_reads_back_with_its_header_every_frame_s_input_and_the_digest()
    {
        using var folder = new TempFolder();
        var recording = ReplayFormat.Read(Record(folder), "1.2.3");

        // Equivalent compares the header member by member, including the contents of its lists.
        Assert.Equivalent(Header, recording.Header);
        Assert.Equal(6, recording.Frames.Count);
        // Values follow from the script at i = 3: X is 10 * 3 = 30, the stick is 0.25 * 3 = 0.75,
        // and the screen has just doubled.
        var f3 = recording.Frames[3];
        Assert.Equal(new PointerSample(false, new Vector2(30f, 3.5f)), f3.Pointer);
        Assert.Equal(new GamepadSample(true, new Vector2(0.75f, -0.5f), GamepadButton.A), f3.Gamepad);
        Assert.Equal(new Vector2(1080f, 1920f), f3.ScreenSize);
        Assert.Equal([TextInputEvent.Typed('é'), TextInputEvent.Pasted("a b"), TextInputEvent.Key(TextInputKind.Enter)], f3.Text);
        Assert.Equal(new KeySample(Key.Up | Key.Alt), recording.Frames[2].Keys);
        Assert.False(recording.Frames[4].Keys.Focused);
        // Text typed in frame 3 belongs to that frame alone and must not be repeated in the next.
        Assert.Empty(recording.Frames[4].Text);
        Assert.Equal(0.05f, recording.Frames[5].Seconds);
        Assert.True(recording.Frames[1].Pointer.Held);
        // A tap is kept apart from Held: the pointer was not held in this frame and still counts
        // as tapped.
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
            // The 1 s passed in must be overridden by the recorded time, as the checks for 1/60
            // and 0.05 below show.
            runtime.RunFrame(1f);
            seen.Add((runtime.Pointer.Held, runtime.Keys.Current, runtime.Time.DeltaTime));
        }

        Assert.Equal((true, Key.Up | Key.Alt, 1f / 60f), seen[2]);
        Assert.Equal(0.05f, seen[5].Item3);
        // The policy was never set on this runtime; playback takes it from the recording's header.
        Assert.Equal(FixedStepPolicy.Accumulate, runtime.FixedSteps);
        Assert.True(runtime.App.QuitRequested);
        Assert.True(playback.Matches);
    }

    /// <summary>
    /// The byte after the opening mark selects the format: 9 is unknown, 1 is recognised as older,
    /// and 2 gets as far as the header, which is then too short. Null content means no file is
    /// written.
    /// </summary>
    public static TheoryData<string, byte[]?, string> BadFiles => new()
    {
        { "missing", null, "there is no such file" },
        { "not a replay", "hello, world, this is text"u8.ToArray(), "is not a CubeArena replay" },
        { "another format", [.. "CUBEARENA-REPLAY"u8, 9, 0, 1, 2, 3], "has format 9" },
        { "the first format", [.. "CUBEARENA-REPLAY"u8, 1, 0, 1, 2, 3], "has format 1, from an earlier CubeArena" },
        { "cut before its header ends", [.. "CUBEARENA-REPLAY"u8, 2, 0, 1, 2], "cut short before its header ends" },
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
    public void A_recording_from_another_version_is_refused_with_the_reason()
    {
        using var folder = new TempFolder();
        var other = Assert.Throws<ReplayFormatException>(() => ReplayFormat.Read(Record(folder), "9.9.9"));
        Assert.Contains("recorded by CubeArena 1.2.3; this is 9.9.9", other.Message);
    }

    [Fact]
    public void A_file_cut_anywhere_after_its_header_plays_its_whole_blocks_and_says_it_was_cut()
    {
        using var folder = new TempFolder();
        // Long enough to run past the scripted frames at the start; the expected count below is
        // worked out from the number of whole blocks.
        var path = Record(folder, frames: 300);
        var whole = File.ReadAllBytes(path);
        var complete = ReplayFormat.Read(path, "1.2.3");
        Assert.False(complete.Cut);
        var frames = complete.Frames.ToList();

        // Every length from just past the header to just short of the end.
        var header = BlockEnds(whole)[0];
        // The shortest case holds only the header, which must read as cut with no frames. A length
        // that ends exactly on a block's edge is still cut, because the closing block is missing.
        for (var length = header; length < whole.Length; length++)
        {
            File.WriteAllBytes(path, whole[..length]);
            var cut = ReplayFormat.Read(path, "1.2.3");
            Assert.True(cut.Cut, $"cut at {length} of {whole.Length}");
            // One is taken off for the header: with the header and two frame blocks inside the
            // length, three ends count and kept is 2.
            var kept = BlockEnds(whole).Count(end => end <= length) - 1;
            // The last frame block may be only partly filled, so full blocks times their size can
            // exceed 300; Min corrects that.
            Assert.Equal(Math.Min(300, kept * ReplayFormat.FramesPerBlock), cut.Frames.Count);
            Assert.Equal(frames.Take(cut.Frames.Count).Select(Described), cut.Frames.Select(Described));
        }
    }

    /// <summary>A frame as comparable values (its text as the events, not the list holding them).</summary>
    private static string Described(InputFrame f) =>
        $"{f.Seconds} {f.ScreenSize} {f.Pointer} {f.Keys} {f.Gamepad} [{string.Join(", ", f.Text)}]";

    /// <summary>Where each block of a file ends, the header's first.</summary>
    private static List<int> BlockEnds(byte[] file)
    {
        var ends = new List<int>();
        for (var at = ReplayFormat.PrefixBytes; at < file.Length;)
        {
            // A block starts with one kind byte, then its stored length as four little-endian
            // bytes. The head's size plus that length leads to the next block.
            at += ReplayFormat.BlockHeadBytes + (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 1));
            ends.Add(at);
        }
        return ends;
    }

    [Fact]
    public void Any_flipped_bit_of_a_recording_is_refused_as_damaged_or_plays_as_cut_never_as_another_run()
    {
        using var folder = new TempFolder();
        var path = Record(folder, frames: 200);
        var whole = File.ReadAllBytes(path);
        var frames = ReplayFormat.Read(path, "1.2.3").Frames.ToList();
        // A step of 7 is shorter than a byte, so every byte gets at least one flip, and the
        // position within the byte shifts along: bit 14 is byte 1, bit 6; bit 21 is byte 2, bit 5.
        for (var bit = 0; bit < whole.Length * 8; bit += 7)
        {
            // A fresh copy each time, so each file differs from the good one in a single bit.
            var flipped = (byte[])whole.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllBytes(path, flipped);
            // Two outcomes pass: a ReplayFormatException, or a recording marked as cut whose
            // frames are a true beginning of the run. Any other exception, including a failed
            // assert, escapes the catch and fails the test.
            try
            {
                var read = ReplayFormat.Read(path, "1.2.3");
                // A length made longer than the file reads as a cut there; what is read is what was recorded.
                Assert.True(read.Cut, $"bit {bit} went unnoticed");
                Assert.Equal(frames.Take(read.Frames.Count).Select(Described), read.Frames.Select(Described));
            }
            catch (ReplayFormatException)
            {
            }
        }
    }

    /// <summary>A file of one header block and then <paramref name="block"/>, each with a right check: what a made-up file can hold.</summary>
    private static byte[] Crafted(byte kind, byte[] raw, uint? storedLength = null, uint? rawLength = null)
    {
        var file = new MemoryStream();
        ReplayFormat.WritePrefix(file);
        var header = new MemoryStream();
        using (var w = new BinaryWriter(header, System.Text.Encoding.UTF8, leaveOpen: true))
            ReplayFormat.WriteHeader(w, Header);
        var scratch = new MemoryStream();
        ReplayFormat.WriteBlock(file, ReplayFormat.BlockKind.Header, header.ToArray(), scratch);
        // The second block's start has to be noted between the two writes, so that its head can be
        // patched afterwards.
        var at = (int)file.Length;
        ReplayFormat.WriteBlock(file, (ReplayFormat.BlockKind)kind, raw, scratch);
        var bytes = file.ToArray();
        // The patches overwrite the lengths in the head (stored at +1, inflated at +5) and leave
        // the data alone, so a block of three raw bytes can claim a gigabyte.
        if (storedLength is { } s)
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + 1), s);
        if (rawLength is { } r)
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + 5), r);
        return bytes;
    }

    private static byte[] Raw(Action<BinaryWriter> write)
    {
        var raw = new MemoryStream();
        using (var w = new BinaryWriter(raw))
            write(w);
        // Disposing the writer closes the stream, but MemoryStream.ToArray still works after that.
        return raw.ToArray();
    }

    /// <summary>A file whose frames block begins at frame 0 with <paramref name="count"/> frames and the bytes <paramref name="frame"/> writes.</summary>
    private static byte[] Block(ushort count, Action<BinaryWriter> frame) => Crafted(2, Raw(w =>
    {
        w.Write(0);
        w.Write(count);
        frame(w);
    }));

    /// <summary>
    /// Writes a frame's fields in file order. The default 31 has the five low bits set, for the
    /// five groups that follow: seconds, screen size, pointer, keys and gamepad. Callers that pass
    /// 63 set one more bit and must write the text events themselves.
    /// </summary>
    private static void WholeFrame(BinaryWriter w, float seconds = 1f / 60f, byte changed = 31)
    {
        w.Write(changed);
        w.Write(seconds);
        w.Write(540f);
        w.Write(960f);
        // The cast decides the size: BinaryWriter picks its overload by type, so a plain 0 would
        // write four bytes and shift every field after it.
        w.Write((byte)0);
        w.Write(1f);
        w.Write(1f);
        w.Write(0u);
        w.Write(true);
        w.Write(false);
        w.Write(0f);
        w.Write(0f);
        w.Write((ushort)0);
    }

    /// <summary>
    /// Each case breaks one rule and names the words expected in the refusal. The kinds used are 1
    /// for a header, 2 for frames and 3 for the closing block, while 9 is unknown. In the last case
    /// the closing block says 5 frames though no frame block came before it, so the reader counts
    /// 0.
    /// </summary>
    public static TheoryData<string, byte[], string> CraftedFiles => new()
    {
        { "a block of a gigabyte", Crafted(2, [1, 2, 3], storedLength: 1u << 30), "more than a block can" },
        { "a block inflating to a gigabyte", Crafted(2, [1, 2, 3], rawLength: 1u << 30), "more than a block can" },
        { "a block of an unknown kind", Crafted(9, [1, 2, 3]), "unknown kind 9" },
        { "a second header", Crafted(1, [1, 2, 3]), "second header" },
        { "a block inflating to more than it says", Crafted(2, new byte[100], rawLength: 10), "inflates to more than it says" },
        { "a block of 5000 frames", Block(5000, w => WholeFrame(w)), "1 to 4096" },
        { "a block of no frames", Block(0, w => { }), "1 to 4096" },
        { "a frame of NaN seconds", Block(1, w => WholeFrame(w, float.NaN)), "outside what a run records" },
        { "a frame of a billion seconds", Block(1, w => WholeFrame(w, 1e9f)), "outside what a run records" },
        { "a block that begins with a partial frame", Block(1, w => w.Write((byte)4)), "does not begin with a whole frame" },
        { "a frame record of an unknown kind", Block(1, w => w.Write((byte)0x80)), "unknown kind (128)" },
        { "a gigabyte of pasted text", Block(1, w => { WholeFrame(w, changed: 63); w.Write((uint)1); w.Write((byte)8); w.Write(0); w.Write(1u << 30); }), "more than the" },
        { "a billion text events", Block(1, w => { w.Write((byte)63); w.Write(0.1f); w.Write(1f); w.Write(1f); w.Write((byte)0); w.Write(1f); w.Write(1f); w.Write(0u); w.Write(true); w.Write(false); w.Write(0f); w.Write(0f); w.Write((ushort)0); w.Write(1u << 30); }), "more than the 4096" },
        { "a lone surrogate typed", Block(1, w => { w.Write((byte)63); w.Write(0.1f); w.Write(1f); w.Write(1f); w.Write((byte)0); w.Write(1f); w.Write(1f); w.Write(0u); w.Write(true); w.Write(false); w.Write(0f); w.Write(0f); w.Write((ushort)0); w.Write(1u); w.Write((byte)0); w.Write(0xD800); }), "no Unicode character" },
        { "a block past its end", Block(1, w => { WholeFrame(w); w.Write((ushort)0); w.Write(0UL); w.Write(7); }), "goes on past its last frame" },
        { "a frame count unlike the frames", Crafted(3, Raw(w => { w.Write(5); w.Write(false); w.Write(0UL); })), "holds 0 frames but says 5" },
    };

    [Theory]
    [MemberData(nameof(CraftedFiles))]
    public void A_made_up_file_is_refused_with_the_reason_before_memory_is_taken_for_it(string what, byte[] content, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.File("crafted.replay");
        File.WriteAllBytes(path, content);
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFormat.Read(path, "1.2.3"));
        // Both the specific reason and the general "is damaged" are needed, so a refusal on other
        // grounds does not pass. The case's name and the real message are shown on failure.
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal) && e.Message.Contains("is damaged", StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void A_settings_count_of_four_billion_in_the_header_is_refused()
    {
        using var folder = new TempFolder();
        var path = folder.File("crafted.replay");
        var file = new MemoryStream();
        ReplayFormat.WritePrefix(file);
        var raw = Raw(w =>
        {
            // The version is written as a length of 5 and then its raw bytes, since the span
            // overload adds no length of its own. It has to be the expected version, or the file
            // would be refused before its settings count is reached.
            w.Write(5u);
            w.Write("1.2.3"u8);
            w.Write(1);
            w.Write(1);
            w.Write((byte)0);
            // The count is the last thing in the block: 4294967295 settings are claimed and none
            // follow.
            w.Write(uint.MaxValue);
        });
        ReplayFormat.WriteBlock(file, ReplayFormat.BlockKind.Header, raw, new MemoryStream());
        File.WriteAllBytes(path, file.ToArray());
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFormat.Read(path, "1.2.3"));
        Assert.Contains("says it holds 4294967295 settings", e.Message);
    }

    [Fact]
    public void A_replay_whose_game_goes_otherwise_names_the_first_frame_that_differs()
    {
        using var folder = new TempFolder();
        var path = folder.File("moving.replay");
        // This runtime is disposed before playback starts, and each pass below disposes its own,
        // so the static Find meets one live runtime at a time.
        using (var runtime = new EngineRuntime())
        {
            runtime.Scenes.Add("One", _ => new SceneObject("cube"));
            using var recorder = InputRecorder.Create(path, Header);
            runtime.InputTap = recorder;
            runtime.Start();
            for (var i = 0; i < 300; i++)
                runtime.RunFrame(1f / 60f);
            recorder.Finish();
        }

        var recording = ReplayFormat.Read(path, "1.2.3");
        // Frames are counted from 1 here, so these cover the first and last frames and two in
        // between. The one recording serves all four playbacks.
        foreach (var differs in new[] { 1, 150, 241, 300 })
        {
            using var runtime = new EngineRuntime();
            runtime.Scenes.Add("One", _ => new SceneObject("cube"));
            var playback = new InputPlayback(recording);
            runtime.InputTap = playback;
            runtime.Start();
            for (var i = 0; i < 300; i++)
            {
                // The cube is moved just before the chosen frame runs: for 150 that is i = 149. It
                // stays moved by 0.001, so later frames differ as well and playback has to keep
                // the first.
                if (i == differs - 1)
                    SceneObject.Find("cube")!.Transform.Position = new Vector3(0f, 0.001f, 0f);
                runtime.RunFrame(1f / 60f);
            }
            Assert.False(playback.Matches);
            Assert.Equal(differs, playback.FirstDifferentFrame);
        }
    }
}
