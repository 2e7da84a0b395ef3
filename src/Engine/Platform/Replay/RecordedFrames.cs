using System.IO.Compression;

namespace CubeArena.Engine.Platform.Replay;

/// <summary>
/// The frames of a replay, held as the file's deflated blocks: a long recording stays about as small
/// in memory as on disk. Reading in order inflates each block once; <see cref="CheckOf"/> and
/// <see cref="BlockDigestAfter"/> give what the recorded run's states were.
/// </summary>
public sealed class RecordedFrames : IReadOnlyList<InputFrame>
{
    private readonly List<byte[]> stored = [];
    private readonly List<int> firstFrames = [];
    private readonly List<int> rawLengths = [];
    private readonly string what;

    private int cachedBlock = -1;
    private InputFrame[] frames = [];
    private ushort[] checks = [];
    private ulong cachedDigest;
    private byte[] raw = [];

    internal RecordedFrames(string what) => this.what = what;

    public int Count { get; private set; }

    public InputFrame this[int index]
    {
        get
        {
            Load(BlockOf(index));
            return frames[index - firstFrames[cachedBlock]];
        }
    }

    /// <summary>The 16-bit check of the recorded run's digest after frame <paramref name="index"/>.</summary>
    public ushort CheckOf(int index)
    {
        Load(BlockOf(index));
        return checks[index - firstFrames[cachedBlock]];
    }

    /// <summary>The recorded run's digest after frame <paramref name="index"/> when that frame ends a block.</summary>
    public bool BlockDigestAfter(int index, out ulong digest)
    {
        var block = BlockOf(index);
        Load(block);
        digest = cachedDigest;
        return index == firstFrames[block] + frames.Length - 1;
    }

    /// <summary>Keeps a block the reader checked.</summary>
    internal void Add(byte[] storedBytes, int rawLength, int frameCount)
    {
        stored.Add(storedBytes);
        rawLengths.Add(rawLength);
        firstFrames.Add(Count);
        Count += frameCount;
    }

    /// <summary>Inflates a block and decodes its frames, checking every value; the reader's check and a play use the same code.</summary>
    internal static (InputFrame[] Frames, ushort[] Checks, ulong Digest) Decode(byte[] raw, int length, int firstFrame, string what)
    {
        var r = new ByteReader(raw, length, what);
        var first = r.Int32();
        if (first != firstFrame)
            throw r.Damaged($"begins at frame {first} where frame {firstFrame} belongs");
        var count = (int)r.UInt16();
        if (count is 0 or > ReplayLimits.MaxFramesPerBlock)
            throw r.Damaged($"says it holds {count} frames (1 to {ReplayLimits.MaxFramesPerBlock})");
        var frames = new InputFrame[count];
        var checks = new ushort[count];
        var frame = new InputFrame { Text = ReplayFormat.NoText };
        for (var i = 0; i < count; i++)
        {
            frame = ReplayFormat.ReadFrame(r, frame, first: i == 0);
            frames[i] = frame;
            checks[i] = r.UInt16();
        }
        var digest = r.UInt64();
        if (!r.AtEnd)
            throw r.Damaged("goes on past its last frame");
        return (frames, checks, digest);
    }

    /// <summary>Inflates into the first <paramref name="capacity"/> bytes of <paramref name="into"/>: one byte more than the block says, to tell one that inflates to more.</summary>
    internal static int Inflate(byte[] storedBytes, byte[] into, int capacity, string what)
    {
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(storedBytes, writable: false), CompressionMode.Decompress);
            var n = inflate.ReadAtLeast(into.AsSpan(0, capacity), capacity, throwOnEndOfStream: false);
            if (n == capacity)
                throw new ReplayFormatException($"{what} inflates to more than it says");
            return n;
        }
        catch (InvalidDataException)
        {
            throw new ReplayFormatException($"{what} cannot be inflated");
        }
    }

    private int BlockOf(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        if (cachedBlock >= 0 && index >= firstFrames[cachedBlock] && index < firstFrames[cachedBlock] + frames.Length)
            return cachedBlock;
        var found = firstFrames.BinarySearch(index);
        return found >= 0 ? found : ~found - 1;
    }

    private void Load(int block)
    {
        if (block == cachedBlock)
            return;
        var length = rawLengths[block];
        if (raw.Length < length + 1)
            raw = new byte[length + 1];
        var n = Inflate(stored[block], raw, length + 1, what);
        (frames, checks, cachedDigest) = Decode(raw, n, firstFrames[block], $"{what} block {block + 2}");
        cachedBlock = block;
    }

    public IEnumerator<InputFrame> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return this[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
