namespace Orvo.Tests.Content;

/// <summary>
/// The game's text keys written out independently of the sheets and of the generated catalogue,
/// so that a key lost from, or added to, either shows up as a difference.
/// </summary>
public static class GameTextKeys
{
    public const string StorySheet = "story.json";
    public const string InterfaceSheet = "interface.json";

    private static readonly string[] StoryPrefixes = ["ChapterA.", "ChapterB.", "ChapterC.", "Ending.", "Prologue.", "Trial."];

    private static readonly string[] Commentary =
    [
        "Cheat.0", "Cheat.1", "Draw.0", "Draw.1", "Draw.2", "DrawFewHands.0", "DrawFewHands.1",
        "Lose.0", "Lose.1", "MustPass.0", "MustPass.1", "Pass.0", "Pass.1", "Start.0",
        "StartTurn.0", "StartTurn.1", "StartTurn.2", "UnavoidablePass.0", "UnavoidablePass.1",
        "UnnecessaryDraw.0", "UnnecessaryDraw.1",
        "UnnecessaryDraw.Repeat.0", "UnnecessaryDraw.Repeat.1", "UnnecessaryDraw.Repeat.2",
        "UnnecessaryPass.0", "UnnecessaryPass.1",
        "UnnecessaryPass.Repeat.0", "UnnecessaryPass.Repeat.1", "UnnecessaryPass.Repeat.2",
        "Win.0", "Win.1", "優勢.0", "優勢.1", "優勢.2", "劣勢.0", "劣勢.1",
        "終盤.0", "終盤優勢.0", "終盤劣勢.0", "終盤劣勢.1",
    ];

    private static readonly string[] BattleLabels =
    [
        "Battle.CheatButton", "Battle.DrawButton", "Battle.Eight.Caption", "Battle.Eight.Text",
        "Battle.MustPass.Button", "Battle.MustPass.Caption", "Battle.MustPass.Text",
        "Battle.Over.Button", "Battle.Over.Caption", "Battle.Over.Text", "Battle.PassButton",
        "Battle.Suspend.Caption", "Battle.Suspend.NoButton", "Battle.Suspend.Text", "Battle.Suspend.YesButton",
    ];

    private static readonly string[] OtherLabels =
    [
        "Character.Hanaeri", "Character.Player.Hanaeri", "Character.PlayerA", "Character.PlayerB",
        "Character.PlayerC", "Character.StoreManager",
        "Credit.イラスト", "Credit.声", "Credit.素材", "Credit.翻訳", "Credit.開発",
        "Title.Android.Description", "Title.Button.Credit", "Title.Button.Memory", "Title.Button.Picture",
        "Title.Button.Prologue", "Title.Button.Quit", "Title.Button.Start", "Title.Credit.Caption",
        "Title.Description", "Title.Memory.Caption", "Title.Option.Glasses", "Title.Option.Music",
        "Title.Option.Sound", "Title.Option.Voice", "Title.Picture.Caption", "Title.Trial",
    ];

    /// <summary>Keys the catalogue started with; texts added later sort after them.</summary>
    public const int CatalogueCount = 341;

    /// <summary>The battle screen's own texts (sheet "ui-battle.json").</summary>
    private static readonly string[] BattleArea =
    [
        "UI.Battle.Help.Cheat", "UI.Battle.Help.Draw", "UI.Battle.Help.Hand", "UI.Battle.Help.Pass",
        "UI.Battle.Help.Quit", "UI.Battle.QuitButton", "UI.Battle.YourTurn",
    ];

    /// <summary>The title screen's, the gallery's and the chapter replay's own texts (sheet "ui-title.json").</summary>
    private static readonly string[] TitleArea =
    [
        "UI.Gallery.Keys", "UI.Gallery.ViewerKeys", "UI.Gallery.Zoom", "UI.Replay.Keys",
        "UI.Title.Button.Settings", "UI.Title.GameName", "UI.Title.Help.Album", "UI.Title.Help.Battle",
        "UI.Title.Help.Memory", "UI.Title.Help.Prologue", "UI.Title.Help.Quit", "UI.Title.Help.Settings",
        "UI.Title.Keys", "UI.Title.Quit.Caption", "UI.Title.Quit.No", "UI.Title.Quit.Text", "UI.Title.Quit.Yes",
    ];

