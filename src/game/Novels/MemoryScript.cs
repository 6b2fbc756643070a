using System.Text.Json.Serialization;

namespace Orvo.Novels;

/// <summary>
/// A chapter the player unlocks by losing to its regular: its title, its unlock flag in the
/// progress store, and the pictures it adds to the gallery.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = TypeProperty)]
[JsonDerivedType(typeof(A), nameof(A))]
[JsonDerivedType(typeof(B), nameof(B))]
[JsonDerivedType(typeof(C), nameof(C))]
public abstract class MemoryScript : AppScript
{
    /// <summary>Whether the player has unlocked the chapter; kept across restarts.</summary>
    [JsonIgnore]
    public abstract bool Unlocked { get; }

    /// <summary>Marks the chapter unlocked and saves the progress at once; unlocking again changes nothing.</summary>
    public abstract void Unlock();

    [JsonIgnore]
    public abstract LocalizationKey Title { get; }

    /// <summary>The chapter's gallery pictures; the chapters of this game add none.</summary>
    public virtual CharacterImage[] BuildAlbum() => [];

    /// <summary>The first gallery picture in the variant for the glasses setting; the empty picture without one.</summary>
    [JsonIgnore]
    public DicingSprite Thumbnail
    {
        get
        {
            var album = BuildAlbum();
            return album.Length > 0 ? album[0].GetSprite(Config.Instance.glasses) : default;
        }
    }
}
