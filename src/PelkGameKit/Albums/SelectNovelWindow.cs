/*
 * Fills the replay list by copying a card template for each chapter, then opens the window. A
 * click on a card leads to Replay, which runs that chapter's script in a Novel reader over the
 * list. Two flags keep playing and closing apart: Replay and OnCanceled both return at once while
 * either flag is set. Each sets its own flag before its first await, so a quick second click or
 * cancel finds it already set.
 */
using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// The chapter replay: a list of chapter cards; an unlocked one plays its chapter again in the
/// story reader, with the reader's quit button, and the music from before plays again after it.
/// </summary>
public sealed class SelectNovelWindow : Component
{
    public const string ResourceName = "SelectNovelWindow";
    public const float ReplayFadeOutDuration = 1f;
    public const float ReplayFadeInDuration = 0.5f;

    public Label? caption;
    public ScrollRect? scrollRect;
    public ObjectTemplate? buttonTemplate;
    public Sprite? lockedImage;
    public Image? backgrond;
    public MenuFocus? focus;

    /// <summary>
    /// In chapter order, but a copy without a SelectNovelItem is left out, so an index here can
    /// differ from the chapter's.
    /// </summary>
    private readonly List<SelectNovelItem> items = [];
    private bool closing;
    private bool replaying;

    /// <summary>One chapter: whether it may be replayed, its caption (the empty key when locked), its picture and its script.</summary>
    public readonly struct Item
    {
        public readonly bool unlocked;
        public readonly LocalizationKey caption;
        public readonly LazySprite? thumbnail;
        public readonly Script script;

        public Item(bool unlocked, LocalizationKey caption, LazySprite? thumbnail, Script script)
            : this(unlocked, caption, default, thumbnail, script)
        {
        }

        public Item(bool unlocked, LocalizationKey caption, DicingSprite thumbnail, Script script)
            : this(unlocked, caption, new LazySprite(thumbnail), script)
        {
        }

        /// <summary>A locked chapter shows <paramref name="hint"/> instead of its caption.</summary>
        public Item(bool unlocked, LocalizationKey caption, LocalizationKey hint, LazySprite? thumbnail, Script script)
        {
            this.unlocked = unlocked;
            // Only one of the two keys is kept, so later code need not look at the lock to choose
            // a text. The overloads without a hint pass the default key, which is then what a
            // locked chapter carries.
            this.caption = unlocked ? caption : hint;
            this.thumbnail = thumbnail;
            this.script = script;
        }

        public Item(bool unlocked, LocalizationKey caption, LocalizationKey hint, DicingSprite thumbnail, Script script)
            : this(unlocked, caption, hint, new LazySprite(thumbnail), script)
        {
        }
    }

    public IReadOnlyList<SelectNovelItem> Items => items;

    /// <summary>Whether a chapter is being replayed over the window.</summary>
    public bool IsReplaying => replaying;

    public static Task<SelectNovelWindow> Instantiate(LocalizationKey windowCaption, Item[] chapters, Action? showConfigView) =>
        AlbumTemplates.InstantiateAsync<SelectNovelWindow>(ResourceName, w => w.Show(windowCaption, chapters, showConfigView));

    public static Task<SelectNovelWindow> Instantiate(LocalizationKey windowCaption, (bool unlocked, LocalizationKey caption, LazySprite? thumbnail, Script script)[] chapters, Action? showConfigView) =>
        Instantiate(windowCaption, [.. chapters.Select(c => new Item(c.unlocked, c.caption, c.thumbnail, c.script))], showConfigView);

    public async Task Show(LocalizationKey windowCaption, Item[] chapters, Action? showConfigView)
    {
        if (caption.Exists()) caption.Text = windowCaption.Localize();
        var content = scrollRect.Exists() ? scrollRect.Content : null;
        var buttons = new List<Button>();
        for (var i = 0; i < chapters.Length; i++)
        {
            // Without a template or a content area no card can be made; the loop ends, and the
            // window still opens with an empty list.
            if (buttonTemplate is null || content is null) break;
            // Declared inside the loop so that each click handler below captures its own chapter
            // and thus its own script.
            var chapter = chapters[i];
            var copy = buttonTemplate.Instantiate(content.SceneObject);
            var item = copy.GetComponent<SelectNovelItem>();
            if (item is null) continue;
            // The letter follows the chapter's position, locked ones counted: index 0 gives A, 25
            // gives Z, and 26 starts again at A.
            if (item.letter.Exists()) item.letter.Text = ((char)('A' + i % 26)).ToString();
            // Not awaited, so a slow thumbnail does not hold up the other cards or the opening.
            // The lock and the title are set before the card's first await, hence before the copy
            // is activated below.
            item.Show(chapter.unlocked, chapter.caption, chapter.thumbnail).Forget();
            if (item.Button is { } button)
            {
                button.OnClick.AddListener(() => Replay(chapter.script, showConfigView).Forget());
                buttons.Add(button);
            }

            copy.SetActive(true);
            items.Add(item);
        }

        // Locked cards are in this list too; their buttons are present but not interactable.
        focus?.SetItems([.. buttons], 1);
        await UIUtil.OpenWindow(WindowObject);
    }

    /// <summary>Plays <paramref name="script"/> over the window, then gives back the screen and the music.</summary>
    public async Task Replay(Script script, Action? showConfigView)
    {
        if (replaying || closing) return;
        replaying = true;
        try
        {
            // Awaited, so the backdrop and the reader are brought in only once the fade-out has
            // finished.
            if (Fade.Instance is { } fade) await fade.FadeOut(ReplayFadeOutDuration);
            if (backgrond.Exists()) backgrond.SceneObject.SetActive(true);
            var music = MusicManager.Instance;
            // Read before the music is faded and the story starts, since either may change what is
            // current; the finally block below needs the earlier piece.
            var before = music.Exists() ? music.CurrentMusic : null;
            // Runs alongside the loading of the reader instead of delaying it.
            if (music.Exists()) music.FadeOut(ReplayFadeOutDuration).Forget();
            try
            {
                var reader = await Novel.Instantiate();
                await reader.Show(script, true, showConfigView);
            }
            finally
            {
                // Being in a finally, this also runs when the reader fails to load or the script
                // throws, so the list does not stay behind the backdrop and a dark fader.
                if (backgrond.Exists()) backgrond.SceneObject.SetActive(false);
                Fade.Instance?.FadeIn(ReplayFadeInDuration).Forget();
                if (MusicManager.Instance is { } after) after.Play(before, 1f, 0f, 0f);
            }
        }
        finally
        {
            // Cleared on failure as well; left set, it would block both further replays and
            // OnCanceled.
            replaying = false;
        }
    }

    public async Task OnCanceled()
    {
        if (closing || replaying) return;
        // Stays set for good, because the object is destroyed once the closing has finished.
        closing = true;
        await UIUtil.CloseWindow(WindowObject);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>
    /// The part that is opened and closed: the scroll view's object when there is one, otherwise
    /// this component's own.
    /// </summary>
    private SceneObject WindowObject => scrollRect.Exists() ? scrollRect.SceneObject : SceneObject;
}
