using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo.Novels;

/// <summary>
/// The game's talk window for the 1920 × 1080 canvas: the skin's cream frame around a deep green
/// panel, on which the speakers' light text colours read well, the name on a green plate over the
/// top edge, and the message with its ruby label above the lines.
/// </summary>
public static class TalkWindowStyle
{
    /// <summary>Width of the message text: at 48 it holds 20 full-width characters a line.</summary>
    public const float MessageWidth = 1000;

    /// <summary>Lines the reader's window shows: room for narration a little longer than Hanaeri's lines.</summary>
    public const int StoryLines = 3;

    /// <summary>Lines the battle's window beside Hanaeri's face shows.</summary>
    public const int BattleLines = 2;

    /// <summary>Spacing of the message lines: the readings of a line sit in the gap above it.</summary>
    public const float MessageLineSpacing = 1.3f;

    /// <summary>Height given to one message line at the largest message size (48) and <see cref="MessageLineSpacing"/>.</summary>
    public const float LineHeight = 92;

    public const int NameFontSize = 36;
    public const int RubyFontSize = 22;

    /// <summary>Readings keep clear of the line below them.</summary>
    public const float RubyOffset = 10;

    public const string MessageName = "MessageText";
    public const string RubyName = "RubyText";
    public const string NamePlateName = "NamePlate";
    public const string CompleteButtonName = "CompleteButton";

    /// <summary>Faces by language; the others use the interface's default, the Japanese face.</summary>
    public static readonly IReadOnlyList<(LanguageId Language, string Path)> LanguageFonts =
    [
        (LanguageId.ChineseSimplified, "Fonts/NotoSansCJKsc-Subset"),
        (LanguageId.ChineseTraditional, "Fonts/NotoSansCJKtc-Subset"),
    ];

    /// <summary>The panel behind the text: the deep green of the card table.</summary>
    public static readonly Color Felt = DialogSkin.DeepGreen with { A = 0.96f };

    /// <summary>Text colour before a speaker sets one: the skin's cream.</summary>
    public static readonly Color DefaultTextColor = DialogSkin.Cream;

    // Inside the frame's painted border (brown rim, cream mat and pink line end at 19 px).
    private const float PanelInset = 16;
    private const float PaddingLeft = 64;
    private const float PaddingTop = 36;
    private const float PaddingBottom = 36;
    private const float RubyRoom = 26;

    public static float WindowWidth => MessageWidth + 2 * PaddingLeft;

    public static float WindowHeight(int lines) => PaddingTop + RubyRoom + Math.Max(1, lines) * LineHeight + PaddingBottom;

    /// <summary>
    /// The window under <paramref name="parent"/>, anchored to its bottom centre; callers move it
    /// where their screen wants it.
    /// </summary>
    public static TalkWindow Build(SceneObject parent, int lines)
    {
        return Runtime.Current.Construct(() => BuildWindow(parent, lines));
    }

