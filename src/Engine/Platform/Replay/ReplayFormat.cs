/*
 * Stores a run's input as a compact stream and rebuilds it as a Recording. Writing goes through
 * one BinaryWriter in a fixed order: Begin once, WriteFrame for each frame, then End; the caller
 * keeps the previous frame that each record is compared with. Read takes the same fields back in
 * the same order, carrying unchanged values from one frame to the next. Apart from the change mask
 * that opens a frame, nothing in the stream names its fields, so a change to any write needs the
 * matching change in the reader.
 */
using System.IO.Compression;
using System.Numerics;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;

namespace CubeArena.Engine.Platform.Replay;

/// <summary>
/// The replay file: the 16 bytes "CUBEARENA-REPLAY" and a 16-bit format version, then, deflated, the
/// header (game version, seed, level, fixed-step policy, settings), one record per frame holding only
/// what changed since the frame before, and a trailer: an end tag, the frame count and the digest of
/// the recorded run (or none, for input a script wrote). All numbers little-endian.
/// </summary>
public static class ReplayFormat
{
    /// <summary>
    /// Read accepts this value only, so raise it whenever the layout of the bytes changes.
    /// </summary>
    public const ushort Version = 1;

    /// <summary>
    /// Stands where a frame's change mask would. The flags below add up to at most 63, so no mask
    /// can equal 255; keep that true when adding flags.
    /// </summary>
    internal const byte EndTag = 0xFF;

    private static readonly byte[] Magic = "CUBEARENA-REPLAY"u8.ToArray();

    /// <summary>
    /// First byte of each frame record; the marked fields follow in ascending order of their bits.
    /// A mask of 5 means a new frame length followed by pointer data. The values are stored in
    /// files, so they must not be renumbered.
    /// </summary>
    [Flags]
    internal enum Changed : byte
    {
        None = 0,
        Seconds = 1,
        Screen = 2,
        Pointer = 4,
        Keys = 8,
        Gamepad = 16,
        Text = 32,
    }

    /// <summary>Starts a file: the plain prefix, then a deflated body written through the returned writer.</summary>
    internal static BinaryWriter Begin(Stream file, ReplayHeader header)
    {
        // Magic and version go straight to the file, ahead of the compressed body, so Read can
        // check them before it decompresses anything.
        file.Write(Magic);
        file.Write(BitConverter.GetBytes(Version));
        // Disposing this writer also disposes the deflate stream and the file. The last compressed
        // block is written only then, so a file whose writer is not disposed is incomplete.
        var w = new BinaryWriter(new DeflateStream(file, CompressionLevel.Optimal), System.Text.Encoding.UTF8, leaveOpen: false);
        w.Write(header.GameVersion);
        w.Write(header.Seed);
        w.Write(header.Level);
        w.Write((byte)header.FixedSteps);
        w.Write(header.Settings.Count);
        foreach (var (key, value) in header.Settings)
        {
            w.Write(key);
            // A type byte precedes each value: 0 for an int, 1 for text. Any other type is stored
            // as its text, so a boolean true would read back as the string "True".
            if (value is int i)
            {
                w.Write((byte)0);
                w.Write(i);
            }
            else
            {
                w.Write((byte)1);
                w.Write(value.ToString() ?? "");
            }
        }
        w.Write(header.Commands.Count);
        foreach (var command in header.Commands)
            w.Write(command);
        return w;
    }

