using System.Numerics;
using Orvo.Localizations;
using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// The title screen's layout on the 1920 × 1080 canvas: the café still softened behind, the
/// game's name top left, the menu down the left, the heroine large on the right, the key help
/// and the version along the bottom.
/// </summary>
public static class TitleScene
{
    public const string TitleMusicPath = "Music/title";
    public const string TitleMusicName = "title";
    public const string StillPath = "Pictures/Stills/cafe-day/still";

    public const string GameNameKey = "UI.Title.GameName";
    public const string SettingsButtonKey = "UI.Title.Button.Settings";
    public const string KeysHelpKey = "UI.Title.Keys";
    public const string TrialKey = "Title.Trial";

    public const float ButtonWidth = 560f;
    public const float ButtonHeight = 84f;
    public const float ButtonSpacing = 18f;
    public const float Margin = 72f;

    /// <summary>The menu from top to bottom: object name, caption key, help key.</summary>
    public static readonly (string Name, string Caption, string Help)[] MenuButtons =
    [
        ("PrologueButton", "Title.Button.Prologue", "UI.Title.Help.Prologue"),
        ("BattleButton", "Title.Button.Start", "UI.Title.Help.Battle"),
        ("AlbumButton", "Title.Button.Picture", "UI.Title.Help.Album"),
        ("RememberButton", "Title.Button.Memory", "UI.Title.Help.Memory"),
        ("SettingButton", SettingsButtonKey, "UI.Title.Help.Settings"),
        ("QuitButton", "Title.Button.Quit", "UI.Title.Help.Quit"),
    ];

    /// <summary>The heroine's looks the title cycles through when she is clicked; the first greets the player.</summary>
    public static readonly string[] Poses = ["title-wave", "title-cards", "smiling", "normal", "blushing"];

    /// <summary>The gallery's pictures, always there: every look of the heroine, then the stills.</summary>
    public static readonly string[] PortraitLooks = ["title-wave", "title-cards", "normal", "smiling", "blushing", "pinch", "angry"];

    public static readonly string[] PortraitStills = ["cafe-day", "shrine-steps", "shopping-street", "riverbank", "cafe-closing"];

    /// <summary>The chapters in replay order.</summary>
    public static readonly string[] ChapterResources = [Novels.A.ResourceName, Novels.B.ResourceName, Novels.C.ResourceName];

    public const string MissingChapterLogLine = "title: chapter missing : ";

    /// <summary>Deep green of the skin, the name's colour.</summary>
    public static readonly Color Green = DialogSkin.DeepGreen;