    /// <summary>The story reader's own texts (sheet "ui-reader.json").</summary>
    private static readonly string[] ReaderArea =
    [
        "UI.Reader.Auto", "UI.Reader.Back", "UI.Reader.Config", "UI.Reader.Copied", "UI.Reader.Copy",
        "UI.Reader.Help.Auto", "UI.Reader.Help.Back", "UI.Reader.Help.Config", "UI.Reader.Help.Copy",
        "UI.Reader.Help.Hide", "UI.Reader.Help.Quit", "UI.Reader.Help.Seek", "UI.Reader.Help.Stop",
        "UI.Reader.Hide", "UI.Reader.Quit", "UI.Reader.Stop",
    ];

    /// <summary>The settings window's own texts (sheet "ui-config.json").</summary>
    private static readonly string[] ConfigArea = ["UI.Config.FullScreen"];

    /// <summary>Keys added after the catalogue, under "UI.&lt;Area&gt;.", each area in a sheet of its own.</summary>
    public static IReadOnlyList<string> AreaKeys { get; } = [.. BattleArea, .. ConfigArea, .. ReaderArea, .. TitleArea];

    /// <summary>The heroine's story lines, by the voice clips the scripts give her.</summary>
    private static readonly (string Script, int[] Lines)[] HanaeriStoryLines =
    [
        ("ChapterA", [0, 1, 4, 5, 6, 8, 10]),
        ("ChapterB", [0, 4, 6, 8, 9, 10, 12, 13, 14, 15, 17, 18, 19, 21]),
        ("ChapterC", [0, 2, 3, 5]),
        ("Ending", [1, 2, 5, 7, 8, 11]),
        ("Prologue", [0, 1, 2, 3, 4, 5, 6]),
    ];

    public static IReadOnlyList<string> CommentaryKeys { get; } = Commentary.Select(k => "Battle.Message." + k).ToArray();

    /// <summary>Every key of the table: the catalogue's 341, then the areas' own.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        .. BattleLabels,
        .. CommentaryKeys,
        .. Numbered("ChapterA.Text", 92), "ChapterA.Title",
        .. Numbered("ChapterB.Text", 66), "ChapterB.Title",
        .. Numbered("ChapterC.Text", 75), "ChapterC.Title",
        .. OtherLabels,
        .. Numbered("Ending.Text", 13),
        .. Numbered("Prologue.Text", 9),
        "Trial.Text.0",
        .. AreaKeys,
    ];

    /// <summary>Keys that the scripts speak, with the chapter titles that the replay list shows.</summary>
    public static IReadOnlyList<string> SpokenStoryKeys { get; } =
    [
        .. Numbered("ChapterA.Text", 11), "ChapterA.Title",
        .. Numbered("ChapterB.Text", 22), "ChapterB.Title",
        .. Numbered("ChapterC.Text", 7), "ChapterC.Title",
        .. Numbered("Ending.Text", 13),
        .. Numbered("Prologue.Text", 9),
        "Trial.Text.0",
    ];

    /// <summary>Every key that a script, scene or dialog shows.</summary>
    public static IReadOnlyList<string> Used { get; } = [.. SpokenStoryKeys, .. All.Where(k => !IsStoryKey(k))];

    /// <summary>Lines typed in the talk window in the heroine's voice.</summary>
    public static IReadOnlyList<string> HanaeriLines { get; } =
    [
        .. CommentaryKeys,
        .. HanaeriStoryLines.SelectMany(s => s.Lines.Select(i => $"{s.Script}.Text.{i}")),
    ];

    /// <summary>
    /// Keys shown on plain labels (buttons, captions, names, dialogs, credits, the rules), which
    /// print ruby markup as it stands instead of setting it above the text.
    /// </summary>
    public static IReadOnlyList<string> PlainLabelKeys { get; } =
    [
        .. BattleLabels, .. OtherLabels, "ChapterA.Title", "ChapterB.Title", "ChapterC.Title", .. AreaKeys,
    ];

    public static bool IsStoryKey(string key) => StoryPrefixes.Any(p => key.StartsWith(p, StringComparison.Ordinal));

    private static IEnumerable<string> Numbered(string stem, int count) =>
        Enumerable.Range(0, count).Select(i => $"{stem}.{i}");
}
