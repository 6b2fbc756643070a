using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// The interface skin's pictures as the dialogs draw them: stretchable pieces get their slice
/// borders from the skin's border list. A missing picture leaves a flat-coloured element (logged),
/// so a dialog still opens and answers.
/// </summary>
public static class DialogSkin
{
    public const string WindowPicture = "Pictures/UI/window";
    public const string ButtonNormalPicture = "Pictures/UI/button-normal";
    public const string ButtonHoverPicture = "Pictures/UI/button-hover";
    public const string ButtonPressedPicture = "Pictures/UI/button-pressed";
    public const string ButtonDisabledPicture = "Pictures/UI/button-disabled";
    public const string BordersPath = "Pictures/UI/borders";
    public const string MissingPictureMessage = "skin picture missing, drawn flat : ";

    /// <summary>Window fill behind a missing frame picture: the skin's cream.</summary>
    public static readonly Color Cream = new(1f, 0.9647f, 0.8941f);

    /// <summary>Text on the cream window: the skin's outline brown.</summary>
    public static readonly Color TextColor = new(0.2902f, 0.1961f, 0.1569f);

    /// <summary>A button face behind a missing picture: the skin's green.</summary>
    public static readonly Color Green = new(0.1843f, 0.3647f, 0.2902f);

    /// <summary>The skin's deep green: the felt, the talk window and the reader's bar.</summary>
    public static readonly Color DeepGreen = new(0.1373f, 0.2784f, 0.2196f);

    /// <summary>The skin's pink accent: the focus frame and the sliders' fill.</summary>
    public static readonly Color Pink = new(0.949f, 0.6549f, 0.7216f);

    /// <summary>Dims the screen behind an open dialog and keeps the pointer off it.</summary>
    public static readonly Color Backdrop = new(0.08f, 0.05f, 0.04f, 0.55f);

    /// <summary>The picture at <paramref name="path"/> with its slice border; none (logged) when it is missing.</summary>
    public static Sprite? Load(string path)
    {
        var sprite = Resources.Load<Sprite>(path);
        if (sprite is null)
        {
            Log.Warning(MissingPictureMessage + path);
            return null;
        }

        var name = Path.GetFileName(path) + ".png";
        var borders = LoadBorders();
        if (borders is null || !borders.TryGetValue(name, out var b) || b is null) return sprite;
        return new Sprite(sprite.Texture, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit, sprite.Name)
        {
            Border = new Vector4(b.left, b.bottom, b.right, b.top),
        };
    }

    /// <summary>Puts a skin picture on an image, sliced when it has borders; a flat colour when missing.</summary>
    public static void Apply(Image image, string path, Color fallback)
    {
        var sprite = Load(path);
        image.Sprite = sprite;
        image.Type = sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = sprite is null ? fallback : Color.White;
    }

    private static Dictionary<string, SliceBorder?>? LoadBorders() => Resources.Load<Dictionary<string, SliceBorder?>>(BordersPath);

    /// <summary>One entry of the border list, in pixels.</summary>
    public sealed class SliceBorder
    {
        public float left;
        public float bottom;
        public float right;
        public float top;
    }
}
