/*
 * Builds the reader's whole object tree in code and ties it to the public fields and click methods
 * of `Novel`. `Register` stores a factory under the name that `Novel.Instantiate` loads; the
 * factory calls `Build`, which runs `BuildTree`. Siblings created later lie over earlier ones, so
 * the order of creation decides what covers what and which layer meets a click first. The talk
 * system and the help label must exist before the bar, because the bar's controls take references
 * to them.
 */
using System.Numerics;
using Orvo.Localizations;
using Orvo.Platform;
using Orvo.Platform.Text;
using Orvo.Platform.UI;

namespace Orvo.Novels;

/// <summary>
/// The reader's screen, stored as the template "Novel": the still over its dark backdrop, the
/// speaker's portrait, the talk window, a slim bar along the bottom edge (back, auto with its gauge
/// and stop, the seek slider, hide, copy, settings and quit) with a help line for the hovered
/// control, the white flash layer and the pop-up for a copied line.
/// </summary>
public static class NovelTemplate
{
    /// <summary>Over the screens, under the full-screen fader (which sits 200 below the click catcher) and the dialogs.</summary>
    public const int SortingOrder = WaitClick.LayerSortingOrder - 300;

    /// <summary>
    /// The bar's height is the button height plus the row's padding: 64 + 12 + 12 = 88. Change one
    /// and the others must follow, or the buttons no longer fit.
    /// </summary>
    public const float BarHeight = 88f;
    public const float ButtonWidth = 150f;
    public const float ButtonHeight = 64f;
    public const int ButtonFontSize = 28;
    public const int HelpFontSize = 24;
    public const float HelpWidth = 360f;

    /// <summary>The talk window's bottom edge above the reader's bottom: just over the bar.</summary>
    public const float TalkWindowBottom = 96f;

    /// <summary>
    /// The portrait's pivot. The scripts place it at (0, −280) from the screen's centre at 1500 ×
    /// 5000; this pivot, 2115 below its top, puts the frame's top 1835 above the centre. The
    /// heroine's pictures (a figure in a frame twice its width, 2000 × 3334 pixels) fit the frame's
    /// width and stand 2500 tall in its middle, so the picture's top is 585 above the centre: her
    /// hair starts about 75 below the screen's top edge at 16:9 and her shoulders end just above
    /// the talk window's top (70 below the centre). Taller windows show more of her below.
    /// </summary>
    public static readonly Vector2 TalkerPivot = new(0.5f, 1f - 2115f / 5000f);

    /// <summary>
    /// Names given to the created objects. `Novel` reaches its parts through the fields set below,
    /// not through these names.
    /// </summary>
    public const string BackgroundName = "Background";
    public const string StillName = "Still";
    public const string TalkerName = "Talker";
    public const string ScreenButtonName = "ScreenButton";
    public const string UIName = "UI";
    public const string BottomName = "BottomUI";
    public const string SliderName = "SeekSlider";
    public const string RevertButtonName = "RevertButton";
    public const string AutoButtonName = "AutoButton";
    public const string SuspendAutoButtonName = "SuspendAutoButton";
    public const string GaugeName = "AutoPlayGauge";
    public const string HideButtonName = "HideUIButton";
    public const string CopyButtonName = "CopyButton";
    public const string ConfigButtonName = "ConfigButton";
    public const string QuitButtonName = "QuitButton";
    public const string HelpName = "Help";
    public const string WhiteName = "White";
    public const string ShowUIButtonName = "ShowUIButton";
    public const string PopUpName = "PopUp";

    // Labels and help texts of the bar.
    public const string BackLabel = "UI.Reader.Back";
    /// <summary>
    /// These are localization keys, not display text: `BarButton` hands a label key to a
    /// `LocalizationLabel` and a help key to `HoverHelp`.
    /// </summary>
    public const string AutoLabel = "UI.Reader.Auto";
    public const string StopLabel = "UI.Reader.Stop";
    public const string HideLabel = "UI.Reader.Hide";
    public const string CopyLabel = "UI.Reader.Copy";
    public const string ConfigLabel = "UI.Reader.Config";
    public const string QuitLabel = "UI.Reader.Quit";
    public const string BackHelp = "UI.Reader.Help.Back";
    public const string AutoHelp = "UI.Reader.Help.Auto";
    public const string StopHelp = "UI.Reader.Help.Stop";
    public const string HideHelp = "UI.Reader.Help.Hide";
    public const string CopyHelp = "UI.Reader.Help.Copy";
    public const string ConfigHelp = "UI.Reader.Help.Config";
    public const string QuitHelp = "UI.Reader.Help.Quit";
    public const string SeekHelp = "UI.Reader.Help.Seek";

