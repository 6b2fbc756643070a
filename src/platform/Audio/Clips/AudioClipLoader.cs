using System.Text.Json;

namespace Orvo.Platform;

/// <summary>
/// Reads ".wav" and ".ogg" resources into clips. A clip decodes its samples at load unless a file
/// "&lt;clip file&gt;.import.json" next to it says <c>{ "preloadAudioData": false }</c>; such a clip
/// decodes when first played and may be unloaded again. A file that cannot be read gives a silent,
/// empty clip in the failed state, and the reason is logged.
/// </summary>
public sealed class AudioClipLoader : IResourceLoader
{
    public const string ImportSettingsSuffix = ".import.json";

    private sealed class ImportSettings
    {
        public bool PreloadAudioData { get; set; } = true;
    }

    private static readonly JsonSerializerOptions SettingsOptions = new() { PropertyNameCaseInsensitive = true };

    public IReadOnlyList<string> Extensions { get; } = [".wav", ".ogg"];

    public bool CanLoad(Type assetType) => assetType == typeof(AudioClip);

    public object Load(string filePath, Type assetType)
    {
        var name = Path.GetFileNameWithoutExtension(filePath);
        var isOgg = filePath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);
        AudioFormat format;
        try
        {
            using var stream = File.OpenRead(filePath);
            format = isOgg ? OggDecoder.ReadFormat(stream) : WavDecoder.ReadFormat(stream);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{filePath}: not a readable sound file ({e.Message})");
            return AudioClip.Broken(name);
        }

        var preload = ReadPreload(filePath);
        var clip = AudioClip.Create(name, format, () => Decode(filePath, isOgg));
        clip.PreloadAudioData = preload;
        if (preload) clip.LoadAudioData();
        return clip;
    }

    /// <summary>Decodes a file given as bytes (packaged content) into a clip that keeps its samples.</summary>
    public static AudioClip Decode(string name, byte[] file)
    {
        using var stream = new MemoryStream(file, writable: false);
        var isOgg = file.AsSpan().StartsWith("OggS"u8);
        var samples = isOgg ? OggDecoder.Decode(stream, out var format) : WavDecoder.Decode(stream, out format);
        return AudioClip.Create(name, samples, format.Channels, format.Frequency);
    }

    private static float[] Decode(string filePath, bool isOgg)
    {
        using var stream = File.OpenRead(filePath);
        return isOgg ? OggDecoder.Decode(stream, out _) : WavDecoder.Decode(stream, out _);
    }

    private static bool ReadPreload(string filePath)
    {
        var settingsPath = filePath + ImportSettingsSuffix;
        if (!File.Exists(settingsPath)) return true;
        try
        {
            using var stream = File.OpenRead(settingsPath);
            return (JsonSerializer.Deserialize<ImportSettings>(stream, SettingsOptions) ?? new ImportSettings()).PreloadAudioData;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{settingsPath} broken, the clip is preloaded ({e.Message})");
            return true;
        }
    }
}
