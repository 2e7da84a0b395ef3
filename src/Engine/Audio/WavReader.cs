/*
 * Turns the bytes of a RIFF WAVE file into an AudioClip of float samples. Read checks the 12-byte
 * header, then walks the chunks, keeping the values of "fmt " until it meets the first "data"
 * chunk, which it passes to Decode and returns at once. "fmt " therefore has to come before
 * "data": without it bits is still 0 and Decode throws.
 */
using System.Buffers.Binary;

namespace CubeArena.Engine.Audio;

/// <summary>Reads RIFF WAVE data into an <see cref="AudioClip"/>.</summary>
internal static class WavReader
{
    public static AudioClip Read(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"\"{name}\" is not a WAV file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            // The cut to the bytes that remain lets a data chunk that declares more than the file
            // holds yield the samples present.
            var body = data.Slice(pos + 8, Math.Min(size, data.Length - pos - 8));
            if (id.SequenceEqual("fmt "u8) && body.Length >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
                return new AudioClip(name, Decode(name, body, format, bits), rate, channels);
            // Chunks are padded to an even length and the pad byte is not in size: size 5 advances
            // 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"WAV file \"{name}\" has no data");
    }

    private static float[] Decode(string name, ReadOnlySpan<byte> body, int format, int bits)
    {
        var bytes = bits / 8;
        if (bytes == 0 || !(format == 1 && bits is 8 or 16 or 32 || format == 3 && bits == 32))
            throw new InvalidDataException($"WAV file \"{name}\": format {format} with {bits} bits is not supported");
        // Whole division drops an incomplete last sample: 7 bytes at 16 bits give 3 samples.
        var samples = new float[body.Length / bytes];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = body.Slice(i * bytes, bytes);
            // 8-bit samples are unsigned around 128, so 0 gives -1 and 128 gives 0; the wider
            // integers are signed.
            samples[i] = (format, bits) switch
            {
                (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return samples;
    }
}
