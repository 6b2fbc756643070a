using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// The picture gallery: a scrolling grid of thumbnails, locked ones showing the lock; an unlocked
/// one opens the viewer, which pages through the unlocked pictures only.
/// </summary>
public sealed class SelectAlbumWindow : Component
{
    public const string ResourceName = "SelectAlbumWindow";

    public Label? caption;
    public ScrollRect? scrollRect;
    public ObjectTemplate? buttonTemplate;
    public MenuFocus? focus;
    public int columns = 4;

    private bool closing;

    /// <summary>One picture of the gallery: whether it may be viewed, its thumbnail and its full picture.</summary>
    public readonly struct Item
    {
        public readonly bool unlocked;
        public readonly LazySprite thumbnail;
        public readonly LazySprite factory;

        public Item(bool unlocked, LazySprite thumbnail, LazySprite factory)
        {
            this.unlocked = unlocked;
            this.thumbnail = thumbnail;
            this.factory = factory;
        }

        public Item(bool unlocked, DicingSprite image)
            : this(unlocked, new LazySprite(image), new LazySprite(image))
        {
        }

        /// <summary>A plain picture as a one-tile picture; none gives an empty one.</summary>
        public Item(bool unlocked, Sprite? image)
            : this(unlocked, image is null ? default : new DicingSprite([image]))
        {
        }
    }

    /// <summary>The items built; completes once the window is up, not when it closes.</summary>
    public IReadOnlyList<SelectAlbumItem> Items => items;

    private readonly List<SelectAlbumItem> items = [];

    public static Task<SelectAlbumWindow> Instantiate(LocalizationKey caption, Item[] album) => AlbumTemplates.InstantiateAsync<SelectAlbumWindow>(ResourceName, w => w.Show(caption, album));

    /// <summary>Each sprite an item, unlocked when it is there.</summary>
    public static Task<SelectAlbumWindow> Instantiate(LocalizationKey caption, Sprite?[] album) =>
        Instantiate(caption, [.. album.Select(s => new Item(s is not null, s))]);

    /// <summary>Each picture an item, unlocked when it is not empty.</summary>
    public static Task<SelectAlbumWindow> Instantiate(LocalizationKey caption, DicingSprite[] album) =>
        Instantiate(caption, [.. album.Select(s => new Item(!s.Empty, s))]);

    public static Task<SelectAlbumWindow> Instantiate(LocalizationKey caption, (bool unlocked, LazySprite thumbnail, LazySprite factory)[] albums) =>
        Instantiate(caption, [.. albums.Select(a => new Item(a.unlocked, a.thumbnail, a.factory))]);

    public void Show(LocalizationKey caption, Item[] albums)
    {
        if (this.caption.Exists()) this.caption.Text = caption.Localize();
        var trimmedLoaders = albums.Where(a => a.unlocked).Select(a => a.factory).ToArray();
        var content = scrollRect.Exists() ? scrollRect.Content : null;
        var buttons = new List<Button>();
        foreach (var album in albums)
        {
            if (buttonTemplate is null || content is null) break;
            var copy = buttonTemplate.Instantiate(content.SceneObject);
            var item = copy.GetComponent<SelectAlbumItem>();
            if (item is null) continue;
            item.Show(album.unlocked, album.thumbnail).Forget();
            if (album.unlocked && item.Button is { } button)
            {
                var index = Array.IndexOf(trimmedLoaders, album.factory);
                button.OnClick.AddListener(() => Album.Instantiate(index, trimmedLoaders).Forget());
            }

            copy.SetActive(true);
            items.Add(item);
            if (item.Button is { } b) buttons.Add(b);
        }

        focus?.SetItems([.. buttons], columns);
        UIUtil.OpenWindow(WindowObject).Forget();
    }

    public async Task OnCanceled()
    {
        if (closing) return;
        closing = true;
        await UIUtil.CloseWindow(WindowObject);
        SceneObject.Destroy(SceneObject);
    }

    private SceneObject WindowObject => scrollRect.Exists() ? scrollRect.SceneObject : SceneObject;
}
