/*
 * Turns a complete Ogg Vorbis file held in memory into an AudioClip, with NVorbis doing the
 * decoding. Decode checks the signature, reads blocks of interleaved floats until the stream ends,
 * then hands them to AudioClip.Create with a per-channel frame count. Bad input surfaces as
 * InvalidDataException carrying the clip's name.
 */
using NVorbis;

namespace Fablewick.Engine;

/// <summary>Decodes an Ogg Vorbis file whole into interleaved float samples.</summary>
internal static class OggDecoder
{
    public static AudioClip Decode(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 4 || !file[..4].SequenceEqual("OggS"u8))
        {
            throw new InvalidDataException($"\"{name}\" is not an Ogg file.");
        }

        try
        {
            // The span is copied to an array because a MemoryStream cannot wrap a span;
            // closeOnDispose lets the reader dispose that stream.
            using var reader = new VorbisReader(new MemoryStream(file.ToArray(), writable: false), closeOnDispose: true);
            var channels = reader.Channels;
            if (channels < 1 || reader.SampleRate < 1)
            {
                throw new InvalidDataException($"\"{name}\" has no sound data.");
            }

            // The length in the header is a hint (it can be missing or short), so read until the stream ends.
            var samples = new List<float>((int)Math.Clamp(reader.TotalSamples * channels, 0, 1 << 24));
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                samples.AddRange(buffer.AsSpan(0, read));
            }

            // One frame holds one sample per channel, so 88200 stereo floats make 44100 frames.
            var frames = samples.Count / channels;
            return AudioClip.Create(name, frames, channels, reader.SampleRate, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(samples));
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or EndOfStreamException or IndexOutOfRangeException or NotSupportedException)
        {
            // The InvalidDataException thrown above for missing sound is not in the filter, so it
            // leaves unwrapped.
            throw new InvalidDataException($"\"{name}\" is not a readable Ogg Vorbis file: {ex.Message}", ex);
        }
    }
}
