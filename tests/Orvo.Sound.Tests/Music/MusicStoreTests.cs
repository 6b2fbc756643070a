/*
 * Reads music stores from JSON with the host's resource options, which turn an asset path into a
 * registered clip, and checks how Get looks pieces up. Only Sounds/title is registered, before any
 * store is read, so Sounds/ending comes out as a piece without a clip.
 */
using System.Text.Json;
using Orvo.Platform;

namespace Orvo.Tests.MusicPlayback;

public sealed class MusicStoreTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AudioClip title = AudioClip.Create("title", new float[80], 1, 8000);

    public MusicStoreTests()
    {
        Log.ConsoleEnabled = false;
        host.Runtime.Resources.Register("Sounds/title", title);
    }

    public void Dispose() => host.Dispose();

    private MusicStore Read(string json) => JsonSerializer.Deserialize<MusicStore>(json, host.Runtime.Resources.JsonOptions)!;

    [Fact]
    public void Stored_pieces_are_found_by_their_exact_name_the_first_one_winning()
    {
        // The first entry leaves out loop and volume and so reads as true and 1. Its duplicate
        // differs in both, so the values show which one was found.
        var store = Read("""
            { "musics": [
                { "name": "title", "asset": "Sounds/title" },
                { "name": "title", "asset": "Sounds/title", "loop": false, "volume": 0.5 },
                { "name": "ending", "asset": "Sounds/ending", "loop": false, "volume": 0.25 }
            ] }
            """);

        var found = store.Get("title")!;
        Assert.Equal((title, true, 1f), (found.Asset, found.Loop, found.Volume));
        Assert.Same(store.Musics[0], found);
        Assert.Null(store.Get("Title"));
        Assert.Null(store.Get("opening"));

        // A piece whose clip is missing is still a piece: it plays as silence.
        var ending = store.Get("ending")!;
        Assert.Equal((null, false, 0.25f), (ending.Asset, ending.Loop, ending.Volume));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{ "musics": null }""")]
    [InlineData("""{ "musics": [ null ] }""")]
    public void A_store_without_pieces_finds_none(string json)
    {
        // A missing list, a null list and a null entry all have to end in null, not in an
        // exception.
        Assert.Null(Read(json).Get("title"));
    }
}
