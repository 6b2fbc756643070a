/*
 * Checks that a chapter's lock state lives in the save data and not in the script object. The
 * tests build chapters afresh by name, unlock them or set a flag directly, and compare the
 * script's answer with the flags in SaveData. The store fixture, made anew for every test case,
 * supplies that data and can restart it midway. A last test covers the empty album.
 */
using Orvo.Novels;
using Orvo.Tests.Files;

namespace Orvo.Tests.Story;

/// <summary>The chapters' titles, unlock flags and gallery pictures.</summary>
public sealed class ChapterTests : IDisposable
{
    private readonly StoreFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static MemoryScript Chapter(string name) => name switch
    {
        "A" => new A(),
        "B" => new B(),
        _ => new C(),
    };

    private static (bool, bool, bool) Flags => (SaveData.Chapter1Unlocked, SaveData.Chapter2Unlocked, SaveData.Chapter3Unlocked);

    [Theory]
    [InlineData("A", "ChapterA.Title", true, false, false)]
    [InlineData("B", "ChapterB.Title", false, true, false)]
    [InlineData("C", "ChapterC.Title", false, false, true)]
    public void Unlocking_twice_leaves_only_that_chapter_unlocked_across_a_restart(string name, string title, bool a, bool b, bool c)
    {
        var chapter = Chapter(name);
        Assert.False(chapter.Unlocked);

        chapter.Unlock();
        chapter.Unlock();

        Assert.True(chapter.Unlocked);
        fixture.Restart();
        // A new object is asked after the restart, so an unlock remembered only by the first
        // instance would fail here.
        Assert.True(Chapter(name).Unlocked);
        Assert.Equal((a, b, c), Flags);
        Assert.False(SaveData.Cleared);
        Assert.Equal(title, chapter.Title.rawKey);
    }

    [Fact]
    public void A_chapter_unlocked_in_the_store_reads_as_unlocked()
    {
        SaveData.Chapter2Unlocked = true;

        Assert.Equal((false, true, false), (new A().Unlocked, new B().Unlocked, new C().Unlocked));
    }

    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("C")]
    public void Chapters_add_no_gallery_pictures_and_so_show_the_empty_thumbnail(string name)
    {
        var chapter = Chapter(name);

        Assert.Empty(chapter.BuildAlbum());
        Assert.True(chapter.Thumbnail.Empty);
    }
}
