/*
 * Turns a replay file into a `Recording`, going through it once from front to back. The path
 * overload opens the file and hands it to the stream overload, which checks the prefix, takes the
 * header from the first block, then gathers frame blocks until an end block or a cut.
 * `BlockSource.Next` supplies each block inflated in a buffer that the following call overwrites,
 * so a block must be decoded before the next is asked for. What the recording keeps of a frame
 * block is its stored, still deflated bytes.
 */
using System.Buffers.Binary;
using CubeArena.Engine.Core;

namespace CubeArena.Engine.Platform.Replay;

/// <summary>
/// Reads a replay file as one that may be damaged or made up: every block is checked (its CRC, its
/// lengths against <see cref="ReplayLimits"/> before anything is allocated, every value it holds),
/// and anything wrong is a <see cref="ReplayFormatException"/> that says what. A file that stops
/// part-way through a block was cut by a killed run: it reads as the whole blocks before the cut.
/// </summary>
internal static class ReplayReader
{
    public static Recording Read(string path, string gameVersion)
    {
        var name = $"the replay \"{path}\"";
        // A null file with no `problem` means that nothing was found at the path, hence the
        // fallback text.
        using var file = RegularFile.OpenRead(path, out var problem)
            ?? throw new ReplayFormatException($"cannot read {name}: {problem ?? "there is no such file"}");
        try
        {
            return Read((Stream)file, name, gameVersion);
        }
        catch (IOException e)
        {
            // Read errors become the one exception type callers have to handle. `ReadExactly`
            // running out of bytes lands here too, as `EndOfStreamException` is an `IOException`;
            // a `ReplayFormatException` from below passes through unchanged.
            throw new ReplayFormatException($"cannot read {name}: {e.Message}");
        }
    }

