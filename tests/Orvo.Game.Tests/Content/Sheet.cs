/*
 * Turns a localisation sheet's JSON into records that keep file order and duplicates, so tests can
 * judge the content afterwards. Load reads the file and hands it to Parse, which walks root, items
 * and pairs. At each level it checks the kind of the element first, then its member names, then
 * fetches each member by name and kind. A breach of the format raises InvalidDataException with a
 * text saying where; broken JSON fails earlier, in JsonDocument.Parse.
 */
using System.Text.Json;

namespace Orvo.Tests.Content;

/// <summary>One text of a sheet item: a language name as written in the file, and its text.</summary>
public sealed record SheetText(string Language, string Text);

/// <summary>One item of a sheet file: a key and its texts in file order.</summary>
public sealed record SheetItem(string Key, IReadOnlyList<SheetText> Pairs)
{
    /// <summary>
    /// Exact, case-sensitive match; null when the language is absent, and the first text wins when
    /// it is given twice.
    /// </summary>
    public string? TextIn(string language) => Pairs.FirstOrDefault(p => p.Language == language)?.Text;
}

/// <summary>
/// A localisation sheet file read strictly: unknown or missing members are errors, and duplicate
/// keys are kept rather than merged so that a test can see them.
/// </summary>
public sealed class Sheet
{
    private static readonly string[] RootMembers = ["items"];
    private static readonly string[] ItemMembers = ["key", "pairs"];
    private static readonly string[] PairMembers = ["language", "text"];

    public string FileName { get; }
    public IReadOnlyList<SheetItem> Items { get; }

    private Sheet(string fileName, IReadOnlyList<SheetItem> items)
    {
        FileName = fileName;
        Items = items;
    }

    public static Sheet Load(string path) => Parse(Path.GetFileName(path), File.ReadAllText(path));

    public static Sheet Parse(string fileName, string json)
    {
        // The document is disposed on return, so only strings taken out of it go into the records.
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        Expect(root, JsonValueKind.Object, fileName);
        ExpectMembers(root, RootMembers, fileName);

        var items = new List<SheetItem>();
        foreach (var item in Member(root, "items", JsonValueKind.Array, fileName).EnumerateArray())
        {
            // Until the key is read, the zero-based position names the item in errors; afterwards
            // the key does.
            var where = $"{fileName}, item {items.Count}";
            Expect(item, JsonValueKind.Object, where);
            ExpectMembers(item, ItemMembers, where);
            var key = Member(item, "key", JsonValueKind.String, where).GetString()!;
            where = $"{fileName}, key {key}";

            var pairs = new List<SheetText>();
            foreach (var pair in Member(item, "pairs", JsonValueKind.Array, where).EnumerateArray())
            {
                Expect(pair, JsonValueKind.Object, where);
                ExpectMembers(pair, PairMembers, where);
                pairs.Add(new SheetText(
                    Member(pair, "language", JsonValueKind.String, where).GetString()!,
                    Member(pair, "text", JsonValueKind.String, where).GetString()!));
            }

            items.Add(new SheetItem(key, pairs));
        }

        return new Sheet(fileName, items);
    }

    /// <summary>
    /// The owner must already be known to be an object, since TryGetProperty throws its own
    /// exception on other kinds. The kind check also rejects a JSON null, which is why callers may
    /// treat GetString as non-null.
    /// </summary>
    private static JsonElement Member(JsonElement owner, string name, JsonValueKind kind, string where)
    {
        if (!owner.TryGetProperty(name, out var value))
            throw new InvalidDataException($"{where}: member \"{name}\" is missing");
        Expect(value, kind, $"{where}, member \"{name}\"");
        return value;
    }

    private static void Expect(JsonElement element, JsonValueKind kind, string where)
    {
        if (element.ValueKind != kind)
            throw new InvalidDataException($"{where}: expected {kind}, found {element.ValueKind}");
    }

    private static void ExpectMembers(JsonElement element, string[] allowed, string where)
    {
        // TryGetProperty would silently take the last of two equal names, so repeats have to be
        // caught here. Absent members are left to Member.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!allowed.Contains(property.Name, StringComparer.Ordinal))
                throw new InvalidDataException($"{where}: unknown member \"{property.Name}\"");
            if (!seen.Add(property.Name))
                throw new InvalidDataException($"{where}: member \"{property.Name}\" appears twice");
        }
    }
}
