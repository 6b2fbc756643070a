/*
 * Turns Ogg Vorbis streams into a format description or a full array of interleaved samples. Both
 * public methods go through Open, which checks the header and turns NVorbis's varied exceptions
 * into InvalidDataException. The caller keeps ownership of the stream, which stays open after the
 * reader is disposed.
 */
using NVorbis;

namespace Orvo.Platform;

/// <summary>Reads Ogg Vorbis files through NVorbis.</summary>
public static class OggDecoder
{
    public static AudioFormat ReadFormat(Stream stream)
    {
        using var reader = Open(stream);
        // The cap keeps Frames times Channels within an int; for stereo it is 1,073,741,823
        // frames.
        return new AudioFormat(reader.Channels, reader.SampleRate, (int)Math.Min(int.MaxValue / reader.Channels, reader.TotalSamples));
    }

    /// <summary>Decodes the whole stream into interleaved samples.</summary>
    public static float[] Decode(Stream stream, out AudioFormat format)
    {
        using var reader = Open(stream);
        var channels = reader.Channels;
        // The length in the last page is a promise, not a guarantee: read until the stream ends.
        var expected = (int)Math.Clamp(reader.TotalSamples, 0, int.MaxValue / channels);
        // Room for at least 1024 frames keeps the array non-empty when the length is reported as
        // zero, so the doubling below can make it grow.
        var samples = new float[Math.Max(expected * channels, channels * 1024)];
        var count = 0;
        try
        {
            while (true)
            {
                if (count == samples.Length) Array.Resize(ref samples, samples.Length * 2);
                // Counts here are single values across all channels, not frames.
                var read = reader.ReadSamples(samples, count, samples.Length - count);
                if (read <= 0) break;
                count += read;
            }
        }
        catch (Exception e) when (e is not InvalidDataException and not IOException)
        {
            throw new InvalidDataException($"damaged Ogg Vorbis data ({e.Message})", e);
        }

        // Drops an incomplete last frame: 2049 stereo values become 2048, or 1024 frames.
        count -= count % channels;
        if (count != samples.Length) Array.Resize(ref samples, count);
        format = new AudioFormat(channels, reader.SampleRate, count / channels);
        return samples;
    }

    private static VorbisReader Open(Stream stream)
    {
        try
        {
            var reader = new VorbisReader(stream, closeOnDispose: false);
            // This exception passes the filter below unchanged, so its message survives.
            if (reader.Channels < 1 || reader.SampleRate < 1)
            {
                reader.Dispose();
                throw new InvalidDataException("Ogg stream without a Vorbis header");
            }

            return reader;
        }
        catch (Exception e) when (e is not InvalidDataException and not IOException)
        {
            // NVorbis reports malformed streams with assorted exception types.
            throw new InvalidDataException($"not an Ogg Vorbis file ({e.Message})", e);
        }
    }
}
