namespace Orvo.HyphenationJpns;

/// <summary>
/// A font whose every character has the same advance per point of size, with optional overrides;
/// stands in for a real font where only the break rules matter.
/// </summary>
public sealed class MonospaceRulerFont : IRulerFont
{
    private readonly float widthPerSize;
    private readonly IReadOnlyDictionary<char, float> overrides;

    /// <param name="widthPerSize">advance of a character at size 1; a size-10 character of 1.0 is 10 wide</param>
    public MonospaceRulerFont(float widthPerSize, IReadOnlyDictionary<char, float>? overrides = null)
    {
        this.widthPerSize = widthPerSize;
        this.overrides = overrides ?? new Dictionary<char, float>();
    }

    public int AdvanceQueries { get; private set; }

    public int Requests { get; private set; }

    public void RequestCharacters(string characters, int fontSize, GlyphStyle style) => Requests++;

    public float GetAdvance(char character, int fontSize, GlyphStyle style)
    {
        AdvanceQueries++;
        var perSize = overrides.TryGetValue(character, out var w) ? w : widthPerSize;
        return character == '\n' ? 0 : perSize * fontSize;
    }
}
