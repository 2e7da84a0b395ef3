using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace CubeArena.Engine.Platform.Replay;

/// <summary>
/// Reads the little-endian values of one inflated replay block, each read checked against what is
/// left, so a damaged or made-up block is refused with what was wrong instead of an exception of
/// the runtime's or memory taken on its word.
/// </summary>
internal sealed class ByteReader(byte[] bytes, int length, string what)
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private int position;

    public bool AtEnd => position == length;

    public byte Byte() => Take(1)[0];

    public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));

    public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public ulong UInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Take(8));

    public bool Bool() => Byte() switch
    {
        0 => false,
        1 => true,
        var b => throw Damaged($"holds {b} where a yes or no belongs"),
    };

    /// <summary>A finite number no larger than <paramref name="bound"/> either way.</summary>
    public float Single(float bound)
    {
        var v = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        if (!float.IsFinite(v) || MathF.Abs(v) > bound)
            throw Damaged($"holds the number {v}, outside what a run records (±{bound})");
        return v;
    }

    public Vector2 Vector(float bound) => new(Single(bound), Single(bound));

    /// <summary>A count or length no larger than <paramref name="max"/>, checked before anything is made for it.</summary>
    public int Count(int max, string of)
    {
        var n = UInt32();
        if (n > (uint)max)
            throw Damaged($"says it holds {n} {of}, more than the {max} a recording can");
        return (int)n;
    }

    /// <summary>UTF-8 text of at most <paramref name="maxBytes"/> bytes.</summary>
    public string String(int maxBytes, string of)
    {
        var n = Count(maxBytes, $"bytes of {of}");
        try
        {
            return StrictUtf8.GetString(Take(n));
        }
        catch (DecoderFallbackException)
        {
            throw Damaged($"holds {of} that is not UTF-8 text");
        }
    }

    public ReplayFormatException Damaged(string problem) => new($"{what} {problem}");

    private ReadOnlySpan<byte> Take(int count)
    {
        if (length - position < count)
            throw Damaged("ends in the middle of a value");
        var span = bytes.AsSpan(position, count);
        position += count;
        return span;
    }
}