    /// <summary>Reads a replay from a seekable stream; <paramref name="name"/> says which in the reasons.</summary>
    internal static Recording Read(Stream file, string name, string gameVersion)
    {
        if (file.Length > ReplayLimits.MaxFileBytes)
            throw new ReplayFormatException($"{name} is {file.Length} bytes, far larger than any recording (at most {ReplayLimits.MaxFileBytes})");
        Span<byte> prefix = stackalloc byte[ReplayFormat.PrefixBytes];
        // A file shorter than the prefix gives a short count instead of an exception, so an empty
        // file and a foreign one get the same answer.
        if (file.ReadAtLeast(prefix, prefix.Length, throwOnEndOfStream: false) < prefix.Length || !prefix[..ReplayFormat.Magic.Length].SequenceEqual(ReplayFormat.Magic))
            throw new ReplayFormatException($"{name} is not a CubeArena replay");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(prefix[ReplayFormat.Magic.Length..]);
        if (version == 1)
            throw new ReplayFormatException($"{name} has format 1, from an earlier CubeArena that kept no checks of the recorded states; this CubeArena {gameVersion} reads format {ReplayFormat.Version}: record the run again");
        if (version != ReplayFormat.Version)
            throw new ReplayFormatException($"{name} has format {version}; this CubeArena {gameVersion} reads format {ReplayFormat.Version}");

        var blocks = new BlockSource(file, name);
        // A cut is an error here, unlike in the loop below: without a whole header there is no
        // seed or settings to play from.
        var header = blocks.Next(out var raw, out var rawLength) switch
        {
            ReplayFormat.BlockKind.Header => ReadHeader(new ByteReader(raw, rawLength, $"{name} is damaged: its header")),
            null => throw new ReplayFormatException($"{name} is cut short before its header ends"),
            _ => throw new ReplayFormatException($"{name} is damaged: it does not begin with its header"),
        };
        if (header.GameVersion != gameVersion)
            throw new ReplayFormatException($"{name} was recorded by CubeArena {header.GameVersion}; this is {gameVersion}, which may play it differently");

        var frames = new RecordedFrames($"{name} is damaged: its");
        // Stays null until a frame block has been read, so a recording cut straight after its
        // header has no digest.
        ulong? lastBlockDigest = null;
        while (true)
        {
            // Taken before `Next` raises it, so that `block + 1` is the number, from 1, of the
            // block being read: after the header `Index` is 1, and the first frame block is
            // reported as block 2.
            var block = blocks.Index;
            var kind = blocks.Next(out raw, out rawLength);
            switch (kind)
            {
                case null:
                    // Cut by a killed run: the whole blocks before the cut play.
                    return new Recording(header, frames, lastBlockDigest, cut: true);
                case ReplayFormat.BlockKind.Frames:
                    var what = $"{name} is damaged: its block {block + 1}";
                    // Decoding now checks the block's contents while the file is being read; of
                    // the decoded frames only their number is used afterwards.
                    var (decoded, _, digest) = RecordedFrames.Decode(raw, rawLength, frames.Count, what);
                    // Added as `long` so that the sum cannot overflow before it is compared.
                    if ((long)frames.Count + decoded.Length > ReplayLimits.MaxFrames)
                        throw new ReplayFormatException($"{what} takes the recording past {ReplayLimits.MaxFrames} frames");
                    frames.Add(blocks.LastStored, rawLength, decoded.Length);
                    lastBlockDigest = digest;
                    break;
                case ReplayFormat.BlockKind.End:
                    var end = new ByteReader(raw, rawLength, $"{name} is damaged: its end");
                    var count = end.Int32();
                    var hasDigest = end.Bool();
                    // Read even when `hasDigest` is false: the field is there either way, and
                    // skipping it would make the `AtEnd` test fail.
                    var final = end.UInt64();
                    if (!end.AtEnd)
                        throw end.Damaged("goes on past the digest");
                    // Each block's own check cannot show that a whole block is missing; the total
                    // can.
                    if (count != frames.Count)
                        throw new ReplayFormatException($"{name} is damaged: it holds {frames.Count} frames but says {count}");
                    // Compared only when both exist: an end without a digest is accepted, and so
                    // is one with a digest after no frame blocks.
                    if (hasDigest && lastBlockDigest is { } blockDigest && blockDigest != final)
                        throw new ReplayFormatException($"{name} is damaged: its last block's digest is not the run's");
                    if (!blocks.AtEnd)
                        throw new ReplayFormatException($"{name} is damaged: it goes on past its end");
                    return new Recording(header, frames, hasDigest ? final : null, cut: false);
                default:
                    throw new ReplayFormatException($"{name} is damaged: its block {block + 1} is a second header");
            }
        }
    }

    /// <summary>
    /// The fields carry no names, so the order of these reads is the format and must match what was
    /// written. The strings and numbers are taken out of the shared buffer before the next block
    /// replaces it.
    /// </summary>
    private static ReplayHeader ReadHeader(ByteReader r)
    {
        var gameVersion = r.String(ReplayLimits.MaxStringBytes, "the game version");
        var seed = r.Int32();
        var level = r.Int32();
        var fixedSteps = (FixedStepPolicy)r.Byte();
        // A cast to an enum accepts any number, so a byte of 2 would otherwise pass as a policy
        // that is neither of the two defined.
        if (!Enum.IsDefined(fixedSteps))
            throw r.Damaged($"names the fixed-step policy {(int)fixedSteps}, which does not exist");
        var count = r.Count(ReplayLimits.MaxSettings, "settings");
        // Capacity follows the stated count only up to 64: a short header claiming 65536 settings
        // reserves little, and the list grows only as entries are really read.
        var settings = new List<KeyValuePair<string, object>>(Math.Min(count, 64));
        for (var i = 0; i < count; i++)
        {
            var key = r.String(ReplayLimits.MaxStringBytes, "a setting's key");
            // A type byte after the key tells how to read the value: 0 an int, 1 a text. A
            // repeated key is kept as a further entry.
            settings.Add(r.Byte() switch
            {
                0 => new(key, r.Int32()),
                1 => new(key, r.String(ReplayLimits.MaxStringBytes, "a setting's text")),
                var kind => throw r.Damaged($"holds a setting of the unknown kind {kind}"),
            });
        }
        var commandCount = r.Count(ReplayLimits.MaxCommands, "console lines");
        var commands = new List<string>(Math.Min(commandCount, 64));
        for (var i = 0; i < commandCount; i++)
            commands.Add(r.String(ReplayLimits.MaxStringBytes, "a console line"));
        if (!r.AtEnd)
            throw r.Damaged("goes on past its console lines");
        return new ReplayHeader { GameVersion = gameVersion, Seed = seed, Level = level, FixedSteps = fixedSteps, Settings = settings, Commands = commands };
    }

