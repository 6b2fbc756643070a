namespace Orvo;

/// <summary>
/// A text to be shown: a finished raw text, a key name or a key index, with optional placeholder
/// arguments. Resolved only when shown, so a language change reaches every stored key.
/// </summary>
public readonly struct LocalizationKey : IEquatable<LocalizationKey>
{
    public readonly bool hasRawString;
    public readonly string? rawString;
    public readonly string? rawKey;
    public readonly Option<int> index;
    public readonly (string placeholder, LocalizationKey value)[]? args;

    public LocalizationKey(string key)
        : this(false, null, key, Option<int>.Empty, null)
    {
    }

    public LocalizationKey(string key, (string placeholder, LocalizationKey value)[]? args)
        : this(false, null, key, Option<int>.Empty, args)
    {
    }

    public LocalizationKey(int index)
        : this(false, null, null, new Option<int>(index), null)
    {
    }

    public LocalizationKey(int index, (string placeholder, LocalizationKey value)[]? args)
        : this(false, null, null, new Option<int>(index), args)
    {
    }

    public LocalizationKey(bool hasRawString, string? rawString, string? rawKey, Option<int> index, (string placeholder, LocalizationKey value)[]? args)
    {
        this.hasRawString = hasRawString;
        this.rawString = rawString;
        this.rawKey = rawKey;
        this.index = index;
        this.args = args;
    }

    public static LocalizationKey CreateRaw(string rawString) => new(true, rawString, null, Option<int>.Empty, null);

    /// <summary>True when there is no raw text, no key name and no index.</summary>
    public bool Empty => !hasRawString && rawKey is null && !index.hasValue;

    /// <summary>A copy whose arguments are this key's pairs followed by <paramref name="newArgs"/>.</summary>
    public LocalizationKey Replace((string placeholder, LocalizationKey value)[]? newArgs)
    {
        (string placeholder, LocalizationKey value)[]? merged;
        if (args is null || args.Length == 0) merged = newArgs;
        else if (newArgs is null || newArgs.Length == 0) merged = args;
        else merged = [.. args, .. newArgs];
        return new LocalizationKey(hasRawString, rawString, rawKey, index, merged);
    }

    public string Localize() => Localize(Localization.CurrentLanguage);

    /// <summary>The finished text; "" where the table has no text (absent language or entry).</summary>
    public string Localize(LanguageId language)
    {
        if (hasRawString) return rawString ?? "";
        var hasArgs = args is { Length: > 0 };
        if (rawKey is not null)
        {
            return (hasArgs ? Localization.Get(language, rawKey, args) : Localization.Get(language, rawKey)) ?? "";
        }

        if (index.hasValue)
        {
            return (hasArgs ? Localization.Get(language, index.value, args) : Localization.Get(language, index.value)) ?? "";
        }

        return "";
    }

    public bool Equals(LocalizationKey other) =>
        hasRawString == other.hasRawString
        && string.Equals(rawString, other.rawString, StringComparison.Ordinal)
        && string.Equals(rawKey, other.rawKey, StringComparison.Ordinal)
        && index == other.index
        && ReferenceEquals(args, other.args);

    public override bool Equals(object? obj) => obj is LocalizationKey other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(hasRawString, rawString, rawKey, index);

    public static bool operator ==(LocalizationKey left, LocalizationKey right) => left.Equals(right);

    public static bool operator !=(LocalizationKey left, LocalizationKey right) => !left.Equals(right);

    public override string ToString() =>
        hasRawString ? $"raw \"{rawString}\"" : rawKey is not null ? $"key {rawKey}" : index.hasValue ? $"index {index.value}" : "empty";
}