    /// <summary>Writes one frame as its changes from <paramref name="previous"/>.</summary>
    internal static void WriteFrame(BinaryWriter w, in InputFrame frame, in InputFrame previous, bool first)
    {
        // The first record carries all five device and timing fields, giving a mask of at least
        // 31; later ones carry only those that differ.
        var changed = Changed.None;
        if (first || frame.Seconds != previous.Seconds)
            changed |= Changed.Seconds;
        if (first || frame.ScreenSize != previous.ScreenSize)
            changed |= Changed.Screen;
        if (first || frame.Pointer != previous.Pointer)
            changed |= Changed.Pointer;
        if (first || frame.Keys != previous.Keys)
            changed |= Changed.Keys;
        if (first || frame.Gamepad != previous.Gamepad)
            changed |= Changed.Gamepad;
        // Text is tested for presence, not for change: events belong to one frame, and the
        // recorder reuses one list, so the previous frame's list is the same object.
        if (frame.Text.Count > 0)
            changed |= Changed.Text;
        w.Write((byte)changed);
        if ((changed & Changed.Seconds) != 0)
            w.Write(frame.Seconds);
        if ((changed & Changed.Screen) != 0)
            Write(w, frame.ScreenSize);
        if ((changed & Changed.Pointer) != 0)
        {
            // Bit 1 is held and bit 2 is tapped, so 3 means both.
            w.Write((byte)((frame.Pointer.Held ? 1 : 0) | (frame.Pointer.Tapped ? 2 : 0)));
            Write(w, frame.Pointer.Position);
        }
        if ((changed & Changed.Keys) != 0)
        {
            w.Write((uint)frame.Keys.Held);
            w.Write(frame.Keys.Focused);
        }
        if ((changed & Changed.Gamepad) != 0)
        {
            w.Write(frame.Gamepad.Connected);
            Write(w, frame.Gamepad.LeftStick);
            w.Write((ushort)frame.Gamepad.Held);
        }
        if ((changed & Changed.Text) != 0)
        {
            // The count has 16 bits. The loop stops at the same limit, so count and entries agree,
            // and events beyond 65,535 are dropped.
            w.Write((ushort)Math.Min(frame.Text.Count, ushort.MaxValue));
            for (var i = 0; i < frame.Text.Count && i < ushort.MaxValue; i++)
            {
                var e = frame.Text[i];
                w.Write((byte)e.Kind);
                w.Write(e.Character);
                if (e.Kind == TextInputKind.Paste)
                    w.Write(e.Text ?? "");
            }
        }
    }

    /// <summary>The trailer; a null digest marks input written by a script rather than recorded from a game.</summary>
    internal static void End(BinaryWriter w, int frames, ulong? digest)
    {
        w.Write(EndTag);
        w.Write(frames);
        // The flag tells a missing digest from a digest of zero. Eight digest bytes follow either
        // way, so the trailer has a fixed length.
        w.Write(digest.HasValue);
        w.Write(digest ?? 0UL);
    }

    /// <summary>Reads a whole replay file, or throws <see cref="ReplayFormatException"/> saying what is wrong with it.</summary>
    public static Recording Read(string path, string gameVersion)
    {
        Stream file;
        try
        {
            file = File.OpenRead(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException($"cannot read the replay \"{path}\": {e.Message}");
        }
        using (file)
        {
            var prefix = new byte[Magic.Length + 2];
            // A file shorter than the 18-byte prefix gives a short count here instead of an
            // exception, and gets the same message as wrong magic.
            if (file.ReadAtLeast(prefix, prefix.Length, throwOnEndOfStream: false) < prefix.Length || !prefix.AsSpan(0, Magic.Length).SequenceEqual(Magic))
                throw new ReplayFormatException($"\"{path}\" is not a CubeArena replay");
            var version = BitConverter.ToUInt16(prefix, Magic.Length);
            if (version != Version)
                throw new ReplayFormatException($"the replay \"{path}\" has format {version}; this CubeArena {gameVersion} reads format {Version}");
            using var r = new BinaryReader(new DeflateStream(file, CompressionMode.Decompress), System.Text.Encoding.UTF8);
            // Declared outside the try so that the error message can say how many frames were
            // read.
            var frames = new List<InputFrame>();
            try
            {
                var header = ReadHeader(r);
                if (header.GameVersion != gameVersion)
                    throw new ReplayFormatException($"the replay \"{path}\" was recorded by CubeArena {header.GameVersion}; this is {gameVersion}, which may play it differently");
                // InputFrame is a struct, so the list stores a copy while this variable carries
                // the values forward. After a full first record, a mask of 4 replaces only the
                // pointer.
                var frame = new InputFrame { Text = [] };
                while (true)
                {
                    var tag = r.ReadByte();
                    if (tag == EndTag)
                        break;
                    frame = ReadFrame(r, (Changed)tag, frame);
                    frames.Add(frame);
                }
                var count = r.ReadInt32();
                var hasDigest = r.ReadBoolean();
                var digest = r.ReadUInt64();
                if (count != frames.Count)
                    throw new ReplayFormatException($"the replay \"{path}\" is damaged: it holds {frames.Count} frames but says {count}");
                return new Recording(header, frames, hasDigest ? digest : null);
            }
            catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException)
            {
                // A file without its trailer ends up here when ReadByte runs out of data, so a
                // partial recording is rejected as a whole.
                throw new ReplayFormatException($"the replay \"{path}\" is truncated or damaged (it breaks off after {frames.Count} frames)");
            }
        }
    }

