/*
 * Turns a culture name into a LanguageId by its first subtag, found in a fixed table; later
 * subtags matter only for Chinese, which branches off before the lookup. Current sends the
 * device's or process's language name down the same path. A name that leads nowhere gives Unknown
 * instead of an exception, and Localization.GetPreferredLanguageForDevice then takes its fallback
 * unless the installed table contains the result.
 */
using System.Globalization;

namespace Orvo;

/// <summary>Maps the culture name the device reports ("ja-JP", "zh-Hant-TW") to a language.</summary>
public static class DeviceLanguage
{
    /// <summary>
    /// Keys are bare language codes, and several may share one language: nb, nn and no all give
    /// Norwegian. "zh" has no entry because the code alone does not settle the script.
    /// </summary>
    private static readonly Dictionary<string, LanguageId> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = LanguageId.Afrikaans,
        ["ar"] = LanguageId.Arabic,
        ["eu"] = LanguageId.Basque,
        ["be"] = LanguageId.Belarusian,
        ["bg"] = LanguageId.Bulgarian,
        ["ca"] = LanguageId.Catalan,
        ["cs"] = LanguageId.Czech,
        ["da"] = LanguageId.Danish,
        ["nl"] = LanguageId.Dutch,
        ["en"] = LanguageId.English,
        ["et"] = LanguageId.Estonian,
        ["fo"] = LanguageId.Faroese,
        ["fi"] = LanguageId.Finnish,
        ["fr"] = LanguageId.French,
        ["de"] = LanguageId.German,
        ["el"] = LanguageId.Greek,
        ["he"] = LanguageId.Hebrew,
        ["hu"] = LanguageId.Hungarian,
        ["is"] = LanguageId.Icelandic,
        ["id"] = LanguageId.Indonesian,
        ["it"] = LanguageId.Italian,
        ["ja"] = LanguageId.Japanese,
        ["ko"] = LanguageId.Korean,
        ["lv"] = LanguageId.Latvian,
        ["lt"] = LanguageId.Lithuanian,
        ["nb"] = LanguageId.Norwegian,
        ["nn"] = LanguageId.Norwegian,
        ["no"] = LanguageId.Norwegian,
        ["pl"] = LanguageId.Polish,
        ["pt"] = LanguageId.Portuguese,
        ["ro"] = LanguageId.Romanian,
        ["ru"] = LanguageId.Russian,
        ["sr"] = LanguageId.SerboCroatian,
        ["hr"] = LanguageId.SerboCroatian,
        ["bs"] = LanguageId.SerboCroatian,
        ["sk"] = LanguageId.Slovak,
        ["sl"] = LanguageId.Slovenian,
        ["es"] = LanguageId.Spanish,
        ["sv"] = LanguageId.Swedish,
        ["th"] = LanguageId.Thai,
        ["tr"] = LanguageId.Turkish,
        ["uk"] = LanguageId.Ukrainian,
        ["vi"] = LanguageId.Vietnamese,
        ["hi"] = LanguageId.Hindi,
    };

    /// <summary>The language of a culture name; <see cref="LanguageId.Unknown"/> when unrecognised.</summary>
    public static LanguageId FromCultureName(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName)) return LanguageId.Unknown;
        // Both separators work: " pt_BR " becomes "pt" and "BR", and only "pt" is looked up.
        // Dropping empty pieces means a name such as "-" leaves no parts, so the length check must
        // come before parts[0] is read.
        var parts = cultureName.Trim().Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return LanguageId.Unknown;
        if (parts[0].Equals("zh", StringComparison.OrdinalIgnoreCase)) return ChineseVariant(parts);
        return ByIsoCode.TryGetValue(parts[0], out var id) ? id : LanguageId.Unknown;
    }

    /// <summary>Script subtags decide first; regions that write traditional characters come next.</summary>
    private static LanguageId ChineseVariant(string[] parts)
    {
        // This loop finishes before any region is looked at, so "zh-Hans-HK" is simplified despite
        // its HK.
        foreach (var part in parts.Skip(1))
        {
            if (part.Equals("Hant", StringComparison.OrdinalIgnoreCase)) return LanguageId.ChineseTraditional;
            if (part.Equals("Hans", StringComparison.OrdinalIgnoreCase)) return LanguageId.ChineseSimplified;
        }

        // Reached only without a script subtag: "zh-HK" is traditional here.
        foreach (var part in parts.Skip(1))
        {
            if (part is "TW" or "HK" or "MO" or "tw" or "hk" or "mo") return LanguageId.ChineseTraditional;
        }

        // Plain "zh" and other regions, such as "zh-CN", end up here.
        return LanguageId.ChineseSimplified;
    }

    /// <summary>The language of the current runtime's device, or of this process when none runs.</summary>
    public static LanguageId Current =>
        FromCultureName(Orvo.Platform.Runtime.HasCurrent ? Orvo.Platform.Runtime.Current.Device.SystemLanguage : CultureInfo.CurrentUICulture.Name);
}
