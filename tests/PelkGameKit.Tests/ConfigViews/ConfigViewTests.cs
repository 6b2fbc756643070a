/*
 * Checks the settings window: its row layout, what rows report, the full-screen switch, the
 * credits and the language choice. The constructor registers the templates and sets a small
 * English and Japanese table; tests then open a view through Open, append rows, and settle the UI
 * where layout or clicks matter. Localization is reached through static members, so table and
 * language are set again for each test.
 */
using Orvo.ConfigViews;
using Orvo.Localizations;
using Orvo.Platform;
using Orvo.Platform.UI;
using Orvo.Tests.Dialogs;

namespace Orvo.Tests.ConfigViews;

public sealed class ConfigViewTests : IDisposable
{
    private readonly DialogFixture ui = new();

    public ConfigViewTests()
    {
        ConfigViewTemplate.Register(ui.Host.Runtime.Resources);
        // Keys in ordinal order, as the table looks them up.
        Orvo.Localization.SetTable(new Table(
            ["Credit.A", "Credit.B", "Opt.Glasses", "Opt.Music"],
            [
                new Table.Language(LanguageId.English, ["Art", "Code", "Glasses", "Music"]),
                new Table.Language(LanguageId.Japanese, ["絵", "開発", "眼鏡", "音楽"]),
            ]));
        // Some tests change the language, so each one has to start from English for its expected
        // labels to hold.
        Orvo.Localization.CurrentLanguage = LanguageId.English;
    }

    public void Dispose() => ui.Dispose();

    private ConfigView Open()
    {
        var task = ui.Start(ConfigView.Instantiate);
        ui.Settle();
        return ui.Result(task);
    }

