/*
 * Opens the replay list from the title, presses the first chapter's button, then quits the reader
 * once it is up. One headless game is driven frame by frame: the clicks start inside a frame's
 * update, and bounded waits let the asynchronous screens follow. The checks show that the list
 * window outlives the reader and that the title music comes back.
 */
using Orvo.Novels;
using Orvo.Platform;

namespace Orvo.Tests.Titles;

/// <summary>A chapter replayed from the title's replay list, in the real reader.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly TitleFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Quitting_a_replay_early_returns_to_the_list_with_the_music_from_before()
    {
        var title = game.StartAtTitle();
        game.Host.Run(game.StartDuringFrame(title.OnClickedRememberButton));
        game.Host.Step(12);
        var window = game.Find<SelectNovelWindow>();
        var chapter = (A)title.Memories[0];

        game.Host.Run(game.StartDuringFrame(() =>
        {
            window.Items[0].Button!.Press();
            return Task.CompletedTask;
        }));
        // Reader and chapter music are awaited together, because quitting before the music had
        // changed would prove nothing about its return.
        Assert.True(game.Host.StepUntil(() => game.Host.Scenes.FindAll<Novel>().Any(n => n.Exists()) && MusicManager.Instance!.CurrentMusic?.Name == chapter.music!.Name, maxFrames: 600));
        var reader = game.Find<Novel>();
        Assert.True(window.IsReplaying);
        Assert.True(window.backgrond!.SceneObject.ActiveSelf);
        Assert.True(reader.quitButton!.SceneObject.ActiveSelf);

        reader.quitButton.Press();
        Assert.True(game.Host.StepUntil(() => !window.IsReplaying, maxFrames: 600));
        game.Host.Step(60);

        Assert.False(reader.Exists());
        Assert.True(window.Exists());
        Assert.False(window.backgrond.SceneObject.ActiveSelf);
        Assert.Equal(TitleScene.TitleMusicName, MusicManager.Instance!.CurrentMusic?.Name);
        Assert.True(game.FaderClear);
    }
}
