using System.Numerics;
using Orvo.Localizations;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo.Tests.Talk;

/// <summary>
/// A headless screen with the shipped Japanese face as the default font (so lines are measured as
/// the game measures them), a fresh localisation service and a canvas to build windows on.
/// </summary>
public sealed class TalkFixture : IDisposable
{
    private static readonly Lazy<Font> JapaneseFont = new(() => Font.FromFile(Path.Combine(FontFolder(), "NotoSansCJKjp-Subset.otf")));

    public TalkFixture()
    {
        Localization.ResetInstance();
        Localization.CurrentLanguage = LanguageId.Japanese;
        UISystem.Install(Host.Runtime);
        UISystem.For(Host.Runtime).DefaultFont = JapaneseFont.Value;
        Canvas = Canvas.Create("Screen");
    }

    public HeadlessHost Host { get; } = new();

    public Canvas Canvas { get; }

    /// <summary>Installs a table of one key per entry, texts given per language.</summary>
    public static void SetTable(params (string Key, string Japanese, string English)[] entries)
    {
        var sorted = entries.OrderBy(e => e.Key, StringComparer.Ordinal).ToArray();
        Localization.SetTable(new Table(
            [.. sorted.Select(e => e.Key)],
            [
                new Table.Language(LanguageId.Japanese, [.. sorted.Select(e => e.Japanese)]),
                new Table.Language(LanguageId.English, [.. sorted.Select(e => e.English)]),
            ]));
    }

    public void Click(Vector2 windowPosition)
    {
        Host.Input.SetPointer(windowPosition);
        Host.Step();
        Host.Input.SetKey(KeyCode.Mouse0, true);
        Host.Step();
        Host.Input.SetKey(KeyCode.Mouse0, false);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Runtime.Clock.TimeScale = 1;
        Localization.ResetInstance();
        Host.Dispose();
    }

    private static string FontFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "game", "Content", "Fonts");
            if (Directory.Exists(candidate)) return candidate;
        }

        throw new DirectoryNotFoundException("src/game/Content/Fonts not found above the test folder");
    }
}
