using System.Text.Json;
using Orvo.Platform;

namespace Orvo.Localizations;

/// <summary>
/// The editable form of a table, for the tools that build it: keys with one text per language
/// name. Sheets are read from JSON documents or spreadsheet grids, merged, and compiled.
/// </summary>
public sealed class Sheet
{
    public const string ConflictPrefix = "conflict : ";

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly Dictionary<string, LanguageId> LanguageNames = Enum.GetValues<LanguageId>().ToDictionary(l => l.ToString(), StringComparer.Ordinal);

    public List<Item> items = [];

    public sealed class Item
    {
        public string key = "";
        public List<Pair> pairs = [];

        public sealed class Pair
        {
            public string language = "";
            public string text = "";
        }
    }

    /// <summary>Reads one sheet document; none for a JSON null. Malformed JSON throws <see cref="InvalidDataException"/>.</summary>
    public static Sheet? FromJson(string json)
    {
        Sheet? sheet;
        try
        {
            sheet = JsonSerializer.Deserialize<Sheet>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not a sheet document: {e.Message}", e);
        }

        if (sheet is null) return null;
        sheet.items ??= [];
        sheet.items.RemoveAll(i => i is null);
        foreach (var item in sheet.items)
        {
            if (string.IsNullOrEmpty(item.key)) throw new InvalidDataException("a sheet item has no key");
            item.pairs ??= [];
            item.pairs.RemoveAll(p => p is null);
            foreach (var pair in item.pairs)
            {
                pair.language ??= "";
                pair.text ??= "";
            }
        }

        return sheet;
    }

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);

    /// <summary>Merges sheet documents in order; a later text for the same key and language wins.</summary>
    public static Sheet CreateFromJsonStrings(string[] jsonStrings)
    {
        var sheet = new Sheet();
        foreach (var json in jsonStrings)
        {
            var parsed = FromJson(json);
            if (parsed is not null) sheet.Merge(parsed);
        }

        return sheet;
    }

    /// <summary>
    /// Adds the source's items and texts. A language that the key already has is a conflict: it is
    /// logged and the source's text replaces the old one.
    /// </summary>
    public void Merge(Sheet source)
    {
        var byKey = new Dictionary<string, Item>(StringComparer.Ordinal);
        foreach (var item in items) byKey.TryAdd(item.key, item);
        foreach (var sourceItem in source.items)
        {
            if (!byKey.TryGetValue(sourceItem.key, out var target))
            {
                target = new Item { key = sourceItem.key };
                items.Add(target);
                byKey.Add(target.key, target);
            }

            foreach (var sourcePair in sourceItem.pairs)
            {
                var pair = target.pairs.Find(p => string.Equals(p.language, sourcePair.language, StringComparison.Ordinal));
                if (pair is not null)
                {
                    Log.Warning($"{ConflictPrefix}{sourceItem.key}, {sourcePair.language}, [{pair.text} and {sourcePair.text}]");
                }
                else
                {
                    pair = new Item.Pair { language = sourcePair.language };
                    target.pairs.Add(pair);
                }

                pair.text = sourcePair.text;
            }
        }
    }

    /// <summary>
    /// Reads a grid: row 0 names a language per column from column 1 on; every later row with a
    /// key in column 0 gives that key's texts. Two texts for one language and key fail.
    /// </summary>
    public static Sheet FromSpreadsheet(string?[][] cells)
    {
        var dictionary = new DoubleDictionary<string, string, string>();
        if (cells.Length == 0) return Create(dictionary);
        var header = cells[0] ?? [];
        for (var r = 1; r < cells.Length; r++)
        {
            var row = cells[r];
            if (row is null || row.Length == 0 || string.IsNullOrEmpty(row[0])) continue;
            var key = row[0]!;
            for (var j = 1; j < row.Length; j++)
            {
                var language = j < header.Length ? header[j] : null;
                if (string.IsNullOrEmpty(language))
                {
                    // Trailing empty cells beyond the header are spreadsheet padding, not texts.
                    if (string.IsNullOrEmpty(row[j])) continue;
                    throw new InvalidDataException($"row {r} ({key}) has a text in column {j}, which names no language");
                }

                try
                {
                    dictionary.Add(language, key, row[j] ?? "");
                }
                catch (ArgumentException e)
                {
                    throw new ArgumentException($"row {r}: a second {language} text for key {key}", e);
                }
            }
        }

        return Create(dictionary);
    }

    /// <summary>A sheet from language → key → text, languages and keys in first-insertion order.</summary>
    public static Sheet Create(DoubleDictionary<string, string, string> languageKeyTextDictionary)
    {
        var sheet = new Sheet();
        var byKey = new Dictionary<string, Item>(StringComparer.Ordinal);
        foreach (var (language, key, text) in languageKeyTextDictionary)
        {
            if (!byKey.TryGetValue(key, out var item))
            {
                item = new Item { key = key };
                sheet.items.Add(item);
                byKey.Add(key, item);
            }

            item.pairs.Add(new Item.Pair { language = language, text = text });
        }

        return sheet;
    }

    /// <summary>
    /// Texts by language and key for the languages asked for. Pairs whose language is not exactly
    /// the name of a language (case matters) are skipped silently.
    /// </summary>
    public DoubleDictionary<LanguageId, string, string> CreateLanguageKeyTextDictionary(LanguageId[] languages)
    {
        var wanted = new HashSet<LanguageId>(languages);
        var dictionary = new DoubleDictionary<LanguageId, string, string>();
        foreach (var item in items)
        {
            foreach (var pair in item.pairs)
            {
                if (!LanguageNames.TryGetValue(pair.language, out var language) || !wanted.Contains(language)) continue;
                dictionary.Add(language, item.key, pair.text);
            }
        }

        return dictionary;
    }

    /// <summary>Compiles the table: every key once, sorted ordinally; languages in the order first met.</summary>
    public Table ToTable(LanguageId[] languages)
    {
        var keys = items.Select(i => i.key).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        var tableLanguages = new List<Table.Language>();
        foreach (var (language, key, text) in CreateLanguageKeyTextDictionary(languages))
        {
            var entry = tableLanguages.Find(l => l.code == language);
            if (entry is null)
            {
                entry = new Table.Language(language, new string?[keys.Length]);
                tableLanguages.Add(entry);
            }

            entry.words[Array.BinarySearch(keys, key, StringComparer.Ordinal)] = text;
        }

        return new Table(keys, [.. tableLanguages]);
    }
}