    /// <summary>
    /// The reader's talk system: a rectangle covering <paramref name="parent"/> with the story
    /// window near its bottom and, in front of everything, the clear button that completes a line.
    /// </summary>
    public static AdventureTalkSystem BuildTalkSystem(SceneObject parent)
    {
        return Runtime.Current.Construct(() =>
        {
            var root = UIFactory.CreateRect("TalkSystem", parent);
            root.StretchToParent();
            var system = root.SceneObject.AddComponent<AdventureTalkSystem>();
            system.talkWindow = BuildWindow(root.SceneObject, StoryLines);
            system.talkWindow.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 150);

            var cover = UIFactory.Create<Image>(CompleteButtonName, root.SceneObject);
            cover.RectTransform.StretchToParent();
            cover.Color = Color.Clear;
            var button = cover.SceneObject.AddComponent<Button>();
            button.Transition = Transition.None;
            button.OnClick.AddListener(system.OnClickedScreen);
            cover.SceneObject.AddComponent<SubmitKeyButton>();
            cover.SceneObject.SetActive(false);
            system.button = button;
            return system;
        });
    }

    private static TalkWindow BuildWindow(SceneObject parent, int lines)
    {
        var rect = UIFactory.CreateRect("TalkWindow", parent, new Vector2(WindowWidth, WindowHeight(lines)));
        rect.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(WindowWidth, WindowHeight(lines)));
        var window = rect.SceneObject.AddComponent<TalkWindow>();
        window.changeFontSizeDependingOnLanguage = true;

        var frame = UIFactory.Create<Image>("Frame", rect.SceneObject);
        frame.RectTransform.StretchToParent();
        DialogSkin.Apply(frame, DialogSkin.WindowPicture, DialogSkin.Cream);
        // Clicks on the window belong to what lies behind it (the reader's screen, the battle).
        frame.RaycastTarget = false;

        var panel = UIFactory.Create<Image>("Panel", rect.SceneObject);
        panel.RectTransform.StretchToParent();
        panel.RectTransform.OffsetMin = new Vector2(PanelInset, PanelInset);
        panel.RectTransform.OffsetMax = new Vector2(-PanelInset, -PanelInset);
        Tint(panel, DialogSkin.WindowPicture, Felt);

        var message = TextLabel(MessageName, rect.SceneObject, window.FontSizes[LanguageId.Japanese], FontStyle.Normal);
        message.LineSpacing = MessageLineSpacing;
        PlaceText(message.RectTransform, lines);
        var vibrate = message.SceneObject.AddComponent<Vibrate>();
        vibrate.Enabled = false;
        window.messageLabel = message;

        var rubyText = TextLabel(RubyName, rect.SceneObject, RubyFontSize, FontStyle.Normal);
        PlaceText(rubyText.RectTransform, lines);
        var ruby = rubyText.SceneObject.AddComponent<RubyText>();
        ruby.bodyText = message;
        ruby.positionY = RubyOffset;
        window.rubyLabel = ruby;
        window.rubyFontSizeRatio = RubyFontSize / (float)window.FontSizes[LanguageId.Japanese];

        var plate = UIFactory.Create<Image>(NamePlateName, rect.SceneObject, new Vector2(280, 72));
        plate.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(48, -4), new Vector2(280, 72));
        Tint(plate, DialogSkin.WindowPicture, Felt with { A = 1 });
        var row = plate.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(44, 44, 6, 6);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        plate.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var name = TextLabel("Name", plate.SceneObject, NameFontSize, FontStyle.Bold);
        name.Alignment = TextAnchor.MiddleCenter;
        name.SceneObject.AddComponent<LayoutElement>().MinWidth = 120;
        window.characterNameLabel = name;
        window.characterNamePlate = plate.SceneObject;
        plate.SceneObject.SetActive(false);

        return window;
    }

    /// <summary>A skin picture coloured by <paramref name="tint"/>, or a flat tint where it is missing.</summary>
    private static void Tint(Image image, string path, Color tint)
    {
        DialogSkin.Apply(image, path, tint);
        image.Color = tint;
        image.RaycastTarget = false;
    }

    private static void PlaceText(RectTransform rect, int lines) =>
        rect.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(PaddingLeft, -(PaddingTop + RubyRoom)), new Vector2(MessageWidth, Math.Max(1, lines) * LineHeight));

    private static Label TextLabel(string name, SceneObject parent, int size, FontStyle style)
    {
        var label = UIFactory.Create<Label>(name, parent);
        label.FontSize = size;
        label.FontStyle = style;
        label.Color = DefaultTextColor;
        label.Alignment = TextAnchor.UpperLeft;
        // The window breaks lines itself, by the Japanese rules; the label must not wrap again.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        label.RaycastTarget = false;
        AddFontSelector(label);
        return label;
    }

    /// <summary>Gives <paramref name="label"/> the face of each language, switched with the language.</summary>
    public static void AddFontSelector(Label label)
    {
        var selector = label.SceneObject.AddComponent<FontSelector>();
        selector.languages = [.. LanguageFonts.Select(f => f.Language)];
        selector.fonts = [.. LanguageFonts.Select(f => LoadFont(f.Path))];
    }

    private static Font? LoadFont(string path)
    {
        try
        {
            return Resources.Load<Font>(path);
        }
        catch (Exception e)
        {
            // A missing face leaves the label on the default font, which falls back to the others.
            Log.Exception(e);
            return null;
        }
    }
}
