/*
 * Holds the heroine's colours in one place; HeroineFace imports them with a static using and
 * writes the names bare. Entries taken from Palette follow any change made there, while the hex
 * ones belong to her alone.
 */
using Orvo.Content.Painting;

namespace Orvo.Content.Heroine;

/// <summary>The heroine's own colours: lavender-pink hair, the café's uniform, pastel shades.</summary>
public static class HeroineColors
{
    public static readonly Rgba Line = Palette.Outline;
    public static readonly Rgba SkinTone = Palette.Skin;
    /// <summary>
    /// HeroineFace darkens this further for the nose and the crease of the eyelid.
    /// </summary>
    public static readonly Rgba SkinShade = Rgba.Hex("#F6C6B4");
    /// <summary>
    /// Fades to zero alpha at the rim of the cheeks, so no edge shows.
    /// </summary>
    public static readonly Rgba Blush = Rgba.Hex("#F7939F");
    public static readonly Rgba Hair = Rgba.Hex("#E7B3D9");
    public static readonly Rgba HairShade = Rgba.Hex("#C98CC1");
    public static readonly Rgba HairDeep = Rgba.Hex("#A86FA6");
    public static readonly Rgba HairLight = Rgba.Hex("#FBE0F2");
    /// <summary>
    /// Also fills the brows, with HairLight as the rim that parts them from the fringe.
    /// </summary>
    public static readonly Rgba HairLine = Rgba.Hex("#6A3A52");
    /// <summary>
    /// The iris runs from this down to IrisBottom; it also tints the upper lid's shadow, so both
    /// change together.
    /// </summary>
    public static readonly Rgba IrisTop = Rgba.Hex("#5E3A86");
    public static readonly Rgba IrisBottom = Rgba.Hex("#E08AC0");
    public static readonly Rgba Pupil = Rgba.Hex("#3A2244");
    public static readonly Rgba Mouth = Rgba.Hex("#B8525E");
    public static readonly Rgba Tongue = Rgba.Hex("#F28C9A");
    public static readonly Rgba Blouse = Rgba.Hex("#FFFDF8");
    public static readonly Rgba BlouseShade = Rgba.Hex("#E4DCEC");
    public static readonly Rgba Apron = Palette.Green;
    public static readonly Rgba ApronShade = Palette.DeepGreen;
    public static readonly Rgba Skirt = Palette.Brown;
    public static readonly Rgba SkirtShade = Rgba.Hex("#6C4430");
    public static readonly Rgba Sock = Rgba.Hex("#5E4452");
    public static readonly Rgba SockShade = Rgba.Hex("#4A3440");
    public static readonly Rgba Shoe = Rgba.Hex("#6E4432");
    public static readonly Rgba Ribbon = Palette.Pink;
    public static readonly Rgba Star = Palette.Gold;
    public static readonly Rgba Frame = Rgba.Hex("#8E4A5E");
    public static readonly Rgba Sweat = Rgba.Hex("#C6E6F7");
    public static readonly Rgba SweatLine = Rgba.Hex("#6A93B4");
    public static readonly Rgba Anger = Rgba.Hex("#E4506A");
}
