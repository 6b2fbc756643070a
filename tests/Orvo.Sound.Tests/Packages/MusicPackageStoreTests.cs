/*
 * Writes small music packages into a temporary directory and reads them back through a
 * MusicPackageStore. Add only begins a load, so tests call Settle, which steps frames until
 * nothing is pending, before they look pieces up. The sample level given to a package tells later
 * which one a piece came from.
 */
using System.Text;
using Orvo.Platform;

namespace Orvo.Tests.Packages;

public sealed class MusicPackageStoreTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("orvo-music-").FullName;
    private readonly HeadlessHost host = new();
    private readonly MusicPackageStore store = new();

    public MusicPackageStoreTests() => Log.ConsoleEnabled = false;

    public void Dispose()
    {
        // The host is shut down before the directory with the packages is deleted.
        host.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    private static byte[] Wav(float level, int frames)
    {
        using var stream = new MemoryStream();
        // Samples are interleaved for two channels, so 80 frames need 160 values, and the loaded
        // clip reports 80 samples on 2 channels.
        WavEncoder.Write(stream, Enumerable.Repeat(level, frames * 2).ToArray(), 2, 8000);
        return stream.ToArray();
    }

    /// <summary>A package of pieces named by <paramref name="names"/>, each a clip of a level telling the package apart.</summary>
    private string Package(string filename, float level, params string[] names)
    {
        var writer = new AssetPackageWriter();
        foreach (var name in names)
        {
            // The path in the piece's JSON must match the one the clip is added under, or the
            // piece would have no sound.
            writer.Add(name, nameof(Music), $"music/{name}.json", Encoding.UTF8.GetBytes($$"""{"asset":"clips/{{name}}.wav","loop":false,"volume":0.5}"""))
                .AddFile($"clips/{name}.wav", Wav(level, 80));
        }

        var path = Path.Combine(directory, filename);
        File.WriteAllBytes(path, writer.ToArray());
        return path;
    }

    private void Settle()
    {
        // The limit is real time, not frames; the final check turns a load that never ends into a
        // failure instead of a hang.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (store.PendingLoads > 0 && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(0, store.PendingLoads);
    }

    private static float FirstSample(Music music)
    {
        // Room for one stereo frame; both channels hold the same level, so the first value is
        // enough.
        var sample = new float[2];
        Assert.True(music.Asset!.GetData(sample, 0));
        return sample[0];
    }

    [Fact]
    public void PiecesOfAPackageAreFoundByNameWithTheirClips()
    {
        store.Add(Package("bgm.pkg", 0.25f, "title", "battle"), 0);
        Assert.Null(store.Get("title"));
        Settle();

        var title = store.Get("title")!;
        Assert.Equal(["title", "battle"], store.Musics.Select(m => m.Name));
        Assert.Equal((false, 0.5f, 80, 2), (title.Loop, title.Volume, title.Asset!.Samples, title.Asset.Channels));
        Assert.Equal(0.25f, FirstSample(title), 3);
        Assert.Null(store.Get("Title"));
    }

    [Fact]
    public void APackageAddedEarlierWinsOverALaterOneWithTheSameNames()
    {
        store.Add(Package("first.pkg", 0.25f, "title"), 0);
        // Settling between the two adds fixes which package was loaded first.
        Settle();
        store.Add(Package("second.pkg", -0.5f, "title", "ending"), 0);
        Settle();

        Assert.Equal(0.25f, FirstSample(store.Get("title")!), 3);
        Assert.Equal(-0.5f, FirstSample(store.Get("ending")!), 3);
        // The hidden second title stays in the list: one piece from the first package and two from
        // the second.
        Assert.Equal(3, store.Musics.Count);
    }

    [Fact]
    public void APackageThatCannotBeLoadedChangesNothing()
    {
        store.Add(Package("bgm.pkg", 0.25f, "title"), 0);
        Settle();

        store.Add(Path.Combine(directory, "absent.pkg"), 0);
        // A failed load must also leave the pending count, or this would run into the time limit.
        Settle();

        Assert.Equal(["title"], store.Musics.Select(m => m.Name));
    }
}
