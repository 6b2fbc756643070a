using System.Numerics;
using Orvo.Platform.Text;

namespace Orvo.Platform.UI;

/// <summary>
/// A text label: lays out its string with its font, size, style, alignment, line spacing,
/// wrapping and rich-text tags inside its rectangle, and draws one quad per character that has an
/// advance, in string order (mesh effects see exactly that list). Reports its preferred size to layout.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private readonly TextGenerator generator = new();
    private readonly TextGenerator layoutGenerator = new();
    private string text = "";
    private Font? font;
    private int fontSize = 14;
    private FontStyle fontStyle;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private float lineSpacing = 1;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    private bool supportRichText = true;
    private int settingsVersion;
    private int preferredWidthVersion = -1;
    private float preferredWidth;
    private (int Version, float Width, float Height) preferredHeight = (-1, 0, 0);

    public string Text
    {
        get => text;
        set => Change(ref text, value ?? "");
    }

    /// <summary>The label's font; none uses the interface's default font.</summary>
    public Font? Font
    {
        get => font;
        set => Change(ref font, value);
    }

    /// <summary>The font the label lays out with: its own, else the default one.</summary>
    public Font? EffectiveFont => font ?? UISystem.For(SceneObject.Runtime).DefaultFont;

    public int FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, Math.Max(0, value));
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set => Change(ref fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Change(ref alignment, value);
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => Change(ref lineSpacing, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set => Change(ref horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => Change(ref verticalOverflow, value);
    }

    public bool SupportRichText
    {
        get => supportRichText;
        set => Change(ref supportRichText, value);
    }

    /// <summary>Canvas units per layout pixel; positions in layout records divide by it.</summary>
    public float PixelsPerUnit => 1f;

    /// <summary>The generator of the last rebuild, with its per-character records and lines.</summary>
    public TextGenerator CachedTextGenerator => generator;

    public override Texture2D? MainTexture => EffectiveFont is { Atlas.Pages.Count: > 0 } f ? f.Atlas.Pages[0] : null;

    protected internal override bool UsesTexturePages => true;

    protected internal override Texture2D? TextureForPage(int page) =>
        EffectiveFont is { } f && page >= 0 && page < f.Atlas.Pages.Count ? f.Atlas.Pages[page] : null;

    /// <summary>The layout settings of this label for a box of <paramref name="extents"/>.</summary>
    public TextGenerationSettings GetGenerationSettings(Vector2 extents) => new()
    {
        Font = EffectiveFont,
        FontSize = fontSize,
        FontStyle = fontStyle,
        Color = Color,
        LineSpacing = lineSpacing,
        RichText = supportRichText,
        Alignment = alignment,
        HorizontalOverflow = horizontalOverflow,
        VerticalOverflow = verticalOverflow,
        GenerationExtents = extents,
        Pivot = RectTransform.Pivot,
    };

    protected override void OnPopulateMesh(VertexList vertices)
    {
        var settings = GetGenerationSettings(RectTransform.Rect.Size);
        settings.ScaleFactor = Canvas?.ScaleFactor ?? 1;
        generator.Populate(text, settings, settings.Font is null ? null : vertices);
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        settingsVersion++;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    // ---- Layout ----

    public float MinWidth => 0;

    public float PreferredWidth
    {
        get
        {
            if (preferredWidthVersion != settingsVersion)
            {
                preferredWidth = layoutGenerator.GetPreferredWidth(text, GetGenerationSettings(Vector2.Zero));
                preferredWidthVersion = settingsVersion;
            }

            return preferredWidth;
        }
    }

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    /// <summary>Height of the text wrapped to the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = RectTransform.Rect.Width;
            if (preferredHeight.Version != settingsVersion || preferredHeight.Width != width)
            {
                var h = layoutGenerator.GetPreferredHeight(text, GetGenerationSettings(new Vector2(width, 0)));
                preferredHeight = (settingsVersion, width, h);
            }

            return preferredHeight.Height;
        }
    }

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;
}
