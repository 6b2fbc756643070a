using System.Diagnostics;
using Orvo.Platform;

namespace Orvo.SoundTool.Output;

/// <summary>
/// Writes rendered clips: a WAV file each, then, when the Vorbis encoder is installed, the
/// encoding script turns them into the .ogg files the game ships. Without it the WAV files stay
/// (the game reads those too) and the tool says so. A clip that should not be decoded until it is
/// played gets its import settings file beside it.
/// </summary>
public sealed class ClipWriter(string repoRoot)
{
    public const string EncoderProgram = "oggenc";
    public const string EncodeScript = "tools/SoundTool/encode-ogg.sh";
    private const string LazyImportSettings = "{ \"preloadAudioData\": false }\n";

    private readonly List<Pending> pending = [];

    private sealed record Pending(string Wav, bool Preload, float[] Samples, int Channels, int SampleRate);

    /// <summary>Re-encodes at most this often when a decoded clip overshoots its ceiling.</summary>
    private const int PeakAttempts = 6;

    public static bool EncoderAvailable => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Any(dir => File.Exists(Path.Combine(dir, EncoderProgram)));

    /// <summary>
    /// Writes folder/name.wav (16-bit) and queues it for encoding. Long clips (music, voices) pass
    /// preload false, so the game decodes them only to play them and can drop them afterwards.
    /// </summary>
    public string Write(string folder, string name, float[] interleaved, int channels, int sampleRate, bool preload = true)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".wav");
        using (var stream = File.Create(path)) WavEncoder.Write(stream, interleaved, channels, sampleRate);
        pending.Add(new Pending(path, preload, interleaved, channels, sampleRate));
        return path;
    }

    /// <summary>Encodes every queued WAV at the given Vorbis quality; false when no encoder is installed.</summary>
    public bool Encode(int quality)
    {
        if (pending.Count == 0) return true;
        var encoded = EncoderAvailable;
        if (encoded)
        {
            foreach (var batch in pending.Chunk(32)) RunScript(quality, batch.Select(p => p.Wav));
            foreach (var clip in pending) HoldPeak(clip, quality);
        }
        else
        {
            Console.WriteLine($"{EncoderProgram} not found: left {pending.Count} WAV files unencoded (apt-get install vorbis-tools)");
        }

        foreach (var clip in pending) WriteImportSettings(encoded ? Path.ChangeExtension(clip.Wav, ".ogg") : clip.Wav, clip.Preload);
        pending.Clear();
        return encoded;
    }

    private void RunScript(int quality, IEnumerable<string> wavs)
    {
        var start = new ProcessStartInfo("sh") { UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(repoRoot, EncodeScript));
        start.ArgumentList.Add(quality.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var wav in wavs) start.ArgumentList.Add(wav);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the encoding script");
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"the encoding script failed with exit code {process.ExitCode}");
    }

    /// <summary>
    /// Vorbis rounds a peak off differently from the rendered samples and may overshoot them: when
    /// the decoded clip exceeds <see cref="PeakCeiling"/>, the samples are turned down by the
    /// excess (and a little more) and encoded again, until the decoded clip holds the ceiling. The
    /// same samples always give the same files.
    /// </summary>
    private void HoldPeak(Pending clip, int quality)
    {
        var ogg = Path.ChangeExtension(clip.Wav, ".ogg");
        var gain = 1f;
        for (var attempt = 0; ; attempt++)
        {
            var peak = DecodedPeak(ogg);
            if (peak <= PeakCeiling) return;
            if (attempt == PeakAttempts) throw new InvalidOperationException($"{ogg} still peaks at {20 * MathF.Log10(peak):0.00} dBFS after {PeakAttempts} attempts");
            gain *= PeakCeiling * 0.99f / peak;
            Console.WriteLine($"{Path.GetFileNameWithoutExtension(ogg)}: decoded peak {20 * MathF.Log10(peak):0.00} dBFS, encoding again {20 * MathF.Log10(gain):0.00} dB lower");
            var scaled = new float[clip.Samples.Length];
            for (var i = 0; i < scaled.Length; i++) scaled[i] = clip.Samples[i] * gain;
            using (var stream = File.Create(clip.Wav)) WavEncoder.Write(stream, scaled, clip.Channels, clip.SampleRate);
            RunScript(quality, [clip.Wav]);
        }
    }

    /// <summary>The level no shipped clip may exceed once decoded: −1 dBFS.</summary>
    public static readonly float PeakCeiling = MathF.Pow(10f, -1f / 20f);

    /// <summary>The largest absolute sample of an Ogg Vorbis file as the game decodes it.</summary>
    public static float DecodedPeak(string oggPath)
    {
        using var stream = File.OpenRead(oggPath);
        var samples = OggDecoder.Decode(stream, out _);
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    private static void WriteImportSettings(string clip, bool preload)
    {
        var settings = clip + AudioClipLoader.ImportSettingsSuffix;
        if (preload) File.Delete(settings);
        else File.WriteAllText(settings, LazyImportSettings);
    }
}
