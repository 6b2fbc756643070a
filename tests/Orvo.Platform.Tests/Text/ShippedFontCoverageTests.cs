/*
 * Reads every JSON sheet in the localisation folder, gathers the texts with their language and
 * looks up each character in the font mapped to that language. Collect walks the JSON tree and
 * fills one list, and the test then checks that list against faces loaded once per font. Gaps are
 * gathered before the assertion, so one run names all of them.
 */
using System.Text.Json;

namespace Orvo.Tests.Text;

/// <summary>
/// Every character a localisation sheet shows has a glyph in the font of its language. Fails
/// when texts changed without the fonts being subset again (tools/fonts/subset_fonts.py).
/// </summary>
public sealed class ShippedFontCoverageTests
{
    /// <summary>
    /// A language without an entry here is checked against the Japanese font, so a new language
    /// with a font of its own needs a line.
    /// </summary>
    private static readonly Dictionary<string, string> FontOfLanguage = new()
    {
        ["Japanese"] = ShippedFonts.Japanese,
        ["English"] = ShippedFonts.Japanese,
        ["ChineseSimplified"] = ShippedFonts.SimplifiedChinese,
        ["ChineseTraditional"] = ShippedFonts.TraditionalChinese,
    };

    [Fact]
    public void Each_language_s_font_covers_every_character_of_its_sheet_texts()
    {
        var sheets = Directory.GetFiles(Path.Combine(ShippedFonts.Folder, "..", "Localization"), "*.json");
        var texts = new List<(string Language, string Text)>();
        foreach (var sheet in sheets)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(sheet));
            Collect(doc.RootElement, texts);
        }

        // Without any texts the loop below would check nothing and the test would pass.
        Assert.NotEmpty(texts);
        // Distinct is needed because two languages share a font, and ToDictionary throws on a
        // repeated key.
        var faces = FontOfLanguage.Values.Distinct().ToDictionary(f => f, f => ShippedFonts.Load(f).Regular!);
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (language, text) in texts)
        {
            var face = faces[FontOfLanguage.GetValueOrDefault(language, ShippedFonts.Japanese)];
            for (var i = 0; i < text.Length; i++)
            {
                int cp = text[i];
                // Joins a surrogate pair into one code point, D840 DC0B becoming U+2000B. The ++i
                // also moves past the second half, so it is not looked up by itself.
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
                // Control characters such as line breaks, and the zero-width space, draw nothing
                // and need no glyph.
                if (cp < 0x20 || cp == 0x200B) continue;
                if (face.FindGlyph(cp) == 0) missing.Add($"{language}: U+{cp:X4} {char.ConvertFromUtf32(cp)}");
            }
        }

        Assert.Empty(missing);
    }

    private static void Collect(JsonElement e, List<(string, string)> texts)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                if (e.TryGetProperty("language", out var lang) && lang.ValueKind == JsonValueKind.String &&
                    e.TryGetProperty("text", out var text) && text.ValueKind == JsonValueKind.String)
                {
                    texts.Add((lang.GetString()!, text.GetString()!));
                }

                // Children are visited even when the object itself matched, so nested entries at
                // any depth are found.
                foreach (var p in e.EnumerateObject()) Collect(p.Value, texts);
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) Collect(item, texts);
                break;
        }
    }
}
