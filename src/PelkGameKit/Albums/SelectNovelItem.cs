using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>One chapter card of the replay list: its title and picture, or the lock and no title.</summary>
public sealed class SelectNovelItem : Component
{
    public Button? button;
    public DicingImage? image;
    public Label? title;
    public Sprite? lockedImage;

    /// <summary>Shown over an empty thumbnail: the chapter's letter on the card back; optional.</summary>
    public Label? letter;

    public Button? Button => button;

    public DicingImage? Image => image;

    public Label? Title => title;

    public async Task Show(bool unlocked, LocalizationKey caption, LazySprite? thumbnail)
    {
        if (button.Exists()) button.Interactable = unlocked;
        if (title.Exists()) title.Text = caption.Localize();
        if (!unlocked)
        {
            if (letter.Exists()) letter.SceneObject.SetActive(false);
            if (image.Exists() && lockedImage is not null) image.Picture = new DicingSprite([lockedImage]);
            return;
        }

        if (thumbnail is null) return;
        var picture = await thumbnail;
        if (!this.Exists() || !image.Exists() || picture.Empty) return;
        image.Picture = picture;
        if (letter.Exists()) letter.SceneObject.SetActive(false);
    }
}
