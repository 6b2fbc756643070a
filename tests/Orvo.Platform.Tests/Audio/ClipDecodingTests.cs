/*
 * Checks decoding of WAVE and Ogg files, from single sample encodings up to clips loaded as
 * resources and played. Wav builds small files byte by byte, so the decoder is tested against
 * known values and not against the project's own encoder; a separate test covers the encoder's
 * round trip. Damaged and malformed files go through the same load and play path, where they must
 * end in silence or bounded output, never in an exception.
 */
using System.Buffers.Binary;
using Orvo.Platform;

namespace Orvo.Tests.Audio;

public sealed class ClipDecodingTests : IDisposable
{
    private readonly AudioFixture audio = new();

    public void Dispose() => audio.Dispose();

    /// <summary>
    /// Fixtures are read from the test's output folder, so they have to be copied there by the
    /// build.
    /// </summary>
    private static string FixturePath(string name) =>
        Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", name);

    /// <summary>A WAVE file with the given sample encoding holding the frames 0.5, -0.5, 0.25 (mono).</summary>
    private static byte[] Wav(ushort encoding, int bits, int channels = 1, bool extensible = false)
    {
        // These values are exact in all the encodings used here, even 8 bits, so the file itself
        // adds no rounding error.
        float[] values = [0.5f, -0.5f, 0.25f];
        var bytesPerSample = bits / 8;
        var data = new byte[values.Length * channels * bytesPerSample];
        for (var i = 0; i < values.Length * channels; i++)
        {
            // Repeats a frame's value in all its channels: in stereo, samples 0 and 1 are both
            // 0.5, samples 2 and 3 both -0.5.
            var v = values[i / channels];
            var span = data.AsSpan(i * bytesPerSample);
            // In a WAVE header encoding 1 is integer PCM and 3 is floating point.
            switch (encoding, bits)
            {
                // 8-bit WAVE samples are unsigned with silence at 128, so 0.5 becomes 192 and -0.5
                // becomes 64.
                case (1, 8): span[0] = (byte)(128 + v * 128); break;
                case (1, 16): BinaryPrimitives.WriteInt16LittleEndian(span, (short)(v * 32768)); break;
                case (1, 24):
                    // There is no 24-bit integer type, so the low three bytes are written by hand,
                    // lowest first. 0.5 becomes 4194304, stored as 00 00 40 in hexadecimal.
                    var i24 = (int)(v * 8388608);
                    span[0] = (byte)i24;
                    span[1] = (byte)(i24 >> 8);
                    span[2] = (byte)(i24 >> 16);
                    break;
                case (1, 32): BinaryPrimitives.WriteInt32LittleEndian(span, (int)(v * 2147483648.0)); break;
                case (3, 32): BinaryPrimitives.WriteSingleLittleEndian(span, v); break;
                default: BinaryPrimitives.WriteDoubleLittleEndian(span, v); break;
            }
        }

        // The extensible header adds a 2-byte length and 22 bytes of extension to the basic 16.
        var fmtSize = extensible ? 40 : 16;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // Size of all that follows this field: "WAVE" (4), the empty LIST header (8), the format
        // chunk (8 + fmtSize) and the data chunk (8 + data). Mono 16-bit gives 4 + 8 + 24 + 14 =
        // 50.
        w.Write(4 + 8 + fmtSize + 8 + 8 + data.Length);
        w.Write("WAVE"u8);
        // An unknown chunk first: readers must skip what they do not know.
        w.Write("LIST"u8);
        w.Write(0);
        w.Write("fmt "u8);
        w.Write(fmtSize);
        // 0xFFFE marks the extensible form; the real encoding then stands at the start of the
        // sub-format field below.
        w.Write(extensible ? (ushort)0xFFFE : encoding);
        w.Write((ushort)channels);
        w.Write(8000);
        w.Write(8000 * channels * bytesPerSample);
        w.Write((ushort)(channels * bytesPerSample));
        w.Write((ushort)bits);
        if (extensible)
        {
            w.Write((ushort)22);
            w.Write((ushort)bits);
            w.Write(0);
            w.Write(encoding);
            // Fills up the 16-byte sub-format field. With the valid bits (2) and the channel mask
            // (4), that makes the 22 bytes announced.
            w.Write(new byte[14]);
        }

        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return ms.ToArray();
    }

    [Theory]
    [InlineData(1, 8, false)]
    [InlineData(1, 16, false)]
    [InlineData(1, 24, false)]
    [InlineData(1, 32, false)]
    [InlineData(3, 32, false)]
    [InlineData(3, 64, false)]
    [InlineData(1, 16, true)]
    [InlineData(3, 32, true)]
    public void Wave_files_decode_every_sample_encoding(int encoding, int bits, bool extensible)
    {
        var samples = WavDecoder.Decode(new MemoryStream(Wav((ushort)encoding, bits, 2, extensible)), out var format);

        Assert.Equal(new AudioFormat(2, 8000, 3), format);
        float[] expected = [0.5f, 0.5f, -0.5f, -0.5f, 0.25f, 0.25f];
        Assert.Equal(expected.Length, samples.Length);
        // One 8-bit step is 1/128, about 0.008, hence the wider tolerance for that depth.
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], samples[i], bits == 8 ? 0.01f : 0.0001f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_written_wave_file_loads_as_a_clip_resource_of_the_same_length(bool asFloat)
    {
        var clip = AudioFixture.Tone(440, 0.25, 22050);
        var samples = new float[clip.Samples];
        clip.GetData(samples, 0);
        // The braces close the file before it is loaded; a using declaration would hold it open to
        // the end of the test.
        using (var file = File.Create(Path.Combine(audio.Root, "Sounds", "tone.wav").WithFolder()))
        {
            WavEncoder.Write(file, samples, 1, 22050, asFloat);
        }

        var loaded = Orvo.Platform.Resources.Load<AudioClip>("Sounds/tone");

        Assert.NotNull(loaded);
        // 0.25 s at 22050 Hz is 5512.5 frames, and Math.Round takes a half to the even neighbour,
        // 5512. The name is the file's own, without folder or extension.
        Assert.Equal(("tone", 1, 22050, 5512), (loaded.Name, loaded.Channels, loaded.Frequency, loaded.Samples));
        Assert.Equal(0.25f, loaded.Length, 0.001f);
        Assert.Equal(AudioDataLoadState.Loaded, loaded.LoadState);
        var back = new float[loaded.Samples];
        Assert.True(loaded.GetData(back, 0));
        for (var i = 0; i < back.Length; i++) Assert.Equal(samples[i], back[i], asFloat ? 1e-6f : 1e-4f);
    }

