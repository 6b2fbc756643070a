using System.Numerics;
using Orvo.Platform.UI;

namespace Orvo.Platform.Text;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at spaces (and between CJK characters) to fit the width.</summary>
    Wrap,
    /// <summary>Lines run past the width; only line feeds break them.</summary>
    Overflow,
}

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the height are left out (the first line always shows).</summary>
    Truncate,
    Overflow,
}

/// <summary>How a string is laid out: font, size, style, colour, alignment, spacing, wrapping and the box.</summary>
public record struct TextGenerationSettings
{
    public TextGenerationSettings()
    {
    }

    public Font? Font { get; set; }

    public float FontSize { get; set; } = 14;

    public FontStyle FontStyle { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1;

    /// <summary>Reads &lt;b&gt;, &lt;i&gt;, &lt;color=…&gt; and &lt;size=…&gt; tags; they take no room.</summary>
    public bool RichText { get; set; } = true;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>The box size; positions are in its pivot space (y up).</summary>
    public Vector2 GenerationExtents { get; set; }

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Window pixels per layout unit: glyphs are rasterised this much larger so they stay sharp; layout is unaffected.</summary>
    public float ScaleFactor { get; set; } = 1;
}

/// <summary>Layout of one string position: the pen position (x, and y at the top of its line) and its advance.</summary>
public record struct UICharInfo(Vector2 CursorPos, float CharWidth);

/// <summary>One laid-out line: its first string position, its height and the y of its top.</summary>
public record struct UILineInfo(int StartCharIdx, float Height, float TopY, float Width);