    private static ReplayHeader ReadHeader(BinaryReader r)
    {
        var gameVersion = r.ReadString();
        var seed = r.ReadInt32();
        var level = r.ReadInt32();
        var fixedSteps = (FixedStepPolicy)r.ReadByte();
        var count = r.ReadInt32();
        // Checked before the list is allocated, so a damaged count cannot request a huge capacity.
        // Read turns this exception into a ReplayFormatException.
        if (count < 0 || count > 10_000 || !Enum.IsDefined(fixedSteps))
            throw new InvalidDataException();
        var settings = new List<KeyValuePair<string, object>>(count);
        for (var i = 0; i < count; i++)
        {
            var key = r.ReadString();
            settings.Add(r.ReadByte() == 0 ? new(key, r.ReadInt32()) : new(key, r.ReadString()));
        }
        var commandCount = r.ReadInt32();
        if (commandCount is < 0 or > 10_000)
            throw new InvalidDataException();
        var commands = new List<string>(commandCount);
        for (var i = 0; i < commandCount; i++)
            commands.Add(r.ReadString());
        return new ReplayHeader { GameVersion = gameVersion, Seed = seed, Level = level, FixedSteps = fixedSteps, Settings = settings, Commands = commands };
    }

    /// <summary>
    /// Shared by all frames without text; adding to it would make the same text appear in each of
    /// them.
    /// </summary>
    private static readonly List<TextInputEvent> NoText = [];

    private static InputFrame ReadFrame(BinaryReader r, Changed changed, InputFrame frame)
    {
        // An unknown bit would announce data of unknown length, after which the following fields
        // could not be located.
        if ((changed & ~(Changed.Seconds | Changed.Screen | Changed.Pointer | Changed.Keys | Changed.Gamepad | Changed.Text)) != 0)
            throw new InvalidDataException();
        if ((changed & Changed.Seconds) != 0)
            frame.Seconds = r.ReadSingle();
        if ((changed & Changed.Screen) != 0)
            frame.ScreenSize = ReadVector(r);
        if ((changed & Changed.Pointer) != 0)
        {
            var buttons = r.ReadByte();
            frame.Pointer = new PointerSample((buttons & 1) != 0, ReadVector(r), (buttons & 2) != 0);
        }
        if ((changed & Changed.Keys) != 0)
            frame.Keys = new KeySample((Key)r.ReadUInt32(), r.ReadBoolean());
        // C# evaluates arguments from left to right, so these reads follow the order in which
        // WriteFrame wrote them.
        if ((changed & Changed.Gamepad) != 0)
            frame.Gamepad = new GamepadSample(r.ReadBoolean(), ReadVector(r), (GamepadButton)r.ReadUInt16());
        // Unlike the other fields, text is not carried over; otherwise one typed character would
        // repeat in later frames.
        frame.Text = NoText;
        if ((changed & Changed.Text) != 0)
        {
            var n = r.ReadUInt16();
            frame.Text = new List<TextInputEvent>(n);
            for (var i = 0; i < n; i++)
            {
                var kind = (TextInputKind)r.ReadByte();
                // Read for a paste too, though unused there, because the writer stores it for
                // every event.
                var character = r.ReadInt32();
                frame.Text.Add(kind == TextInputKind.Paste ? TextInputEvent.Pasted(r.ReadString()) : new TextInputEvent(kind, character));
            }
        }
        return frame;
    }

    private static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());
}