    [Fact]
    public void The_ogg_fixture_decodes_to_its_encoded_length()
    {
        File.Copy(FixturePath("tone.ogg"), Path.Combine(audio.Root, "tone.ogg"));

        var clip = Orvo.Platform.Resources.Load<AudioClip>("tone");

        Assert.NotNull(clip);
        Assert.Equal((2, 22050, 5000), (clip.Channels, clip.Frequency, clip.Samples));
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);
        // Samples counts frames per channel, while GetData fills interleaved values, so stereo
        // needs twice the room.
        var samples = new float[clip.Samples * 2];
        Assert.True(clip.GetData(samples, 0));
        // The left channel is a 441 Hz tone at about 0.37 of full scale.
        Assert.InRange(samples.Where((_, i) => i % 2 == 0).Max(), 0.3f, 0.45f);
    }

    [Fact]
    public void A_clip_loaded_in_the_background_arrives_decoded_and_plays()
    {
        File.Copy(FixturePath("tone.ogg"), Path.Combine(audio.Root, "tone.ogg"));

        var request = Orvo.Platform.Resources.LoadAsync<AudioClip>("tone");
        // The decoder runs on a worker: give it real time, not just frames.
        Assert.True(audio.Host.StepUntilBackground(() => request.IsDone));

        Assert.Equal(AudioDataLoadState.Loaded, request.Asset!.LoadState);
        audio.Source(request.Asset);
        Assert.True(AudioFixture.Peak(audio.StepAndRender(0.05)) > 0.3f);
    }

    /// <summary>
    /// Flips bits in up to 200 bytes from the given offset, stopping at the end of the file. XOR
    /// with a non-zero value changes each byte it touches.
    /// </summary>
    [Theory]
    [InlineData(3740)]
    [InlineData(1000)]
    public void Damaged_ogg_pages_never_throw_out_of_loading_or_playing(int damagedFrom)
    {
        var bytes = File.ReadAllBytes(FixturePath("tone.ogg"));
        for (var i = damagedFrom; i < Math.Min(bytes.Length, damagedFrom + 200); i++) bytes[i] ^= 0x5A;
        File.WriteAllBytes(Path.Combine(audio.Root, "damaged.ogg"), bytes);

        var clip = Orvo.Platform.Resources.Load<AudioClip>("damaged")!;
        audio.Source(clip);
        var mix = audio.StepAndRender(0.3);

        // The clip may come out partly decoded or silent; what counts is that the mix has no NaN
        // or infinity and stays within 2.
        Assert.All(mix, v => Assert.True(float.IsFinite(v) && Math.Abs(v) <= 2f));
        // Both success and failure are accepted here, but the clip must not be left in the middle
        // of loading.
        Assert.NotEqual(AudioDataLoadState.Loading, clip.LoadState);
    }

    /// <summary>
    /// The unsupported case patches byte 42, the low byte of the bit depth: 12 bytes of RIFF
    /// header, 8 of LIST, 8 of format chunk header, then 14 of fields before it. That turns 16 bits
    /// into 12.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "empty", [] },
        { "not riff", "OggS but not really a sound file"u8.ToArray() },
        { "short format", [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8, .. "fmt "u8, 4, 0, 0, 0, 1, 0, 1, 0] },
        { "data before format", [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8, .. "data"u8, 2, 0, 0, 0, 0, 0] },
        { "unsupported bits", Wav(1, 16).Select((b, i) => i == 42 ? (byte)12 : b).ToArray() },
        { "truncated ogg", File.ReadAllBytes(FixturePath("tone.ogg"))[..100] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_sound_file_gives_a_silent_failed_clip_and_a_logged_error(string name, byte[] bytes)
    {
        // The case's name picks the extension, not its bytes: "not riff" begins with OggS but is
        // saved as bad.wav, so it reaches the WAVE decoder.
        var isOgg = name.Contains("ogg");
        File.WriteAllBytes(Path.Combine(audio.Root, isOgg ? "bad.ogg" : "bad.wav"), bytes);
        using var log = Log.Capture();

        var clip = Orvo.Platform.Resources.Load<AudioClip>("bad");

        Assert.NotNull(clip);
        Assert.Equal(AudioDataLoadState.Failed, clip.LoadState);
        Assert.Equal(0, clip.Samples);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("bad."));
        // Playing the failed clip must be harmless too, not just loading it.
        audio.Source(clip);
        Assert.Equal(0f, AudioFixture.Peak(audio.StepAndRender(0.05)));
    }
}

internal static class PathExtensions
{
    /// <summary>Creates the folder of a file path and returns the path.</summary>
    public static string WithFolder(this string path)
    {
        // Does nothing if the folder exists already. The path must contain a folder, because a
        // bare file name gives an empty one, which CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
