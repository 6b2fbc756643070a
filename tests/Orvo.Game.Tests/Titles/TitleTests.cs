/*
 * Drives the title screen in a headless game: its arrival after start-up, the replay list and
 * gallery, the character's poses, the quit dialog, a language change and the keyboard menu. Each
 * test starts the game through the fixture, calls click handlers or key events directly, and steps
 * frames until the result can be read. Handlers that return a task go through StartDuringFrame and
 * Host.Run, so that their flow begins inside an update. Settings and save data are changed after
 * the boot and before the action that depends on them.
 */
using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Titles;

public sealed class TitleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// host, and Dispose clears the shared instances before the next.
    /// </summary>
    private readonly TitleFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void From_start_up_the_title_arrives_after_a_half_second_fade_out_and_fades_in_over_another_half()
    {
        // Game time runs from the first frame, which starts the first scene's Main.
        game.Boot();
        double? titleActive = null;
        double? clear = null;
        // At most 240 frames are watched, so a title that does not arrive fails the ranges below
        // instead of hanging the run.
        for (var frame = 0; frame < 240 && clear is null; frame++)
        {
            // The time is read before the step, so both moments are stamped with the frame whose
            // state is being examined.
            var now = Time.GameTime;
            if (titleActive is null && game.Host.Scenes.ActiveScene.Name == Constants.TitleSceneName) titleActive = now;
            if (titleActive is not null && game.FaderClear) clear = now;
            game.Host.Step();
        }

        // A frame or two of loading on either side of each half second.
        Assert.InRange(titleActive ?? -1, 0.5, 0.6);
        // An unseen clear counts as -1, which makes the difference negative and fails the range;
        // an unseen title has already failed the assertion above.
        Assert.InRange((clear ?? -1) - titleActive!.Value, 0.48, 0.56);
        Assert.Null(game.Host.Scenes.GetSceneByName(GameScenes.FirstSceneName));
        Assert.Equal(TitleScene.TitleMusicName, MusicManager.Instance!.CurrentMusic?.Name);
    }

    [Theory]
    // Unlock-all on: every chapter, even on a fresh installation.
    [InlineData(true, new bool[] { false, false, false }, new[] { true, true, true })]
    [InlineData(false, new bool[] { false, false, false }, new[] { false, false, false })]
    [InlineData(false, new bool[] { false, true, false }, new[] { false, true, false })]
    public void The_replay_list_unlocks_by_progress_or_by_the_unlock_all_setting(bool forceUnlock, bool[] progress, bool[] expected)
    {
        var title = game.StartAtTitle();
        // Set after the boot, which waits for the settings to load, and before the list opens, so
        // that the window shows these values.
        global::Orvo.Config.Instance.forceUnlock = forceUnlock;
        SaveData.Chapter1Unlocked = progress[0];
        SaveData.Chapter2Unlocked = progress[1];
        SaveData.Chapter3Unlocked = progress[2];

        game.Host.Run(game.StartDuringFrame(title.OnClickedRememberButton));
        game.Host.Step(12);

        var window = game.Find<SelectNovelWindow>();
        Assert.Equal(expected, window.Items.Select(i => i.Button!.Interactable));
        string[] titles = ["ChapterA.Title", "ChapterB.Title", "ChapterC.Title"];
        // A locked chapter shows no title.
        Assert.Equal(
            titles.Select((key, i) => expected[i] ? new LocalizationKey(key).Localize() : ""),
            window.Items.Select(i => i.Title!.Text));
    }

    [Fact]
    public void On_a_fresh_start_with_unlock_all_off_the_gallery_still_shows_every_portrait()
    {
        var title = game.StartAtTitle();
        global::Orvo.Config.Instance.forceUnlock = false;

        game.Host.Run(game.StartDuringFrame(title.OnClickedAlbumButton));
        // Find throws when no window exists, so this wait relies on Host.Run having opened it;
        // what remains to wait for is the pictures.
        game.Host.StepUntilBackground(() => game.Find<SelectAlbumWindow>().Items.All(i => !i.Image!.Picture.Empty));

        var window = game.Find<SelectAlbumWindow>();
        Assert.Equal(title.portraits.Length, window.Items.Count);
        Assert.All(window.Items, i => Assert.True(i.Button!.Interactable));
    }

    [Fact]
    public void The_glasses_setting_shows_in_the_next_pose()
    {
        var title = game.StartAtTitle();
        Assert.Same(title.characterImages[0].GetSprite(false).sprites![0], title.character!.Sprite);

        global::Orvo.Config.Instance.glasses = true;
        title.OnClickedCharacter();

        // The click picks a random pose, so the expected sprite is looked up through PoseIndex and
        // only the glasses argument is fixed.
        Assert.Same(title.characterImages[title.PoseIndex].GetSprite(true).sprites![0], title.character.Sprite);
    }

    [Fact]
    public void Clicking_the_heroine_picks_a_pose_at_random_and_may_show_the_same_one_again()
    {
        var title = game.StartAtTitle();
        var poses = new List<int>();
        // Forty draws make a chance failure very unlikely: with three equally likely poses, for
        // example, the odds that no pose follows itself are (2/3)^39, about one in seven million.
        for (var i = 0; i < 40; i++)
        {
            game.Host.Step();
            title.OnClickedCharacter();
            poses.Add(title.PoseIndex);
        }

        Assert.Equal(title.characterImages.Length, poses.Distinct().Count());
        Assert.Contains(poses.Zip(poses.Skip(1)), pair => pair.First == pair.Second);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Cancel_asks_whether_to_quit_and_only_yes_quits(bool yes, bool quits)
    {
        game.StartAtTitle();
        var cancel = game.Find<Title>().SceneObject.GetComponentsInChildren<KeyBindEvent>().Single();

        Assert.True(cancel.OnKeyDown(InputSetting.Instance.Cancel));
        game.Host.Step(12);
        var dialog = game.Find<YesNoDialog>();
        Assert.Equal(new LocalizationKey(Title.QuitMessageKey).Localize(), dialog.message!.Text);
        game.Host.Run(game.StartDuringFrame(yes ? dialog.OnClickedPositiveButton : dialog.OnClickedNegativeButton));
        game.Host.Step(2);

        Assert.Equal(quits, game.Host.Runtime.IsQuitRequested);
        Assert.False(dialog.Exists());
    }

    [Fact]
    public void The_menu_and_its_help_follow_a_change_of_language()
    {
        game.StartAtTitle();
        var help = game.Find<MenuHelp>().target!;
        // Both labels are fetched before the switch, so the test shows that existing objects are
        // updated, not just ones created later.
        var prologue = game.Find<MenuFocus>().items[0].SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        Assert.Equal(new LocalizationKey("UI.Title.Help.Prologue").Localize(LanguageId.English), help.Text);

        Orvo.Localization.CurrentLanguage = LanguageId.Japanese;
        Orvo.Localization.ForceRefresh();

        Assert.Equal(new LocalizationKey("UI.Title.Help.Prologue").Localize(LanguageId.Japanese), help.Text);
        Assert.Equal(new LocalizationKey("Title.Button.Prologue").Localize(LanguageId.Japanese), prologue.Text);
    }

    [Fact]
    public void The_arrow_keys_walk_the_menu_and_submit_presses_the_focused_button()
    {
        var title = game.StartAtTitle();
        var menu = game.Find<MenuFocus>();
        Assert.Equal("PrologueButton", menu.Focused!.SceneObject.Name);

        menu.Move(new Vector2Int(0, -1));
        menu.Move(new Vector2Int(0, -1));
        Assert.Equal("AlbumButton", menu.Focused!.SceneObject.Name);
        // Two moves down reached the album button; one back up lands on the battle button, so
        // submit starts the scene switch.
        menu.Move(new Vector2Int(0, 1));
        Assert.True(menu.OnKeyDown(InputSetting.Instance.Submit));
        game.Host.Step();

        // The battle button started the switch: the screen darkens towards the battle.
        Assert.True(Fade.Instance!.SceneObject.ActiveSelf);
        Assert.True(game.Host.StepUntil(() => game.Host.Scenes.ActiveScene.Name == Constants.BattleSceneName, maxFrames: 300));
    }

    [Fact]
    public void After_a_click_the_arrows_leave_only_the_focused_button_lit()
    {
        game.StartAtTitle();
        var menu = game.Find<MenuFocus>();
        // A click selects the button it presses, as the settings button is when the window closes.
        var settings = menu.items.Single(b => b.SceneObject.Name == "SettingButton");
        // Selected directly and not through the menu, so the next move has to clear a light that
        // the menu did not set itself.
        settings.Select();
        game.Host.Step();
        Assert.Equal(SelectionState.Selected, settings.CurrentState);

        menu.Move(new Vector2Int(0, -1));
        game.Host.Step();

        Assert.NotSame(settings, menu.Focused);
        Assert.Equal(SelectionState.Selected, menu.Focused!.CurrentState);
        Assert.Equal(SelectionState.Normal, settings.CurrentState);
    }
}
