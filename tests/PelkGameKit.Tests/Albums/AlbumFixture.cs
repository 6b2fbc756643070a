using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.UI;
using Orvo.Tests.Dialogs;

namespace Orvo.Tests.Albums;

/// <summary>The dialog fixture with the gallery, viewer and replay templates, and pictures made to measure.</summary>
internal sealed class AlbumFixture : IDisposable
{
    public AlbumFixture()
    {
        AlbumTemplates.Register(UI.Host.Runtime.Resources);
    }

    public DialogFixture UI { get; } = new();

    /// <summary>A one-tile picture of the given size.</summary>
    public static DicingSprite Picture(int width, int height, string name = "picture") =>
        new([Sprite.Create(new Texture2D(width, height, name: name))]);

    public static SelectAlbumWindow.Item Unlocked(DicingSprite picture) => new(true, picture);

    public static SelectAlbumWindow.Item Locked(DicingSprite picture) => new(false, picture);

    public SelectAlbumWindow OpenGallery(params SelectAlbumWindow.Item[] items)
    {
        var task = UI.Start(() => SelectAlbumWindow.Instantiate(LocalizationKey.CreateRaw("Gallery"), items));
        UI.Settle();
        return UI.Result(task);
    }

    /// <summary>The viewer that is open, if any.</summary>
    public Album? Viewer => UI.Host.Scenes.FindAll<Album>().FirstOrDefault(a => a.Exists());

    public static LazySprite Ready(DicingSprite picture) => new(picture);

    public void Dispose() => UI.Dispose();
}
