/*
 * Parses RIFF/WAVE headers and converts the sample data to floats. ReadLayout walks the chunks
 * until it reaches the data, checks the format through Validate and returns a Layout that says
 * where the samples start and how they are stored. ReadFormat returns just the format part, while
 * Decode seeks to the data, reads it in one go and converts it by encoding and bit depth. The
 * stream must be seekable and positioned at the RIFF header.
 */
using System.Buffers.Binary;

namespace Orvo.Platform;

/// <summary>
/// Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32/64-bit float, plain or in
/// the extensible header. Malformed files raise <see cref="InvalidDataException"/> with the reason.
/// </summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// DataOffset is an absolute stream position, so Decode can seek to it wherever header reading
    /// stopped.
    /// </summary>
    private readonly record struct Layout(AudioFormat Format, ushort Encoding, int BitsPerSample, long DataOffset);

    public static AudioFormat ReadFormat(Stream stream) => ReadLayout(stream).Format;

    /// <summary>Decodes the whole file into interleaved samples in -1..1.</summary>
    public static float[] Decode(Stream stream, out AudioFormat format)
    {
        var layout = ReadLayout(stream);
        format = layout.Format;
        var bytesPerSample = layout.BitsPerSample / 8;
        // Fits an int because ReadLayout rejects frame counts above int.MaxValue / channels.
        var count = format.Frames * format.Channels;
        var raw = new byte[count * bytesPerSample];
        stream.Seek(layout.DataOffset, SeekOrigin.Begin);
        // Throws EndOfStreamException, a kind of IOException, if the stream ends early.
        stream.ReadExactly(raw);
        var samples = new float[count];
        var span = raw.AsSpan();
        switch (layout.Encoding, layout.BitsPerSample)
        {
            case (FormatPcm, 8):
                // 8-bit WAV samples are unsigned with silence at 128: 0 gives -1, 128 gives 0 and
                // 255 gives about 0.992.
                for (var i = 0; i < count; i++) samples[i] = (span[i] - 128) / 128f;
                break;
            case (FormatPcm, 16):
                // Dividing by 32768 maps -32768 to exactly -1, while 32767 stays just below 1.
                for (var i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(i * 2)..]) / 32768f;
                break;
            case (FormatPcm, 24):
                for (var i = 0; i < count; i++)
                {
                    var o = i * 3;
                    // Only the top byte is cast to sbyte, so it carries the sign into the upper
                    // bits. Bytes 00 00 80 give -128 << 16 = -8388608, which scales to -1; FF FF
                    // FF gives -1, the smallest negative step.
                    var v = span[o] | (span[o + 1] << 8) | ((sbyte)span[o + 2] << 16);
                    samples[i] = v / 8388608f;
                }

                break;
            case (FormatPcm, 32):
                for (var i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt32LittleEndian(span[(i * 4)..]) / 2147483648f;
                break;
            case (FormatFloat, 32):
                // Float samples are taken as stored, without scaling or clamping.
                for (var i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(span[(i * 4)..]);
                break;
            // Validate lets through no other combination, so what remains here is 64-bit float.
            default:
                for (var i = 0; i < count; i++) samples[i] = (float)BinaryPrimitives.ReadDoubleLittleEndian(span[(i * 8)..]);
                break;
        }

        return samples;
    }

    private static Layout ReadLayout(Stream stream)
    {
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file");

        ushort encoding = 0;
        int channels = 0, frequency = 0, blockAlign = 0, bits = 0;
        var haveFormat = false;
        // Allocated outside the loop because stackalloc memory is freed only when the method
        // returns, so allocating per chunk would grow the stack.
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        // Fewer than 8 bytes left, or a skip past the end, ends the walk and leads to the
        // exception at the bottom.
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var id = chunk[..4];
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            // First byte after the chunk header. The skip below counts from here, so it doesn't
            // matter how much of the chunk was read.
            var start = stream.Position;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException("format chunk too short");
                // Reads at most 40 bytes, the length of the extensible form; anything longer is
                // skipped.
                var n = (int)Math.Min(size, (uint)fmt.Length);
                if (stream.ReadAtLeast(fmt[..n], n, throwOnEndOfStream: false) < n) throw new InvalidDataException("format chunk truncated");
                encoding = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (encoding == FormatExtensible)
                {
                    // The sub-format code occupies bytes 24 and 25, so 26 bytes must have been
                    // read.
                    if (n < 26) throw new InvalidDataException("extensible format chunk too short");
                    // The sub-format GUID starts with the plain format code.
                    encoding = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("data chunk before the format chunk");
                // Must come before the division below: it guarantees that blockAlign is not zero.
                Validate(encoding, channels, frequency, blockAlign, bits);
                var available = stream.CanSeek ? Math.Max(0, stream.Length - start) : size;
                // Trims a declared size that runs past the end of the stream. With 1000 bytes
                // declared, 402 present and 4-byte frames, this gives 402 / 4 = 100 frames and
                // ignores the last 2 bytes.
                var bytes = Math.Min(size, available);
                var frames = bytes / blockAlign;
                if (frames > int.MaxValue / channels) throw new InvalidDataException("data chunk too large");
                return new Layout(new AudioFormat(channels, frequency, (int)frames), encoding, bits, start);
            }

            // Chunks are padded to an even size.
            stream.Seek(start + size + (size & 1), SeekOrigin.Begin);
        }

        throw new InvalidDataException(haveFormat ? "no data chunk" : "no format chunk");
    }

    /// <summary>
    /// Throws on the first mismatch. Decode's switch relies on the encoding and bit pairs accepted
    /// here, so a new pair needs a case there too.
    /// </summary>
    private static void Validate(ushort encoding, int channels, int frequency, int blockAlign, int bits)
    {
        var supported = encoding switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        if (!supported) throw new InvalidDataException($"unsupported sample format {encoding} with {bits} bits");
        if (channels is < 1 or > 8) throw new InvalidDataException($"unsupported channel count {channels}");
        // The rate was read as a signed int, so values above int.MaxValue arrive negative and fail
        // here as well.
        if (frequency is < 1000 or > 384000) throw new InvalidDataException($"unsupported sample rate {frequency}");
        // One frame must hold exactly one packed sample per channel: 2 channels of 24 bits need 6
        // bytes. Decode's fixed strides depend on this.
        if (blockAlign != channels * bits / 8) throw new InvalidDataException($"block size {blockAlign} does not match {channels} channels of {bits} bits");
    }
}