    /// <summary>The bar's strip: the talk window's deep green, a little see-through.</summary>
    public static readonly Color BarColor = DialogSkin.DeepGreen with { A = 0.86f };

    /// <summary>
    /// Opaque, so nothing behind the reader shows through once the background image is enabled.
    /// </summary>
    private static readonly Color Backdrop = new(0.08f, 0.05f, 0.04f, 1f);

    /// <summary>
    /// The name must stay `Novel.ResourceName`, since `Novel.Instantiate` asks for exactly that.
    /// The factory ignores its argument and builds a fresh tree per call.
    /// </summary>
    public static void Register(ResourceStore resources) =>
        resources.RegisterTemplate(new ObjectTemplate(Novel.ResourceName, _ => Build()));

    public static SceneObject Build() => Runtime.Current.Construct(BuildTree);

    /// <summary>
    /// From back to front: backdrop, still, portrait, click catcher, interface, white layer, the
    /// button that brings the interface back, and the pop-up. Moving a block changes what it hides
    /// and whose clicks it takes.
    /// </summary>
    private static SceneObject BuildTree()
    {
        var canvas = Canvas.Create(Novel.ResourceName, CanvasRenderMode.Overlay, SortingOrder);
        canvas.OverrideSorting = true;
        var root = canvas.SceneObject;
        var novel = root.AddComponent<Novel>();
        // Keys the reader does not use stay with the reader, away from the screen behind it.
        root.AddComponent<KeySignalBlocker>();

        var background = UIFactory.Create<Image>(BackgroundName, root);
        background.RectTransform.StretchToParent();
        background.Color = Backdrop;
        background.RaycastTarget = false;
        background.Enabled = false;
        novel.background = background;

        var still = UIFactory.Create<DicingImage>(StillName, root);
        still.RectTransform.StretchToParent();
        still.preserveAspect = true;
        still.SceneObject.SetActive(false);
        novel.still = still;

        var talker = UIFactory.Create<DicingImage>(TalkerName, root);
        // Anchored to the centre with the pivot at 1 − 2115 / 5000 = 0.577 of the height. At
        // position zero a 5000-tall frame reaches 2115 above the centre; a script's −280 lowers
        // that to 1835.
        talker.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), TalkerPivot, Vector2.Zero, Script.DefaultTalkerSize);
        talker.preserveAspect = true;
        talker.SceneObject.SetActive(false);
        novel.talker = talker;

        // An invisible image over the whole screen gives the button something to be clicked on. It
        // lies over the pictures but under the interface, so bar controls get their clicks first
        // and the rest reads on.
        var screen = UIFactory.Create<Image>(ScreenButtonName, root);
        screen.RectTransform.StretchToParent();
        screen.Color = Color.Clear;
        var screenButton = screen.SceneObject.AddComponent<Button>();
        screenButton.Transition = Transition.None;
        screenButton.OnClick.AddListener(novel.OnClickedScreen);
        screen.SceneObject.AddComponent<SubmitKeyButton>().blockingSignals = false;
        // Fires the same click as the pointer, which ends in `StartConsume` and is dropped while a
        // reading loop runs.
        screen.SceneObject.AddComponent<KeyBindButton>().key = NovelKeys.Forward;

        // Hiding sets this group's alpha to 0, and `Novel.Update` then stops it from blocking
        // clicks. The white layer, the button that restores the interface and the pop-up are
        // outside the group, so hiding leaves them alone.
        var uiRect = UIFactory.CreateRect(UIName, root);
        uiRect.StretchToParent();
        novel.ui = uiRect.SceneObject.AddComponent<CanvasGroup>();
        // Must come before `BuildBar`: the copy button picks up the talk window's message label
        // there, and without a label its click copies nothing.
        BuildTalkSystem(novel, uiRect.SceneObject);
        var help = BuildHelp(uiRect.SceneObject);
        BuildBar(novel, uiRect.SceneObject, help);

        var white = UIFactory.Create<Image>(WhiteName, root);
        white.RectTransform.StretchToParent();
        // Starts fully transparent, because this layer covers the interface and would otherwise
        // hide it from the start.
        white.Color = Color.White with { A = 0 };
        white.RaycastTarget = true;
        novel.white = white.SceneObject.AddComponent<LocalFade>();

        // While the interface is hidden this invisible button covers everything beneath it, so the
        // next click restores the interface instead of reading on.
        var showUI = UIFactory.Create<Image>(ShowUIButtonName, root);
        showUI.RectTransform.StretchToParent();
        showUI.Color = Color.Clear;
        var showUIButton = showUI.SceneObject.AddComponent<Button>();
        showUIButton.Transition = Transition.None;
        showUIButton.OnClick.AddListener(novel.OnClickedShowUIButton);
        showUI.SceneObject.AddComponent<AnyKeyButton>();
        // Must start inactive, or it would take the first click meant for the story.
        // `OnClickedHideUIButton` activates it and its own click switches it off again.
        showUI.SceneObject.SetActive(false);
        novel.showUIButton = showUI.SceneObject;

        BuildPopUp(root);

        var mixers = MixerManager.Instance;
        novel.voiceManager = SoundPlayerOf("VoiceManager", root, mixers.VoiceOutput);
        novel.soundManager = SoundPlayerOf("SoundManager", root, mixers.SoundOutput);

        // Needs `bottomUI`, so it follows `BuildBar`. It also leaves `expandBottomUI` false, which
        // `Novel.Update` compares with the setting, so a player who chose the wide bar gets it at
        // the next update.
        novel.CollapseBottomUI();
        return root;
    }

    /// <summary>
    /// Each part of the talk system is looked up and skipped if absent, so a talk system without a
    /// window or button still yields a reader.
    /// </summary>
    private static void BuildTalkSystem(Novel novel, SceneObject parent)
    {
        var system = AdventureTalkSystem.Create(parent);
        novel.talkSystem = system;
        if (system.talkWindow is { } window && window.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            // Lifts the window to 96, which leaves a gap of 8 over the 88-high bar.
            rect.AnchoredPosition = new Vector2(0, TalkWindowBottom);
        }

        if (system.button is { } complete)
        {
            // While a line types, submit and the forward key complete it; the reader's other keys still work.
            if (complete.SceneObject.GetComponent<SubmitKeyButton>() is { } submit) submit.blockingSignals = false;
            // The screen button beneath has the same key. This button lies above it, so a line
            // still being typed is completed before the key reads on.
            complete.SceneObject.AddComponent<KeyBindButton>().key = NovelKeys.Forward;
        }
    }

    private static Label BuildHelp(SceneObject parent)
    {
        var plate = UIFactory.Create<Image>(HelpName, parent);
        // Anchor and pivot are the bottom right corner, 24 in from the edge, so the plate grows
        // upwards. The height of 0 is only a start: the fitter sets it from the text plus 20 of
        // padding.
        plate.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-24, TalkWindowBottom), new Vector2(HelpWidth, 0));
        plate.Color = BarColor;
        plate.RaycastTarget = false;
        var fitter = plate.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var column = plate.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(16, 16, 10, 10);
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        var label = TextLabel("Text", plate.SceneObject, HelpFontSize, FontStyle.Normal, TextAnchor.MiddleLeft);
        // Overrides the overflow set by `TextLabel`: long help breaks at 360 − 32 = 328 and makes
        // the plate taller rather than running off it.
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // Hides plate and text while the label is empty, so no bare strip stays when no control is
        // hovered.
        plate.SceneObject.AddComponent<HelpPlate>().label = label;
        return label;
    }

    /// <summary>
    /// The row places its children in the order they are created here. At 1920 wide, six cells of
    /// 150, six gaps of 12 and 48 of padding take 1020, which leaves 900 for the slider.
    /// </summary>
    private static void BuildBar(Novel novel, SceneObject parent, Label help)
    {
        var bar = UIFactory.Create<Image>(BottomName, parent);
        bar.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(Novel.CollapsedBottomWidth, BarHeight));
        bar.Color = BarColor;
        // The strip itself is no part of the story screen: a click between its controls does nothing.
        bar.RaycastTarget = true;
        novel.bottomUI = bar.RectTransform;
        var row = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(24, 24, 12, 12);
        row.Spacing = 12;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        // Spare width must not be shared out evenly; the slider, with its flexible width of 1,
        // takes it while the buttons keep theirs.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;

        var revert = BarButton(RevertButtonName, bar.SceneObject, BackLabel, BackHelp, help, novel.OnClickedRevertButton);
        revert.SceneObject.AddComponent<KeyBindButton>().key = NovelKeys.Back;

        // Auto and stop share one cell, so switching between them never shifts the rest of the
        // row. The cell has no layout group, hence both buttons are stretched by hand.
        var autoCell = UIFactory.CreateRect("AutoCell", bar.SceneObject);
        Size(autoCell.SceneObject, ButtonWidth, ButtonHeight, 0);
        var auto = BarButton(AutoButtonName, autoCell.SceneObject, AutoLabel, AutoHelp, help, novel.OnClickedAutoButton);
        auto.SceneObject.GetComponent<RectTransform>()!.StretchToParent();
        auto.SceneObject.AddComponent<KeyBindButton>().key = NovelKeys.Auto;
        var suspend = BarButton(SuspendAutoButtonName, autoCell.SceneObject, StopLabel, StopHelp, help, novel.OnClickedSuspendAutoButton);
        suspend.SceneObject.GetComponent<RectTransform>()!.StretchToParent();
        // Drawn over the auto button, so the key reaches it first while auto mode is on.
        suspend.SceneObject.AddComponent<KeyBindButton>().key = NovelKeys.Auto;
        // Matches `autoMode`, which starts false; the two click methods keep button and flag in
        // step.
        suspend.SceneObject.SetActive(false);
        novel.suspendAutoButton = suspend;
        var gauge = UIFactory.Create<Image>(GaugeName, autoCell.SceneObject);
        // Spans the cell less 28, so 150 − 28 = 122 wide and 8 high, 6 above the cell's bottom
        // edge.
        gauge.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(-28, 8));
        gauge.Color = DialogSkin.Pink;
        // `SetGauge` drives the fill amount from 1 down to 0 as a line's auto time runs out.
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Horizontal;
        gauge.RaycastTarget = false;
        gauge.SceneObject.SetActive(false);
        novel.autoPlayGauge = gauge;

        var slider = BuildSlider(bar.SceneObject, help);
        // Added after the slider is set up, so the set-up itself asks for no jump.
        slider.OnValueChanged.AddListener(novel.OnSliderValueChanged);
        novel.slider = slider;

        var hide = BarButton(HideButtonName, bar.SceneObject, HideLabel, HideHelp, help, novel.OnClickedHideUIButton);
        hide.SceneObject.AddComponent<KeyBindButton>().key = NovelKeys.Hide;

        // No click action is passed, because the handler belongs to a component that can only be
        // added once the button exists.
        var copy = BarButton(CopyButtonName, bar.SceneObject, CopyLabel, CopyHelp, help, null);
        var copier = copy.SceneObject.AddComponent<CopyButton>();
        copier.text = novel.talkSystem?.talkWindow?.messageLabel;
        copy.OnClick.AddListener(copier.OnClicked);
        var chord = copy.SceneObject.AddComponent<ChordKeyButton>();
        chord.key = NovelKeys.Copy;
        chord.modifier = NovelKeys.Control;

        BarButton(ConfigButtonName, bar.SceneObject, ConfigLabel, ConfigHelp, help, novel.OnClickedConfigButton);
        var quit = BarButton(QuitButtonName, bar.SceneObject, QuitLabel, QuitHelp, help, novel.OnClickedQuitButton);
        // Kept because `Show` can hide this button; the row then closes up and the slider gains
        // its 150 and one gap.
        novel.quitButton = quit;
    }

    private static Slider BuildSlider(SceneObject parent, Label help)
    {
        var track = UIFactory.Create<Image>(SliderName, parent);
        // At least 200 wide, and the only bar control with a flexible width.
        Size(track.SceneObject, 200, 24, 1);
        DialogSkin.Apply(track, ConfigViews.ConfigViewTemplate.SliderTrackPicture, DialogSkin.Cream);
        var slider = ConfigViews.ConfigViewTemplate.SkinSlider(track, DialogSkin.Pink, 40);
        // The value is an index into the script's seekable lines, so fractions have no meaning.
        slider.WholeNumbers = true;
        // The fill lies over the track and must let the pointer through to it. This relies on
        // `SkinSlider` having set a fill with an image; otherwise building fails here.
        slider.FillRect!.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        HoverHelp.AddTo(track.SceneObject, SeekHelp, help);
        return slider;
    }

    /// <summary>
    /// With a null `onClick` the caller wires the click itself.
    /// </summary>
    private static Button BarButton(string name, SceneObject parent, string labelKey, string helpKey, Label help, Action? onClick)
    {
        var image = UIFactory.Create<Image>(name, parent, new Vector2(ButtonWidth, ButtonHeight));
        var button = image.SceneObject.AddComponent<Button>();
        SkinButton.Attach(button, image);
        // The row controls its children's size, so the size given at creation is not enough; the
        // layout element is what holds it.
        Size(image.SceneObject, ButtonWidth, ButtonHeight, 0);
        var label = TextLabel("Text", image.SceneObject, ButtonFontSize, FontStyle.Bold, TextAnchor.MiddleCenter);
        label.Color = DialogSkin.Cream;
        label.RectTransform.StretchToParent();
        // Insets the text by 8 at the sides and 4 above and below, leaving 134 × 56 of a 150 × 64
        // button.
        label.RectTransform.OffsetMin = new Vector2(8, 4);
        label.RectTransform.OffsetMax = new Vector2(-8, -4);
        label.SceneObject.AddComponent<LocalizationLabel>().key = labelKey;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        HoverHelp.AddTo(image.SceneObject, helpKey, help);
        return button;
    }

    /// <summary>
    /// Minimum equals preferred, so a layout group neither squeezes nor widens the object unless
    /// `flexibleWidth` is above 0. An existing layout element is reused.
    /// </summary>
    private static void Size(SceneObject obj, float width, float height, float flexibleWidth)
    {
        var element = obj.GetOrAddComponent<LayoutElement>();
        element.MinWidth = width;
        element.PreferredWidth = width;
        element.MinHeight = height;
        element.PreferredHeight = height;
        element.FlexibleWidth = flexibleWidth;
    }

    private static void BuildPopUp(SceneObject root)
    {
        var area = UIFactory.CreateRect("PopUpArea", root);
        // A strip of no height at the top centre. The plate hangs from it by its top edge, 40
        // lower, and so covers 40 to 128 below the screen's top.
        area.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(720, 0));
        var plate = PopUpPlate(area.SceneObject);
        plate.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(720, 88));
        plate.SetActive(false);
        var popUp = area.SceneObject.AddComponent<PopUp>();
        popUp.popUpTemplate = plate;
        // Uses the same builder as the plate above, so both look alike. `PopUpPlate` sets no
        // position or size of the plate, which is why they are set here.
        popUp.popUpCopier = new ObjectTemplate(PopUpName, PopUpPlate);
    }

    // The copied line's message: a cream plate with its text.
    private static SceneObject PopUpPlate(SceneObject? parent)
    {
        var plate = UIFactory.Create<Image>(PopUpName, parent);
        DialogSkin.Apply(plate, DialogSkin.WindowPicture, DialogSkin.Cream);
        // A message over the screen must not swallow clicks meant for the reader.
        plate.RaycastTarget = false;
        var label = TextLabel("Text", plate.SceneObject, 34, FontStyle.Bold, TextAnchor.MiddleCenter);
        label.Color = DialogSkin.TextColor;
        label.RectTransform.StretchToParent();
        return plate.SceneObject;
    }

    private static SoundPlayer SoundPlayerOf(string name, SceneObject parent, AudioMixerGroup? group)
    {
        // Voice and sound each get their own player and mixer group, so they can be played and
        // routed apart.
        var player = new SceneObject(name, parent).AddComponent<SoundPlayer>();
        player.soundObjectTemplate = SoundObject.Template(name + "Sound", group);
        return player;
    }

    /// <summary>
    /// Shared defaults for the bar, help and pop-up texts; callers override colour or wrapping
    /// afterwards. Labels ignore the pointer so that the control beneath them receives it.
    /// </summary>
    private static Label TextLabel(string name, SceneObject parent, int size, FontStyle style, TextAnchor alignment)
    {
        var label = UIFactory.Create<Label>(name, parent);
        label.FontSize = size;
        label.FontStyle = style;
        label.Alignment = alignment;
        label.Color = DialogSkin.Cream;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.RaycastTarget = false;
        TalkWindowStyle.AddFontSelector(label);
        return label;
    }
}
