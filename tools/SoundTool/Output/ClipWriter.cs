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

    private readonly List<(string Wav, bool Preload)> pending = [];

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
        pending.Add((path, preload));
        return path;
    }

    /// <summary>Encodes every queued WAV at the given Vorbis quality; false when no encoder is installed.</summary>
    public bool Encode(int quality)
    {
        if (pending.Count == 0) return true;
        var encoded = EncoderAvailable;
        if (encoded)
        {
            var script = Path.Combine(repoRoot, EncodeScript);
            foreach (var batch in pending.Chunk(32))
            {
                var start = new ProcessStartInfo("sh") { UseShellExecute = false };
                start.ArgumentList.Add(script);
                start.ArgumentList.Add(quality.ToString(System.Globalization.CultureInfo.InvariantCulture));
                foreach (var (wav, _) in batch) start.ArgumentList.Add(wav);
                using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the encoding script");
                process.WaitForExit();
                if (process.ExitCode != 0) throw new InvalidOperationException($"the encoding script failed with exit code {process.ExitCode}");
            }
        }
        else
        {
            Console.WriteLine($"{EncoderProgram} not found: left {pending.Count} WAV files unencoded (apt-get install vorbis-tools)");
        }

        foreach (var (wav, preload) in pending) WriteImportSettings(encoded ? Path.ChangeExtension(wav, ".ogg") : wav, preload);
        pending.Clear();
        return encoded;
    }

    private static void WriteImportSettings(string clip, bool preload)
    {
        var settings = clip + AudioClipLoader.ImportSettingsSuffix;
        if (preload) File.Delete(settings);
        else File.WriteAllText(settings, LazyImportSettings);
    }
}
