/*
 * Checks the mapping from culture names to languages, with `Unknown` for null, empty or
 * unrecognised names.
 */
namespace Orvo.Tests.Service;

public sealed class DeviceLanguageTests
{
    /// <summary>
    /// For Chinese the script outranks the region: `zh-Hans-HK` is simplified although `zh_HK` is
    /// traditional, and bare `zh` is simplified. An underscore separates like a hyphen.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", LanguageId.Japanese)]
    [InlineData("en", LanguageId.English)]
    [InlineData("zh-Hans-CN", LanguageId.ChineseSimplified)]
    [InlineData("zh-Hant-TW", LanguageId.ChineseTraditional)]
    [InlineData("zh-TW", LanguageId.ChineseTraditional)]
    [InlineData("zh_HK", LanguageId.ChineseTraditional)]
    [InlineData("zh-Hans-HK", LanguageId.ChineseSimplified)]
    [InlineData("zh", LanguageId.ChineseSimplified)]
    [InlineData("fr-CA", LanguageId.French)]
    [InlineData("", LanguageId.Unknown)]
    [InlineData("-", LanguageId.Unknown)]
    [InlineData("xx-YY", LanguageId.Unknown)]
    [InlineData(null, LanguageId.Unknown)]
    public void CultureNamesMapToLanguages(string? culture, LanguageId expected) =>
        Assert.Equal(expected, DeviceLanguage.FromCultureName(culture));
}
