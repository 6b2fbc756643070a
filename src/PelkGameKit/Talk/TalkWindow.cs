using Orvo.HyphenationJpns;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Novels;

/// <summary>
/// Shows one spoken line: the speaker's name, the text typed in character by character on the
/// real clock, ruby readings over the typed characters and optional trembling letters. Every
/// typing step is built when the line starts, so a frame only picks a step and assigns it.
/// </summary>
public sealed class TalkWindow : Component
{
    public const float DefaultSecondsPerCharacter = 0.02f;

    /// <summary>Trembling distance for a language missing from <see cref="VibrateDistances"/>.</summary>
    public const float DefaultVibrateDistance = 4f;

    /// <summary>Message sizes a new window starts with; English is set smaller.</summary>
    public static readonly IReadOnlyDictionary<LanguageId, int> DefaultFontSizes = new Dictionary<LanguageId, int>
    {
        [LanguageId.Japanese] = 48,
        [LanguageId.English] = 40,
        [LanguageId.ChineseSimplified] = 48,
        [LanguageId.ChineseTraditional] = 48,
    };

    public Dictionary<LanguageId, int> FontSizes = new(DefaultFontSizes);

    public Dictionary<LanguageId, float> VibrateDistances = new()
    {
        [LanguageId.Japanese] = DefaultVibrateDistance,
        [LanguageId.English] = DefaultVibrateDistance,
        [LanguageId.ChineseSimplified] = DefaultVibrateDistance,
        [LanguageId.ChineseTraditional] = DefaultVibrateDistance,
    };

    public Label? messageLabel;
    public RubyText? rubyLabel;
    public Label? characterNameLabel;
    public bool enableHyphenation = true;
    public bool changeFontSizeDependingOnLanguage;
    public Ruler ruler = new();
    public StringWithRuby[]? progressingTexts;
    public int progress;
    public int generation;

    /// <summary>The plate behind the name; shown only while there is a name to show (none leaves it alone).</summary>
    public SceneObject? characterNamePlate;

    /// <summary>Ruby size as a share of the message size, kept when the size follows the language.</summary>
    public float rubyFontSizeRatio = 0.46f;

    private RulerLabel? rulerView;

    /// <summary>A line exists and its last step is shown.</summary>
    public bool Finished => progressingTexts is { Length: > 0 } steps && progress >= steps.Length - 1;

    /// <summary>A line has been told and not replaced by nothing.</summary>
    public bool HasLine => progressingTexts is { Length: > 0 };

    /// <summary>Builds the game's talk window under <paramref name="parent"/>, showing <paramref name="lines"/> lines of text.</summary>
    public static TalkWindow Create(SceneObject parent, int lines = TalkWindowStyle.StoryLines) => TalkWindowStyle.Build(parent, lines);

    public void Set(ITalker? talker)
    {
        var name = talker?.CharacterName.Localize() ?? "";
        if (characterNameLabel.Exists()) characterNameLabel.Text = name;
        if (characterNamePlate.Exists()) characterNamePlate.SetActive(name.Length > 0);
    }

    public void SetTextColor(Color color)
    {
        if (characterNameLabel.Exists()) characterNameLabel.Color = color;
        if (messageLabel.Exists()) messageLabel.Color = color;
        if (rubyLabel.Exists() && rubyLabel.Text is { } rubyText) rubyText.Color = color;
    }

    public void SetVibrate(bool enable, float interval)
    {
        if (!messageLabel.Exists() || messageLabel.GetComponent<Vibrate>() is not { } vibrate) return;
        vibrate.Enabled = enable;
        vibrate.interval = interval;
        vibrate.distance = VibrateDistances.GetValueOrDefault(Localization.CurrentLanguage, DefaultVibrateDistance);
    }

