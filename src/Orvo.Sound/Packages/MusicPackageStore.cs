using Orvo.Platform;

namespace Orvo;

/// <summary>
/// A music store filled from asset packages. Pieces of a package added earlier win over those of a
/// later one with the same names.
/// </summary>
public sealed class MusicPackageStore : IMusicStore
{
    private Music[] musics = [];

    public IReadOnlyList<Music> Musics => musics;

    /// <summary>Packages still loading.</summary>
    public int PendingLoads { get; private set; }

    /// <summary>
    /// Starts loading every piece of music of a package, without waiting; when it succeeds they go
    /// behind the present ones, and when it fails nothing changes.
    /// </summary>
    public void Add(string filename, int priorityOffset)
    {
        MusicPackageDecoder.Install();
        PendingLoads++;
        AddAsync(filename, priorityOffset).Forget();
    }

    public Music? Get(string musicName)
    {
        foreach (var music in musics)
        {
            if (string.Equals(music.Name, musicName, StringComparison.Ordinal)) return music;
        }

        return null;
    }

    private async Task AddAsync(string filename, int priorityOffset)
    {
        try
        {
            var loaded = await AssetPackageUtil.LoadAllAsync<Music>(filename, priorityOffset);
            if (loaded.Succeeded) musics = [.. musics, .. loaded.value];
        }
        finally
        {
            PendingLoads--;
        }
    }
}
