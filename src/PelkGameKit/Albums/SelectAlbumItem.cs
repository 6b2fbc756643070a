using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>One gallery item: its thumbnail once loaded, or the lock picture.</summary>
public sealed class SelectAlbumItem : Component
{
    public Button? button;
    public DicingImage? image;
    public Sprite? lockedImage;

    public Button? Button => button;

    public DicingImage? Image => image;

    /// <summary>Pressable exactly when unlocked; a locked item shows the lock at once.</summary>
    public async Task Show(bool unlocked, LazySprite thumbnail)
    {
        if (button.Exists()) button.Interactable = unlocked;
        if (!unlocked)
        {
            if (image.Exists() && lockedImage is not null) image.SetSingleSprite(lockedImage);
            return;
        }

        var picture = await thumbnail;
        // The window may have closed while the picture loaded.
        if (this.Exists() && image.Exists()) image.Picture = picture;
    }
}