    /// <summary>
    /// Reads the title's largest pictures and decodes its music on worker threads, so that the scene
    /// finds them ready when it is built after the fade-out; the result keeps them alive until then.
    /// </summary>
    public static Task<object?[]> Prefetch(ResourceStore resources)
    {
        var pose = CharacterImage.Heroine(Poses[0]);
        var pictures = new[] { StillPath, pose.DefaultImagePath!, pose.WithGlassesPath! };
        var loads = pictures.Select(path => Task.Run(() => resources.Load(path, typeof(DicingSprite)))).ToList();
        // The music is decoded here too: decoding it when it starts playing held the title's first frame for most of a second.
        loads.Add(Task.Run(() =>
        {
            var clip = resources.Load(TitleMusicPath, typeof(AudioClip));
            (clip as AudioClip)?.LoadAudioData();
            return clip;
        }));
        return Task.WhenAll(loads);
    }

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Constants.TitleSceneName, Build);
    }

    public static void Build(Scene scene) => Runtime.Current.Construct(BuildTree);

    private static Title BuildTree()
    {
        var canvas = Canvas.Create("Title Canvas");
        var root = canvas.SceneObject;
        var title = root.AddComponent<Title>();

        var still = UIFactory.Create<DicingImage>("Still", root);
        still.RectTransform.StretchToParent();
        still.Picture = DicingSpriteLoader.Load(Runtime.Current.Resources, StillPath);
        // Softened, so the menu and the heroine stand out from the room.
        var veil = UIFactory.Create<Image>("Veil", root);
        veil.RectTransform.StretchToParent();
        veil.Color = DialogSkin.Cream with { A = 0.35f };
        veil.RaycastTarget = false;
        var panel = UIFactory.Create<Image>("MenuPanel", root);
        panel.RectTransform.Place(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(ButtonWidth + 2 * Margin + 40, 0));
        panel.Color = DialogSkin.Cream with { A = 0.6f };
        panel.RaycastTarget = false;

        title.character = BuildHeroine(root, title);

        var name = Text(root, "GameName", GameNameKey, 80, FontStyle.Bold, TextAnchor.UpperLeft, Green);
        name.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(Margin, -56), new Vector2(1500, 120));
        var trial = Text(root, "Trial", "", 28, FontStyle.Normal, TextAnchor.UpperLeft, DialogSkin.TextColor);
        trial.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(Margin + 4, -184), new Vector2(ButtonWidth + 120, 90));
        // Broken by the Japanese rules, so no word is split and no stop starts a line.
        var wrap = trial.SceneObject.AddComponent<Titles.HyphenationLabel>();
        wrap.target = trial;
        wrap.localize = true;
        wrap.text = TrialKey;
        Novels.TalkWindowStyle.AddFontSelector(trial);

        var help = Text(root, "Help", "", 28, FontStyle.Normal, TextAnchor.LowerLeft, DialogSkin.TextColor);
        help.HorizontalOverflow = HorizontalWrapMode.Wrap;
        help.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(Margin, 84), new Vector2(ButtonWidth + 160, 84));
        var keys = Text(root, "Keys", KeysHelpKey, 26, FontStyle.Normal, TextAnchor.LowerLeft, DialogSkin.TextColor with { A = 0.85f });
        keys.HorizontalOverflow = HorizontalWrapMode.Wrap;
        keys.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(Margin, 36), new Vector2(1200, 48));

        var menu = BuildMenu(root, title, help);
        var cancel = menu.SceneObject.AddComponent<KeyBindEvent>();
        cancel.key = InputSetting.Instance.Cancel;
        cancel.onKeyDown.AddListener(() => title.OnCanceled().Forget());

        var version = Text(root, "Version", "", 24, FontStyle.Normal, TextAnchor.LowerRight, DialogSkin.TextColor);
        version.RectTransform.Place(Vector2.One with { Y = 0 }, Vector2.One with { Y = 0 }, new Vector2(1, 0), new Vector2(-Margin + 40, 28), new Vector2(400, 36));
        var versionLabel = version.SceneObject.AddComponent<VersionLabel>();
        versionLabel.versionLabel = version;
        versionLabel.text = "v" + VersionLabel.VersionPlaceholder;

        var clip = Runtime.Current.Resources.Load<AudioClip>(TitleMusicPath);
        title.music = new Music(TitleMusicName, clip);
        title.characterImages = [.. Poses.Select(CharacterImage.Heroine)];
        title.portraits = [.. PortraitLooks.Select(CharacterImage.Heroine), .. PortraitStills.Select(Still)];
        // The chapters are read when the gallery or the replay first needs them, not while the title arrives.
        title.memoryLoader = () => [.. ChapterResources.Select(LoadMemory).OfType<MemoryScript>()];
        return title;
    }

    private static MemoryScript? LoadMemory(string path)
    {
        var memory = Resources.Load<MemoryScript>(path);
        if (memory is null) Log.Error(MissingChapterLogLine + path);
        return memory;
    }

    /// <summary>A still without the heroine in it: one picture for both variants.</summary>
    public static CharacterImage Still(string place) =>
        new($"Pictures/Stills/{place}/still", $"Pictures/Stills/{place}/still");

    private static Image BuildHeroine(SceneObject root, Title title)
    {
        // Her first tile is 1000 × 1100: head and shoulders, cut at the screen's bottom edge.
        var image = UIFactory.Create<Image>("Character", root);
        image.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 0), new Vector2(900, 990));
        image.PreserveAspect = true;
        var button = image.SceneObject.AddComponent<Button>();
        button.Transition = Transition.None;
        button.OnClick.AddListener(title.OnClickedCharacter);
        return image;
    }

    private static MenuFocus BuildMenu(SceneObject root, Title title, Label help)
    {
        var menu = UIFactory.CreateRect("Menu", root);
        var height = MenuButtons.Length * ButtonHeight + (MenuButtons.Length - 1) * ButtonSpacing;
        menu.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(Margin + 20, -300), new Vector2(ButtonWidth, height));
        var column = menu.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = ButtonSpacing;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;

        Action[] actions =
        [
            title.OnClickedPrologueButton,
            title.OnClickedBattleButton,
            () => title.OnClickedAlbumButton().Forget(),
            () => title.OnClickedRememberButton().Forget(),
            title.OnClickedSettingButton,
            title.OnClickedQuitButton,
        ];
        var buttons = new Button[MenuButtons.Length];
        var helps = new LocalizationKey[MenuButtons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (objectName, caption, helpKey) = MenuButtons[i];
            var button = DialogBuilder.Button(objectName, menu.SceneObject, actions[i]);
            var element = button.SceneObject.GetComponent<LayoutElement>()!;
            element.PreferredHeight = ButtonHeight;
            element.MinHeight = ButtonHeight;
            Localize(button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!, caption);
            helps[i] = new LocalizationKey(helpKey);
            buttons[i] = button;
        }

        var focus = menu.SceneObject.AddComponent<MenuFocus>();
        // The help under the menu names the focused button's keys, whether the pointer or the arrows put it there.
        var menuHelp = help.SceneObject.AddComponent<MenuHelp>();
        menuHelp.target = help;
        menuHelp.helps = helps;
        menuHelp.Attach(focus);
        focus.SetItems(buttons, 1);
        return focus;
    }

    private static Label Text(SceneObject parent, string name, string key, int size, FontStyle style, TextAnchor alignment, Color color)
    {
        var label = DialogBuilder.Text(name, parent, size, style, alignment);
        label.Color = color;
        if (key.Length > 0) Localize(label, key);
        return label;
    }

    /// <summary>Keeps the label in the current language and its font, across language changes.</summary>
    public static void Localize(Label label, string key)
    {
        var text = label.SceneObject.AddComponent<LocalizationLabel>();
        text.key = key;
        Novels.TalkWindowStyle.AddFontSelector(label);
    }
}
