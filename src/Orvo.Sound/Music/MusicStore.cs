using System.Text.Json.Serialization;

namespace Orvo;

/// <summary>A stored asset listing pieces of music, looked up by their asset names.</summary>
public sealed class MusicStore : IMusicStore
{
    [JsonInclude]
    [JsonPropertyName("musics")]
    private Music?[]? musics;

    public MusicStore()
    {
    }

    public MusicStore(params Music?[]? musics) => this.musics = musics;

    [JsonIgnore]
    public IReadOnlyList<Music?> Musics => musics ?? [];

    /// <summary>The first piece named <paramref name="musicName"/> (ordinal); none when there is none or no list.</summary>
    public Music? Get(string musicName)
    {
        if (musics is null) return null;
        foreach (var music in musics)
        {
            if (music is not null && string.Equals(music.Name, musicName, StringComparison.Ordinal)) return music;
        }

        return null;
    }
}
