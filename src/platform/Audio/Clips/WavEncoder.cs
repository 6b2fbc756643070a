/*
 * Writes a 44-byte header computed from the sample count, then the samples themselves, converted
 * in blocks through one reused buffer. All sizes are known before the first byte goes out, so the
 * stream is only written forward and need not seek.
 */
using System.Buffers.Binary;

namespace Orvo.Platform;

/// <summary>Writes interleaved samples as a 16-bit PCM or 32-bit float WAVE file (rendered content, tests).</summary>
public static class WavEncoder
{
    public static void Write(Stream stream, ReadOnlySpan<float> interleaved, int channels, int frequency, bool asFloat = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        var bytesPerSample = asFloat ? 4 : 2;
        var dataBytes = interleaved.Length * bytesPerSample;
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // This size leaves out its own first 8 bytes: 36 more header bytes plus the data, so 400
        // data bytes give 436.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        // Format tag 3 marks IEEE float samples, 1 integer PCM.
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], (short)(asFloat ? 3 : 1));
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], frequency * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(channels * bytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], (short)(bytesPerSample * 8));
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);

        var buffer = new byte[4096 * bytesPerSample];
        for (var start = 0; start < interleaved.Length; start += 4096)
        {
            // The last block may be shorter: 5000 samples go out as 4096 and 904.
            var part = interleaved.Slice(start, Math.Min(4096, interleaved.Length - start));
            for (var i = 0; i < part.Length; i++)
            {
                // Limits both formats; in 16 bits, 1 becomes 32767 and -1 becomes -32767.
                var v = Math.Clamp(part[i], -1f, 1f);
                if (asFloat) BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(i * 4), v);
                else BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), (short)MathF.Round(v * 32767f));
            }

            stream.Write(buffer, 0, part.Length * bytesPerSample);
        }
    }
}
