using System.Text.Json;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Reads a piece of music from a package: a JSON entry written like a stored music asset, whose
/// "asset" names the clip's file inside the same package (WAV or Ogg Vorbis).
/// </summary>
public static class MusicPackageDecoder
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>Lets packages of this run decode <see cref="Music"/>.</summary>
    public static void Install() => AssetPackages.SetDecoder(Decode);

    public static Music Decode(AssetPackage package, AssetPackageEntry entry)
    {
        var stored = JsonSerializer.Deserialize<StoredMusic>(package.ReadBytes(entry.path), Options)
            ?? throw new InvalidDataException($"{entry} holds null");
        var clip = string.IsNullOrEmpty(stored.asset) ? null : AudioClipLoader.Decode(entry.name, package.ReadBytes(stored.asset));
        return new Music(entry.name, clip, stored.loop, stored.volume);
    }

    private sealed record StoredMusic(string? asset, bool loop = true, float volume = 1f);
}