    /// <summary>
    /// Types a line; completes when the whole line is shown, or on the next frame after a newer
    /// line replaced it. A speed of 0 shows the line whole and completes at once.
    /// </summary>
    public Task Talk(LocalizationKey text, float secondsPerCharacter = DefaultSecondsPerCharacter)
    {
        // The language of the line is the language at its start, for its font, size, wrapping and speed.
        var language = Localization.CurrentLanguage;
        FollowLanguage(language);
        var builder = RichTextBuilder.ParseOrPlain(text.Localize(language));
        if (enableHyphenation && messageLabel.Exists()) builder = builder.WrapWithHyphenation(RulerView(messageLabel), ruler, false);

        progress = 0;
        generation++;
        var steps = secondsPerCharacter == 0 ? [] : BuildSteps(builder);
        if (steps.Length == 0)
        {
            // Shown at once: a jump's line, and a line with nothing to type (empty, or line feeds only).
            progressingTexts = [builder.ToStringWithRuby()];
            Finish();
            return Task.CompletedTask;
        }

        progressingTexts = steps;
        if (language == LanguageId.English) secondsPerCharacter /= 2;
        return Type(generation, secondsPerCharacter, Runtime.Current.Clock.RealtimeSinceStartupAsDouble);
    }

    /// <summary>Shows the whole current line at once.</summary>
    public void Finish()
    {
        if (progressingTexts is not { Length: > 0 } steps) return;
        progress = steps.Length - 1;
        Show(ref steps[progress]);
    }

    protected override void Start()
    {
        if (changeFontSizeDependingOnLanguage) ApplyFontSize(Localization.CurrentLanguage);
    }

    /// <summary>One step per visible character: the line up to it. A line feed shows with the character after it.</summary>
    private static StringWithRuby[] BuildSteps(RichTextBuilder builder)
    {
        var body = builder.body;
        var count = 0;
        foreach (var c in body) if (c != '\n') count++;
        var steps = new StringWithRuby[count];
        var k = 0;
        for (var n = 1; n <= body.Length; n++)
        {
            if (body[n - 1] == '\n') continue;
            steps[k++] = builder.Substring(0, n).ToStringWithRuby();
        }

        return steps;
    }

    private async Task Type(int currentGeneration, float secondsPerCharacter, double startedTime)
    {
        while (true)
        {
            // A newer line owns the labels, and a destroyed window has none to write to.
            if (generation != currentGeneration || IsDestroyed) return;
            var steps = progressingTexts!;
            var last = steps.Length - 1;
            if (progress >= last)
            {
                Finish();
                return;
            }

            var elapsed = Runtime.Current.Clock.RealtimeSinceStartupAsDouble - startedTime;
            // The slack keeps a step that is due exactly on this frame from rounding down to the one before.
            var step = (int)Math.Clamp(Math.Floor(elapsed / secondsPerCharacter + 1e-6), 0, last);
            progress = step;
            Show(ref steps[step]);
            await Frame.NextFrame(FramePhase.Update);
        }
    }

    private void Show(ref StringWithRuby step)
    {
        if (messageLabel.Exists()) messageLabel.Text = step.body;
        if (rubyLabel.Exists()) rubyLabel.Set(ref step);
    }

    private void FollowLanguage(LanguageId language)
    {
        RefreshFont(messageLabel);
        RefreshFont(characterNameLabel);
        if (rubyLabel.Exists()) RefreshFont(rubyLabel.Text);
        if (changeFontSizeDependingOnLanguage) ApplyFontSize(language);
    }

    private static void RefreshFont(Label? label)
    {
        if (label.Exists() && label.GetComponent<FontSelector>() is { } selector) selector.Refresh();
    }

    private void ApplyFontSize(LanguageId language)
    {
        if (!messageLabel.Exists() || !FontSizes.TryGetValue(language, out var size)) return;
        messageLabel.FontSize = size;
        if (rubyLabel.Exists() && rubyLabel.Text is { } rubyText) rubyText.FontSize = (int)MathF.Round(size * rubyFontSizeRatio);
    }

    private RulerLabel RulerView(Label label)
    {
        if (rulerView is null || !ReferenceEquals(rulerView.Label, label)) rulerView = new RulerLabel(label);
        return rulerView;
    }
}
