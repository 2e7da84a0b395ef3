using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using CubeArena.Engine.Core;
using CubeArena.Engine.Input;

namespace CubeArena.Engine.Platform.Replay;

/// <summary>
/// The replay file, format 2: the 16 bytes "CUBEARENA-REPLAY" and a 16-bit format version, then a
/// row of blocks, each written whole as the run goes and each checked on its own: a kind byte, the
/// stored (deflated) length, the inflated length and the CRC-32 of the stored bytes, then the stored
/// bytes. The first block is the header (game version, seed, level, fixed-step policy, settings,
/// console lines); then come blocks of frames, each holding its first frame's number, its frame
/// count, every frame's input (the first in full, the rest as what changed) with a 16-bit check of
/// the run's digest after that frame, and the full digest after its last frame; last, the end block
/// (frame count, and the digest, or none for input a script made up). A file that stops part-way
/// through a block was cut (a killed run) and plays as far as its whole blocks go. All numbers
/// little-endian. Every length and count is checked against <see cref="ReplayLimits"/> before
/// anything is made for it.
/// </summary>
public static class ReplayFormat
{
    public const ushort Version = 2;

    /// <summary>Frames a recorder puts in one block: a killed run loses at most this many (two seconds).</summary>
    public const int FramesPerBlock = 120;

    internal static readonly byte[] Magic = "CUBEARENA-REPLAY"u8.ToArray();

    /// <summary>Magic, version.</summary>
    internal const int PrefixBytes = 18;

    /// <summary>Kind, stored length, inflated length, CRC-32.</summary>
    internal const int BlockHeadBytes = 13;

