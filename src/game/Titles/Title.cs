using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// The title screen's controller: the heroine, the way to the prologue, the battle, the gallery,
/// the chapter replay, the settings, and out of the game.
/// </summary>
public sealed class Title : Component
{
    public const float FadeDuration = 0.5f;

    public const string QuitCaptionKey = "UI.Title.Quit.Caption";
    public const string QuitMessageKey = "UI.Title.Quit.Text";
    public const string QuitYesKey = "UI.Title.Quit.Yes";
    public const string QuitNoKey = "UI.Title.Quit.No";
    public const string AlbumCaptionKey = "Title.Picture.Caption";
    public const string MemoryCaptionKey = "Title.Memory.Caption";

    public Music? music;
    public CharacterImage[] characterImages = [];
    public Image? character;
    public CharacterImage[] portraits = [];
    public MemoryScript[] memories = [];

    /// <summary>Reads <see cref="memories"/> on first use when they are not given (scene data).</summary>
    public Func<MemoryScript[]>? memoryLoader;

    // A second press while the screen already fades away must not start another switch.
    private bool leaving;
    private bool askingToQuit;

    /// <summary>The chapters, read now if they were left to be read on first use.</summary>
    public MemoryScript[] Memories
    {
        get
        {
            if (memories.Length == 0 && memoryLoader is { } load)
            {
                memoryLoader = null;
                memories = load();
            }

            return memories;
        }
    }

    /// <summary>The pose on show, as its place in <see cref="characterImages"/>.</summary>
    public int PoseIndex { get; private set; }

    public static async Task LoadAsync()
    {
        // The pictures are read while the screen darkens; the finished reads keep them cached for the build.
        var prefetch = TitleScene.Prefetch(Runtime.Current.Resources);
        await SwitchSceneFading.FadeOutAndSwitchSceneAsync(Constants.TitleSceneName, FadeDuration);
        GC.KeepAlive(prefetch);
    }

    protected override void Start()
    {
        ShowPose(0);
        ArriveAsync().Forget();
        MusicManager.Instance?.Play(music, 1f, 0f, 0f);
    }

    // Once the screen is clear, the chapters are read, so the gallery and the replay open without a wait.
    private async Task ArriveAsync()
    {
        if (Fade.Instance is { } fade) await fade.FadeIn(FadeDuration);
        await Frame.NextFrame();
        if (this.Exists()) _ = Memories;
    }

    public void OnClickedPrologueButton() => Leave(Prologue.LoadAsync);

    public void OnClickedBattleButton() => Leave(Battle.LoadAsync);

    /// <summary>Opens the picture gallery over the title; returns once the window is built.</summary>
    public async Task OnClickedAlbumButton()
    {
        var forceUnlock = Config.Instance.forceUnlock;
        var glasses = Config.Instance.glasses;
        // The portraits are always there; a chapter's pictures follow, shown once it is unlocked.
        var items = portraits.Select(p => AlbumItem(p, glasses, unlocked: true)).ToList();
        foreach (var memory in Memories)
        {
            var unlocked = forceUnlock || memory.Unlocked;
            items.AddRange(memory.BuildAlbum().Select(p => AlbumItem(p, glasses, unlocked)));
        }

        await SelectAlbumWindow.Instantiate(new LocalizationKey(AlbumCaptionKey), [.. items]);
    }

    /// <summary>
    /// A gallery item of one picture, read when first shown; the thumbnail of a tall portrait is
    /// its first tile, her head and shoulders, so the grid shows faces rather than thin figures.
    /// </summary>
    public static SelectAlbumWindow.Item AlbumItem(CharacterImage picture, bool glasses, bool unlocked)
    {
        // Read on a worker and held by the gallery alone, so its pictures go when it closes.
        var full = new LazySprite(() => Task.Run(() => picture.ReadSprite(glasses)));
        var thumbnail = new LazySprite(async () =>
        {
            var whole = await full;
            return whole.sprites is { Length: > 1 } tiles && tiles[0] is { } head ? new DicingSprite([head]) : whole;
        });
        return new SelectAlbumWindow.Item(unlocked, thumbnail, full);
    }

    /// <summary>Opens the chapter replay over the title; returns once the window is built.</summary>
    public async Task OnClickedRememberButton()
    {
        var forceUnlock = Config.Instance.forceUnlock;
        var chapters = Memories
            .Select(m => new SelectNovelWindow.Item(forceUnlock || m.Unlocked, m.Title, m.Thumbnail, m))
            .ToArray();
        await SelectNovelWindow.Instantiate(new LocalizationKey(MemoryCaptionKey), chapters, Config.Instance.ShowConfigView);
    }

    public void OnClickedSettingButton() => Config.Instance.ShowConfigView();

    public void OnClickedQuitButton() => Runtime.Current.Quit();

    /// <summary>Shows another pose, picked at random; the same one may come again.</summary>
    public void OnClickedCharacter()
    {
        if (characterImages.Length == 0) return;
        ShowPose(Random.Range(0, characterImages.Length));
    }

    /// <summary>The cancel key: asks whether to quit, and quits on yes.</summary>
    public async Task OnCanceled()
    {
        if (askingToQuit || leaving) return;
        askingToQuit = true;
        try
        {
            var dialog = await YesNoDialog.Instantiate();
            var quit = await dialog.Show(new LocalizationKey(QuitCaptionKey), new LocalizationKey(QuitMessageKey), new LocalizationKey(QuitYesKey), new LocalizationKey(QuitNoKey));
            if (quit) OnClickedQuitButton();
        }
        finally
        {
            askingToQuit = false;
        }
    }

    private void ShowPose(int index)
    {
        if (index < 0 || index >= characterImages.Length || !character.Exists()) return;
        PoseIndex = index;
        var tiles = characterImages[index].GetSprite(Config.Instance.glasses).sprites;
        // Only the head-and-shoulders tile fits the title; the rest of the figure stays unloaded on screen.
        character.Sprite = tiles is { Length: > 0 } ? tiles[0] : null;
    }

    private void Leave(Func<Task> load)
    {
        if (leaving) return;
        leaving = true;
        load().Forget();
    }
}
