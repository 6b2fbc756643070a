using System.Numerics;
using Orvo.HyphenationJpns;
using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo.Tests.Content;

/// <summary>
/// The talk window's message text as the game lays it out: a real label with the shipped font of
/// the language at the window's size and width, broken into lines by the Japanese line-breaking
/// rules with ruby bodies kept whole, and the label's own wrapping off. Ruby readings sit above
/// their bodies and take no room in the line, so only the bodies are measured.
/// </summary>
public sealed class TalkWindowLayout : IDisposable
{
    /// <summary>Message font sizes of the talk window, by language (English is set smaller).</summary>
    public static readonly IReadOnlyDictionary<string, int> FontSizes =
        TalkWindow.DefaultFontSizes.ToDictionary(e => e.Key.ToString(), e => e.Value);

    /// <summary>
    /// Width of the message text in canvas units of the 1920 × 1080 reference canvas: the window
    /// leaves room for the face (in battle) or the reader's side controls, and at 48 it holds
    /// 20 full-width characters a line, so the guide's 40 characters are two lines.
    /// </summary>
    public const float MessageWidth = TalkWindowStyle.MessageWidth;

    /// <summary>Lines the reader's talk window shows: room for narration a little longer than Hanaeri's lines.</summary>
    public const int StoryWindowLines = TalkWindowStyle.StoryLines;

    /// <summary>Lines the battle's talk window beside Hanaeri's face shows.</summary>
    public const int BattleWindowLines = TalkWindowStyle.BattleLines;

    /// <summary>Hanaeri's lines keep to two lines in either window, so that she stays brisk.</summary>
    public const int HanaeriLines = 2;

    /// <summary>The shipped face of each language; English is set in the Japanese face.</summary>
    private static readonly IReadOnlyDictionary<string, string> FontPaths = new Dictionary<string, string>
    {
        [nameof(LanguageId.Japanese)] = "Fonts/NotoSansCJKjp-Subset",
        [nameof(LanguageId.English)] = "Fonts/NotoSansCJKjp-Subset",
        [nameof(LanguageId.ChineseSimplified)] = "Fonts/NotoSansCJKsc-Subset",
        [nameof(LanguageId.ChineseTraditional)] = "Fonts/NotoSansCJKtc-Subset",
    };

    private readonly HeadlessHost host = new();
    private readonly Label label;
    private readonly RulerLabel view;
    private readonly Ruler ruler = new();

    public TalkWindowLayout(string language)
    {
        UISystem.Install(host.Runtime);
        var canvas = Canvas.Create("Canvas");
        label = UIFactory.Create<Label>("Message", canvas.SceneObject, new Vector2(MessageWidth, 400));
        var font = host.Runtime.Resources.Load<Font>(FontPaths[language]);
        if (font is null || font.IsEmpty) throw new InvalidOperationException($"no shipped font at {FontPaths[language]}");
        label.Font = font;
        label.FontSize = FontSizes[language];
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        view = new RulerLabel(label);
    }

    /// <summary>How a text is shown: the broken body, its line count and how far its widest line reaches past the window.</summary>
    public readonly record struct Result(string Body, int Lines, float Overhang)
    {
        public string[] Rows => Body.Split('\n');
    }

    /// <summary>The window's line breaker, for a test that compares its rules.</summary>
    public Ruler Ruler => ruler;

    public Result Lay(string text)
    {
        var builder = RichTextBuilder.Parse(text).WrapWithHyphenation(view, ruler, false);
        label.Text = builder.ToStringWithRuby().body;
        host.Step();

        var generator = label.CachedTextGenerator;
        if (generator.Characters.Count != label.Text.Length) throw new InvalidOperationException("the label was not laid out again for the new text");
        var right = (1 - label.RectTransform.Pivot.X) * MessageWidth;
        var overhang = 0f;
        for (var i = 0; i < label.Text.Length; i++)
        {
            // A space at the end of a line hangs past the edge unseen.
            if (char.IsWhiteSpace(label.Text[i])) continue;
            var record = generator.Characters[i];
            overhang = MathF.Max(overhang, record.CursorPos.X + record.CharWidth - right);
        }

        return new Result(label.Text, generator.LineCount, overhang);
    }

    public void Dispose() => host.Dispose();
}
