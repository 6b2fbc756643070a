namespace Orvo.Localizations;

/// <summary>
/// The compiled texts: every key once, ordinally sorted (a key's position is its index), and per
/// language one text per key.
/// </summary>
public sealed class Table
{
    public readonly string[] sortedKeys;
    public readonly Language[] languages;

    public Table(string[] sortedKeys, Language[] languages)
    {
        this.sortedKeys = sortedKeys ?? [];
        this.languages = languages ?? [];
    }

    public sealed class Language
    {
        public LanguageId code;

        /// <summary>Parallel to the table's keys; null where the sheet had no text.</summary>
        public string?[] words = [];

        public Language()
        {
        }

        public Language(LanguageId code, string?[] words)
        {
            this.code = code;
            this.words = words;
        }
    }

    /// <summary>The key's index, or the complement of its insertion point when absent.</summary>
    public int GetIndex(string key) => Array.BinarySearch(sortedKeys, key, StringComparer.Ordinal);

    /// <summary>The text at an index; none when the language is absent or the index is out of range.</summary>
    public string? Get(LanguageId language, int index)
    {
        foreach (var entry in languages)
        {
            if (entry.code != language) continue;
            var words = entry.words;
            return (uint)index < (uint)words.Length ? words[index] : null;
        }

        return null;
    }

    /// <summary>The text of a key; a missing key shows itself so the gap is visible on screen.</summary>
    public string? Get(LanguageId language, string? key)
    {
        if (string.IsNullOrEmpty(key)) return key;
        var index = GetIndex(key);
        return index < 0 ? key : Get(language, index);
    }

    public IEnumerable<LanguageId> Languages => languages.Select(l => l.code);

    public int GetTotalLength(LanguageId language)
    {
        var total = 0;
        foreach (var entry in languages)
        {
            if (entry.code != language) continue;
            foreach (var word in entry.words) total += word?.Length ?? 0;
        }

        return total;
    }

    public Dictionary<LanguageId, int> WordCountMap
    {
        get
        {
            var map = new Dictionary<LanguageId, int>();
            foreach (var entry in languages)
            {
                map.TryGetValue(entry.code, out var count);
                map[entry.code] = count + entry.words.Count(w => !string.IsNullOrEmpty(w));
            }

            return map;
        }
    }
}
