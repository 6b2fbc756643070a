using Orvo.Localizations;
using Orvo.Platform;

namespace Orvo;

/// <summary>Looks texts up in the installed table, in the current language.</summary>
public sealed class Localization
{
    private static readonly PerRuntime<Localization> Current = new(static () => new Localization());

    private Table? table;
    private LanguageId currentLanguage = LanguageId.English;

    private Localization()
    {
    }

    public static Localization Instance => Current.Value;

    /// <summary>Forgets the single instance (tests start from a service without a table).</summary>
    public static void ResetInstance() => Current.Reset();

    public static bool HasTable => Current.Peek?.table is not null;

    public static Table? Table => Current.Peek?.table;

    public static LanguageId CurrentLanguage
    {
        get => Instance.currentLanguage;
        set => Instance.currentLanguage = value;
    }

    public static void SetTable(Table table) => Instance.table = table;

    public static string? Get(int key) => Get(CurrentLanguage, key);

    /// <summary>None without a table, for a language the table lacks, or for an index it does not hold.</summary>
    public static string? Get(LanguageId language, int key) => Instance.table?.Get(language, key);

    public static string? Get(string key) => Get(CurrentLanguage, key);

    /// <summary>Before a table is installed a key shows itself, as a missing key does.</summary>
    public static string? Get(LanguageId language, string key)
    {
        var t = Instance.table;
        return t is null ? key : t.Get(language, key);
    }

    public static string? Get(int key, (string placeholder, LocalizationKey value)[]? args) => Get(CurrentLanguage, key, args);

    public static string? Get(LanguageId language, int key, (string placeholder, LocalizationKey value)[]? args) =>
        Substitute(language, Get(language, key), args);

    public static string? Get(string key, (string placeholder, LocalizationKey value)[]? args) => Get(CurrentLanguage, key, args);

    public static string? Get(LanguageId language, string key, (string placeholder, LocalizationKey value)[]? args) =>
        Substitute(language, Get(language, key), args);

    public static int GetIndex(string key) => Instance.table?.GetIndex(key) ?? ~0;

    /// <summary>The table's languages in table order; none without a table.</summary>
    public static LanguageId[]? Languages => Current.Peek?.table?.Languages.ToArray();

    public static bool Contains(LanguageId language) => Current.Peek?.table?.languages.Any(l => l.code == language) ?? false;

    public static LanguageId GetPreferredLanguageForDevice(LanguageId fallback)
    {
        var device = DeviceLanguage.Current;
        return Contains(device) ? device : fallback;
    }

    /// <summary>Re-applies the current language to every live localised component, pass by pass.</summary>
    public static void ForceRefresh()
    {
        if (!Runtime.HasCurrent) return;
        var targets = Runtime.Current.Scenes.FindAll<ILocalizationRefresh>();
        foreach (var target in targets.OrderBy(t => t.RefreshPass))
        {
            if (target is Component { IsActiveAndEnabled: false }) continue;
            target.Refresh();
        }
    }

    /// <summary>Plain ordinal replacements, pair after pair on the running result.</summary>
    private static string? Substitute(LanguageId language, string? text, (string placeholder, LocalizationKey value)[]? args)
    {
        if (text is null || args is null) return text;
        foreach (var (placeholder, value) in args)
        {
            if (string.IsNullOrEmpty(placeholder)) continue;
            text = text.Replace(placeholder, value.Localize(language), StringComparison.Ordinal);
        }

        return text;
    }
}
