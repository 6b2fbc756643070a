namespace Orvo;

/// <summary>The languages compiled into a table, in the order a tool lists them.</summary>
public sealed class LocalizationSetting
{
    public List<LanguageId> languages = [LanguageId.Japanese, LanguageId.English, LanguageId.ChineseTraditional, LanguageId.ChineseSimplified];
}