    /// <summary>
    /// Children come in append order, and tests pick their rows by index on that basis.
    /// </summary>
    private static List<SceneObject> Rows(ConfigView view) => [.. view.window!.Content!.SceneObject.Children];

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(10f)]
    public void A_sliders_handle_stays_on_its_track_and_the_fill_runs_to_the_handles_centre(float value)
    {
        var view = Open();
        view.AppendSlider(new LocalizationKey("Opt.Music"), value, 0, 10, true, _ => { });
        ui.Settle();
        var slider = Rows(view)[0].GetComponent<SliderRow>()!.slider!;

        var track = Corners(slider.SceneObject.GetComponent<RectTransform>()!);
        var handle = Corners(slider.HandleRect!);
        var fill = Corners(slider.FillRect!);

        Assert.InRange(handle.Left, track.Left - 0.01f, track.Right);
        Assert.InRange(handle.Right, track.Left, track.Right + 0.01f);
        Assert.Equal(track.Left, fill.Left, 0.01f);
        Assert.Equal((handle.Left + handle.Right) / 2, fill.Right, 0.01f);
        // The handle's centre travels the track's width less one handle width, starting half a
        // handle in. At 0 it is half a handle from the left end, at 10 half a handle from the
        // right end, and at 3 it has gone 30% of that distance.
        Assert.Equal(track.Left + (track.Right - track.Left - ConfigViewTemplate.SliderHandleWidth) * value / 10 + ConfigViewTemplate.SliderHandleWidth / 2, fill.Right, 0.01f);
    }

    /// <summary>
    /// Corner 0 gives the left edge and corner 2, diagonally opposite, the right one; heights are
    /// ignored.
    /// </summary>
    private static (float Left, float Right) Corners(RectTransform rect)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0].X, corners[2].X);
    }

    [Fact]
    public void Rows_appear_in_append_order_labelled_in_the_current_language_without_reporting_their_start_values()
    {
        var view = Open();
        var reports = new List<string>();

        view.AppendSlider(new LocalizationKey("Opt.Music"), 7, 0, 10, true, v => reports.Add("slider " + v));
        view.AppendToggle(new LocalizationKey("Opt.Glasses"), true, v => reports.Add("toggle " + v));
        view.AppendButton(LocalizationKey.CreateRaw("Raw"), () => reports.Add("button"));
        ui.Settle();

        var rows = Rows(view);
        Assert.Equal(["Music", "Glasses", "Raw"], rows.Select(r => r.GetComponentInChildren<Label>()!.Text));
        var slider = rows[0].GetComponent<SliderRow>()!.slider!;
        var toggle = rows[1].GetComponent<ToggleRow>()!.toggle!;
        Assert.Equal((7f, 0f, 10f, true), (slider.Value, slider.MinValue, slider.MaxValue, slider.WholeNumbers));
        Assert.True(toggle.IsOn);
        // Setting the start values must not call the callbacks, or opening the window would look
        // like the player changing options.
        Assert.Empty(reports);

        slider.Value = 3;
        ui.Click(toggle);
        ui.Click(rows[2].GetComponent<ButtonRow>()!.button!);

        // The toggle started on, so one click reports False. Each change is reported once, in
        // order.
        Assert.Equal(["slider 3", "toggle False", "button"], reports);
    }

    /// <summary>
    /// With a split the slider holds fraction × split: 0.5 × 4 shows 2, and moving to 3 reports 3 /
    /// 4 = 0.75. A start of 2 with split 10 would be 20 and is held at the maximum of 10. A split
    /// of 0 stands for the overload without one, where 0.25 shows as it is.
    /// </summary>
    [Theory]
    [InlineData(4, 0.5f, 2f, 3f, 0.75f)]
    [InlineData(10, 2f, 10f, 7f, 0.7f)]
    [InlineData(0, 0.25f, 0.25f, 0.6f, 0.6f)]
    public void A_fraction_slider_starts_at_its_scaled_value_and_reports_fractions(int split, float normalized, float shown, float movedTo, float reported)
    {
        var view = Open();
        var reports = new List<float>();

        var row = split > 0 ? view.AppendSlider(LocalizationKey.CreateRaw("s"), normalized, split, reports.Add) : view.AppendSlider(LocalizationKey.CreateRaw("s"), normalized, reports.Add);
        var slider = row!.slider!;

        Assert.Equal(shown, slider.Value, 0.0001f);
        slider.Value = movedTo;
        // Exactly one report, so the start value was not reported here either.
        Assert.Equal(reported, Assert.Single(reports), 0.0001f);
    }

    [Fact]
    public void On_a_desktop_the_full_screen_row_shows_the_screen_and_clicking_it_switches_the_screen()
    {
        var device = (HeadlessDevice)ui.Host.Runtime.Device;
        var view = Open();

        var row = view.AppendFullScreenToggle(new LocalizationKey("Opt.Music"))!;
        ui.Settle();

        Assert.Equal("Music", row.label!.Text);
        Assert.False(row.toggle!.IsOn);
        // The click has to reach the device, and the row must then show the device's new state.
        ui.Click(row.toggle);
        ui.Settle();
        Assert.True(device.FullScreen);
        Assert.True(row.toggle.IsOn);
    }

    [Fact]
    public void On_a_phone_there_is_no_full_screen_row()
    {
        ((HeadlessDevice)ui.Host.Runtime.Device).IsMobile = true;
        var view = Open();

        // On a mobile device the method returns null and appends nothing, so callers must allow
        // for a missing row.
        Assert.Null(view.AppendFullScreenToggle(LocalizationKey.CreateRaw("FullScreen")));
        Assert.Empty(Rows(view));
    }

    [Fact]
    public void Closing_plays_the_animation_then_removes_the_window()
    {
        var view = Open();

        view.OnClickedCloseButton().Forget();
        // The close is started without being awaited. The window still exists here because its
        // animation needs the frames that Settle runs.
        Assert.True(view.SceneObject.Exists());
        ui.Settle();

        Assert.False(view.SceneObject.Exists());
        Assert.False(ui.ModalUp);
    }

    [Fact]
    public void The_credit_button_opens_the_credits_localised_at_click_time_one_text_a_line()
    {
        var view = Open();
        var button = view.AppendCreditButton(
            LocalizationKey.CreateRaw("Credits"),
            LocalizationKey.CreateRaw("Thanks"),
            [new LocalizationKey("Credit.A"), LocalizationKey.CreateRaw(""), new LocalizationKey("Credit.B")])!.button!;
        ui.Settle();
        // Switched after the button was made but before the click, so Japanese credits show that
        // the keys are looked up on the click. The empty raw key becomes the blank line between
        // the two texts.
        Orvo.Localization.CurrentLanguage = LanguageId.Japanese;

        ui.Click(button);
        ui.Settle();

        var credit = Assert.Single(ui.Host.Runtime.Scenes.FindAll<CreditWindow>());
        Assert.Equal(("絵\n\n開発", "Thanks"), (credit.text!.Text, credit.caption!.Text));
        Assert.True(view.SceneObject.Exists());
    }

    /// <summary>
    /// Choice 1 is Japanese, which is new and in the table. Choice 0 is English, already current.
    /// Choice 2 is French, which the dialog offers but the table lacks, so the language stays and
    /// nothing is reported.
    /// </summary>
    [Theory]
    [InlineData(1, LanguageId.Japanese, true)]
    [InlineData(0, LanguageId.English, false)]
    [InlineData(2, LanguageId.English, false)]
    public void Choosing_a_language_switches_and_reports_only_a_new_one_the_table_holds(int choice, LanguageId expected, bool reported)
    {
        var view = Open();
        var reports = new List<LanguageId>();
        var button = view.AppendLanguageButton(
            LocalizationKey.CreateRaw("Language"),
            LocalizationKey.CreateRaw("Option"),
            LocalizationKey.CreateRaw("select language"),
            [("English", LanguageId.English), ("日本語", LanguageId.Japanese), ("Français", LanguageId.French)],
            reports.Add)!.button!;
        // This row is here only to carry the probe, which has to sit in the open window to be
        // refreshed.
        var label = view.AppendToggle(new LocalizationKey("Opt.Glasses"), false, null)!;
        var probe = label.SceneObject.AddComponent<RefreshProbe>();
        ui.Settle();

        ui.Click(button);
        ui.Settle();
        var select = Assert.Single(ui.Host.Runtime.Scenes.FindAll<SelectDialog>());
        // The choices are siblings of the button template. Dropping inactive siblings makes the
        // index match the order of the language list.
        ui.Click(select.buttonTemplate!.SceneObject.Parent!.Children.Where(c => c.ActiveSelf).ElementAt(choice));
        ui.Settle();

        Assert.Equal(expected, Orvo.Localization.CurrentLanguage);
        Assert.Equal(reported ? [expected] : [], reports);
        // A real switch refreshes the open window once; a refused or repeated choice must not
        // refresh it at all.
        Assert.Equal(reported ? 1 : 0, probe.Refreshes);
        Assert.True(view.SceneObject.Exists());
    }

    /// <summary>
    /// Counts the refresh calls that reach a component in the window, which shows whether a
    /// language switch was passed on to it.
    /// </summary>
    private sealed class RefreshProbe : Component, ILocalizationRefresh
    {
        public int Refreshes { get; private set; }

        public int RefreshPass => 0;

        public void Refresh() => Refreshes++;
    }
}