    /// <summary>The file's blocks one after another, each checked and inflated into one reused buffer.</summary>
    private sealed class BlockSource(Stream file, string name)
    {
        private readonly byte[] head = new byte[ReplayFormat.BlockHeadBytes];
        /// <summary>
        /// Grows when a block needs more and never shrinks.
        /// </summary>
        private byte[] raw = new byte[4096];
        private long inflated;

        /// <summary>Blocks read so far.</summary>
        public int Index { get; private set; }

        /// <summary>The stored bytes of the block read last (a new array for each block: the frames keep them).</summary>
        public byte[] LastStored { get; private set; } = [];

        public bool AtEnd => file.Position == file.Length;

        /// <summary>The next block's kind and inflated bytes, or null when the file ends (or is cut) before a whole block.</summary>
        public ReplayFormat.BlockKind? Next(out byte[] bytes, out int length)
        {
            bytes = raw;
            length = 0;
            var what = $"{name} is damaged: its block {Index + 1}";
            // Also the ordinary way out when the file stops exactly between two blocks, so a
            // missing end block counts as a cut.
            if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
                return null;
            var kind = (ReplayFormat.BlockKind)head[0];
            if (!Enum.IsDefined(kind))
                throw new ReplayFormatException($"{what} is of the unknown kind {head[0]}");
            // The head is the kind in byte 0, then three little-endian 32-bit numbers at 1, 5 and
            // 9: stored length, inflated length and CRC.
            var storedLength = BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(1));
            var rawLength = BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(5));
            var crc = BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(9));
            // Passing this also keeps both lengths well inside `int`, which the cast and the `+ 1`
            // below rely on.
            if (storedLength > ReplayLimits.MaxStoredBlockBytes || rawLength > ReplayLimits.MaxBlockBytes)
                throw new ReplayFormatException($"{what} says it holds {storedLength} bytes inflating to {rawLength}, more than a block can ({ReplayLimits.MaxStoredBlockBytes} and {ReplayLimits.MaxBlockBytes})");
            // Counts the stated length before inflating, for blocks of every kind: 128 blocks of 4
            // MiB just reach the limit, and one byte more is refused.
            inflated += rawLength;
            if (inflated > ReplayLimits.MaxInflatedBytes)
                throw new ReplayFormatException($"{what} takes the recording past {ReplayLimits.MaxInflatedBytes} inflated bytes");
            // A block that the file has no room for was cut: nothing is allocated on its word.
            if (file.Length - file.Position < storedLength)
                return null;
            var stored = new byte[storedLength];
            file.ReadExactly(stored);
            // The CRC is of the deflated bytes, so damage is found before they are inflated.
            if (Crc32.Of(stored) != crc)
                throw new ReplayFormatException($"{what} does not match its check (a damaged file)");
            // One byte more than stated, so that a block that says 100 but holds more can fill 101
            // and be caught by the comparison below, instead of looking complete at 100.
            if (raw.Length < rawLength + 1)
                raw = new byte[rawLength + 1];
            var n = RecordedFrames.Inflate(stored, raw, (int)rawLength + 1, what);
            if (n != rawLength)
                throw new ReplayFormatException($"{what} inflates to {n} bytes, not the {rawLength} it says");
            // Set only once every check has passed, so `Index` and `LastStored` never describe a
            // refused or cut block.
            LastStored = stored;
            Index++;
            // Assigned again because `raw` may have been replaced by a larger array since the top
            // of the method.
            bytes = raw;
            length = n;
            return kind;
        }
    }
}
