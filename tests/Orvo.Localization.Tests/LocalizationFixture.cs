/*
 * Clears the static `Localization` service before and after each test, because one test's table
 * and language would otherwise carry over to the next.
 */
using Orvo.Localizations;

namespace Orvo.Tests;

/// <summary>Installs a small two-language table and removes the service again afterwards.</summary>
public abstract class LocalizationFixture : IDisposable
{
    /// <summary>
    /// Texts are matched to keys by position: index 5, `Only.Japanese`, has null as its English
    /// text. A new key needs an entry at the same index in both languages.
    /// </summary>
    protected static readonly string[] Keys = ["Battle.Over.Caption", "Hud.Life", "Hud.Name", "Hud.Nested", "Hud.Player", "Only.Japanese"];

    protected LocalizationFixture()
    {
        Localization.ResetInstance();
        Table = new Table(
            Keys,
            [
                new Table.Language(LanguageId.English, ["Game over", "Life {value}/{max}", "Hana", "{player} wins", "Player {current}", null]),
                new Table.Language(LanguageId.Japanese, ["終了", "ライフ {value}/{max}", "ハナ", "{player}の勝ち", "プレイヤー{current}", "日本語だけ"]),
            ]);
        Localization.SetTable(Table);
        Localization.CurrentLanguage = LanguageId.English;
    }

    protected Table Table { get; }

    protected static int IndexOf(string key) => Array.IndexOf(Keys, key);

    public void Dispose()
    {
        Localization.ResetInstance();
        GC.SuppressFinalize(this);
    }
}
