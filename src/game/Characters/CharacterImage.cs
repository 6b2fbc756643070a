namespace Orvo;

/// <summary>One picture of the heroine, plain and with glasses; the user's setting picks one.</summary>
[Serializable]
public class CharacterImage
{
    public DicingSprite defaultImage;
    public DicingSprite withGlasses;

    /// <summary>
    /// The chosen variant as it is, even when empty: a missing glasses picture is a content fault
    /// to see, not one to hide behind the plain picture.
    /// </summary>
    public DicingSprite GetSprite(bool glasses) => glasses ? withGlasses : defaultImage;
}
