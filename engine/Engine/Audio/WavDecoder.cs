/*
 * Converts a RIFF/WAVE file in memory into an AudioClip of interleaved floats. Decode walks the
 * chunks after the 12-byte header, collecting the format fields and a slice of the sample bytes,
 * and checks them after the walk, so the two chunks may come in either order. It then scales each
 * sample by its encoding; malformed or unsupported input it detects raises InvalidDataException.
 */
using System.Buffers.Binary;

namespace Fablewick.Engine;

internal static class WavDecoder
{
    public static AudioClip Decode(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"\"{name}\" is not a WAVE file.");
        }

        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        var hasData = false;
        var at = 12;
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(at + 4, 4));
            if (size < 0)
            {
                throw new InvalidDataException($"\"{name}\" has a broken chunk.");
            }

            // Clipping to the bytes left lets a data chunk that claims more than the file holds
            // still yield the samples present.
            var body = file.Slice(at + 8, Math.Min(size, file.Length - at - 8));
            if (id.SequenceEqual("fmt "u8) && body.Length >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // For this format code the real encoding sits in bytes 24 and 25 of the chunk, and
                // the check below needs that one.
                if (format == 0xFFFE && body.Length >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = body;
                hasData = true;
            }

            // Chunks are padded to an even length: a size of 5 advances 14 bytes, 8 of header, 5
            // of body and 1 of padding.
            at += 8 + size + (size & 1);
        }

        if (!hasData || channels < 1 || rate < 1)
        {
            throw new InvalidDataException($"\"{name}\" has no sound data.");
        }

        var bytesPerSample = bits / 8;
        if ((format != 1 || bits is not (8 or 16 or 24 or 32)) && (format != 3 || bits != 32))
        {
            throw new InvalidDataException($"\"{name}\" uses an unsupported encoding (format {format}, {bits} bits).");
        }

        // Whole frames are kept and leftover bytes dropped: 11 bytes of 16-bit stereo give 5
        // samples, then 2 frames, so 4 samples. The encoding check above guarantees a divisor of
        // at least 1.
        var count = data.Length / bytesPerSample / channels * channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integer samples are divided by half their range, so the lowest value maps to -1.
            // 8-bit data is unsigned around 128; in 24-bit data the sbyte cast on the top byte
            // carries the sign, so bytes 00 00 80 become -8388608, then -1.
            samples[i] = (format, bits) switch
            {
                (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16)) / 8388608f),
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }

        return AudioClip.Create(name, count / channels, channels, rate, samples);
    }
}
