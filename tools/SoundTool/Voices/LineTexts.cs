/*
 * Reads the text sheets under the repository root into one dictionary from key to Japanese text,
 * keeping entries whose text is not empty.
 */
using System.Text.Json;

namespace Orvo.SoundTool.Voices;

/// <summary>The Japanese text of every key in the game's text sheets, which set the voices' rhythm.</summary>
public static class LineTexts
{
    public const string SheetFolder = "src/game/Content/Localization";
    /// <summary>
    /// Read in this order into one dictionary, so a key found in both files ends with the text from
    /// interface.json.
    /// </summary>
    public static readonly string[] SheetFiles = ["story.json", "interface.json"];
    private const string SourceLanguage = "Japanese";

    public static Dictionary<string, string> Load(string repoRoot)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in SheetFiles)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(repoRoot, SheetFolder, file)));
            foreach (var item in doc.RootElement.GetProperty("items").EnumerateArray())
            {
                var key = item.GetProperty("key").GetString();
                // An item with a null key or no "pairs" is skipped, but a missing "items" or "key"
                // property throws.
                if (key is null || !item.TryGetProperty("pairs", out var pairs)) continue;
                foreach (var pair in pairs.EnumerateArray())
                {
                    // Null or empty text is left out, so such a key is absent from the result.
                    if (pair.GetProperty("language").GetString() == SourceLanguage && pair.GetProperty("text").GetString() is { Length: > 0 } text)
                    {
                        result[key] = text;
                    }
                }
            }
        }

        return result;
    }
}
