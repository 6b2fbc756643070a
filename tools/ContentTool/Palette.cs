/*
 * Names the fixed colours as static fields parsed from hex when the class is initialised;
 * RegularPainter takes its outline, shadow and some skin tones from here. A malformed literal
 * compiles and fails at run time, with the FormatException from Rgba.Hex wrapped in a type
 * initialisation error.
 */
using Orvo.Content.Painting;

namespace Orvo.Content;

/// <summary>The café's colours, shared by the cards and the interface skin.</summary>
public static class Palette
{
    public static readonly Rgba Cream = Rgba.Hex("#FFF6E4");
    public static readonly Rgba CardWhite = Rgba.Hex("#FFFDF8");
    public static readonly Rgba CardShade = Rgba.Hex("#F6EBDA");
    public static readonly Rgba Green = Rgba.Hex("#2F5D4A");
    public static readonly Rgba DeepGreen = Rgba.Hex("#234738");
    public static readonly Rgba LightGreen = Rgba.Hex("#4E8068");
    public static readonly Rgba Brown = Rgba.Hex("#8A5A3C");
    public static readonly Rgba LightBrown = Rgba.Hex("#C49A72");
    public static readonly Rgba Pink = Rgba.Hex("#F2A7B8");
    public static readonly Rgba LightPink = Rgba.Hex("#FFDDEE");

    /// <summary>Outlines: a dark warm brown, never black.</summary>
    public static readonly Rgba Outline = Rgba.Hex("#4A3228");

    public static readonly Rgba Red = Rgba.Hex("#D23A3A");
    public static readonly Rgba RedOutline = Rgba.Hex("#8C2228");
    public static readonly Rgba Black = Rgba.Hex("#2F2A28");
    public static readonly Rgba BlackOutline = Rgba.Hex("#1E1A19");
    public static readonly Rgba Gold = Rgba.Hex("#EDBE5C");
    public static readonly Rgba Skin = Rgba.Hex("#FFE6D3");
    /// <summary>
    /// WithAlpha replaces the alpha, so a caller's Shadow.WithAlpha(0.22f) ends at 0.22, not 0.35 ×
    /// 0.22.
    /// </summary>
    public static readonly Rgba Shadow = Rgba.Hex("#3A2418").WithAlpha(0.35f);
}