    internal enum BlockKind : byte
    {
        Header = 1,
        Frames = 2,
        End = 3,
    }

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
        All = Seconds | Screen | Pointer | Keys | Gamepad | Text,
    }

    /// <summary>The check of a frame kept in the file: the low 16 bits of the run's digest after it.</summary>
    public static ushort CheckOf(ulong digest) => (ushort)digest;

    internal static void WritePrefix(Stream file)
    {
        Span<byte> prefix = stackalloc byte[PrefixBytes];
        Magic.CopyTo(prefix);
        BinaryPrimitives.WriteUInt16LittleEndian(prefix[Magic.Length..], Version);
        file.Write(prefix);
    }

    /// <summary>Deflates <paramref name="raw"/> and writes it as one block with one write, so a killed run leaves whole blocks.</summary>
    internal static void WriteBlock(Stream file, BlockKind kind, ReadOnlySpan<byte> raw, MemoryStream scratch)
    {
        scratch.SetLength(BlockHeadBytes);
        scratch.Position = BlockHeadBytes;
        using (var deflate = new DeflateStream(scratch, CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(raw);
        var all = scratch.GetBuffer().AsSpan(0, (int)scratch.Length);
        var stored = all[BlockHeadBytes..];
        all[0] = (byte)kind;
        BinaryPrimitives.WriteUInt32LittleEndian(all[1..], (uint)stored.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(all[5..], (uint)raw.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(all[9..], Crc32.Of(stored));
        file.Write(all);
        file.Flush();
    }

    internal static void WriteHeader(BinaryWriter w, ReplayHeader header)
    {
        WriteString(w, header.GameVersion);
        w.Write(header.Seed);
        w.Write(header.Level);
        w.Write((byte)header.FixedSteps);
        w.Write((uint)header.Settings.Count);
        foreach (var (key, value) in header.Settings)
        {
            WriteString(w, key);
            if (value is int i)
            {
                w.Write((byte)0);
                w.Write(i);
            }
            else
            {
                w.Write((byte)1);
                WriteString(w, value.ToString() ?? "");
            }
        }
        w.Write((uint)header.Commands.Count);
        foreach (var command in header.Commands)
            WriteString(w, command);
    }

    /// <summary>Writes one frame as its changes from <paramref name="previous"/> (everything when <paramref name="first"/>).</summary>
    internal static void WriteFrame(BinaryWriter w, in InputFrame frame, in InputFrame previous, bool first)
    {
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
        if (frame.Text.Count > 0)
            changed |= Changed.Text;
        w.Write((byte)changed);
        if ((changed & Changed.Seconds) != 0)
            w.Write(frame.Seconds);
        if ((changed & Changed.Screen) != 0)
            Write(w, frame.ScreenSize);
        if ((changed & Changed.Pointer) != 0)
        {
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
            var count = Math.Min(frame.Text.Count, ReplayLimits.MaxTextEventsPerFrame);
            w.Write((uint)count);
            var pasted = 0;
            for (var i = 0; i < count; i++)
            {
                var e = frame.Text[i];
                w.Write((byte)e.Kind);
                w.Write(e.Character);
                if (e.Kind == TextInputKind.Paste)
                {
                    // What no field could take is left out, so the file stays within what a reader accepts.
                    var text = Fit(e.Text ?? "", ReplayLimits.MaxPastedBytesPerFrame - pasted);
                    pasted += WriteString(w, text);
                }
            }
        }
    }

    /// <summary>Reads one frame written by <see cref="WriteFrame"/> over <paramref name="frame"/>, the frame before it.</summary>
    internal static InputFrame ReadFrame(ByteReader r, InputFrame frame, bool first)
    {
        var changed = (Changed)r.Byte();
        if ((changed & ~Changed.All) != 0)
            throw r.Damaged($"holds a frame record of an unknown kind ({(byte)changed})");
        if (first && (changed | Changed.Text) != Changed.All)
            throw r.Damaged("does not begin with a whole frame");
        if ((changed & Changed.Seconds) != 0)
        {
            frame.Seconds = r.Single(ReplayLimits.MaxFrameSeconds);
            if (frame.Seconds < 0f)
                throw r.Damaged($"holds a frame of {frame.Seconds} s");
        }
        if ((changed & Changed.Screen) != 0)
            frame.ScreenSize = r.Vector(ReplayLimits.MaxScreenPixels);
        if ((changed & Changed.Pointer) != 0)
        {
            var buttons = r.Byte();
            if (buttons > 3)
                throw r.Damaged($"holds pointer buttons {buttons}");
            frame.Pointer = new PointerSample((buttons & 1) != 0, r.Vector(ReplayLimits.MaxPointerPixels), (buttons & 2) != 0);
        }
        if ((changed & Changed.Keys) != 0)
            frame.Keys = new KeySample((Key)r.UInt32(), r.Bool());
        if ((changed & Changed.Gamepad) != 0)
            frame.Gamepad = new GamepadSample(r.Bool(), r.Vector(ReplayLimits.MaxStick), (GamepadButton)r.UInt16());
        frame.Text = NoText;
        if ((changed & Changed.Text) != 0)
        {
            var n = r.Count(ReplayLimits.MaxTextEventsPerFrame, "text events in a frame");
            frame.Text = new List<TextInputEvent>(n);
            var pasted = 0;
            for (var i = 0; i < n; i++)
            {
                var kind = r.Byte();
                if (kind > (byte)TextInputKind.Paste)
                    throw r.Damaged($"holds a text event of an unknown kind ({kind})");
                var character = r.Int32();
                if (character is < 0 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF))
                    throw r.Damaged($"holds the character {character}, which is no Unicode character");
                if ((TextInputKind)kind != TextInputKind.Paste)
                {
                    frame.Text.Add(new TextInputEvent((TextInputKind)kind, character));
                    continue;
                }
                var text = r.String(ReplayLimits.MaxPastedBytesPerFrame - pasted, "pasted text");
                pasted += Encoding.UTF8.GetByteCount(text);
                frame.Text.Add(TextInputEvent.Pasted(text));
            }
        }
        return frame;
    }

    internal static readonly List<TextInputEvent> NoText = [];

    /// <summary>Writes UTF-8 text with its byte length first; returns the length.</summary>
    private static int WriteString(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetByteCount(text);
        w.Write((uint)bytes);
        Span<byte> small = stackalloc byte[256];
        var buffer = bytes <= small.Length ? small : new byte[bytes];
        Encoding.UTF8.GetBytes(text, buffer);
        w.Write(buffer[..bytes]);
        return bytes;
    }

    /// <summary>The longest start of <paramref name="text"/> of at most <paramref name="maxBytes"/> UTF-8 bytes, never splitting a character.</summary>
    private static string Fit(string text, int maxBytes)
    {
        if (maxBytes <= 0)
            return "";
        if (Encoding.UTF8.GetByteCount(text) <= maxBytes)
            return text;
        var chars = Math.Min(text.Length, maxBytes / 3);
        if (chars > 0 && char.IsHighSurrogate(text[chars - 1]))
            chars--;
        return text[..chars];
    }

    private static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    /// <summary>Reads a replay file, or throws <see cref="ReplayFormatException"/> saying what is wrong with it.</summary>
    public static Recording Read(string path, string gameVersion) => ReplayReader.Read(path, gameVersion);
}
