/*
 * Checks three components that change a label: FontSizeSetter and Description choose its size by
 * language, and MultiFrameLabel cycles its text. Each test puts one on a fresh label, fills in its
 * public fields, and only then steps the host, because the components act during frames. The
 * current language is static state, so it is reset around each test.
 */
using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;
using Orvo.Titles;

namespace Orvo.Tests.Labels;

public sealed class GameLabelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Canvas canvas = Canvas.Create("Canvas");

    public GameLabelTests()
    {
        Orvo.Localization.ResetInstance();
        // Pins the language so that the results do not depend on the machine or on a test that ran
        // earlier.
        Orvo.Localization.CurrentLanguage = LanguageId.Japanese;
    }

    public void Dispose()
    {
        Orvo.Localization.ResetInstance();
        host.Dispose();
    }

    private Label NewLabel(int fontSize = 30)
    {
        var label = UIFactory.Create<Label>("Label", canvas.SceneObject, new Vector2(200, 40));
        label.FontSize = fontSize;
        return label;
    }

    [Theory]
    [InlineData(LanguageId.English, 24)]
    [InlineData(LanguageId.Japanese, 32)]
    [InlineData(LanguageId.ChineseTraditional, 32)]
    public void A_font_size_setter_picks_the_size_once_when_it_starts(LanguageId language, int expected)
    {
        Orvo.Localization.CurrentLanguage = language;
        var label = NewLabel();
        var setter = label.SceneObject.AddComponent<FontSizeSetter>();
        setter.defaultSize = 32;
        setter.englishSize = 24;

        host.Step();
        Assert.Equal(expected, label.FontSize);

        // Moves across the divide between English and the rest, so a setter that looked again
        // would swap 24 and 32.
        Orvo.Localization.CurrentLanguage = language == LanguageId.English ? LanguageId.Japanese : LanguageId.English;
        host.Step();
        Assert.Equal(expected, label.FontSize);
    }

    [Fact]
    public void A_description_follows_the_language_every_frame_and_returns_to_its_own_size()
    {
        var label = NewLabel(36);
        var description = label.SceneObject.AddComponent<Description>();
        description.text = label;
        description.fontSizeInEnglish = 28;

        host.Step();
        // The label's own size, 36, is remembered in the first frame; it is what the label returns
        // to when the language is no longer English.
        Assert.Equal((36, 36), (label.FontSize, description.defaultFontSize));

        Orvo.Localization.CurrentLanguage = LanguageId.English;
        host.Step();
        Assert.Equal(28, label.FontSize);

        Orvo.Localization.CurrentLanguage = LanguageId.ChineseSimplified;
        host.Step();
        Assert.Equal(36, label.FontSize);
    }

    [Fact]
    public void A_multi_frame_label_cycles_its_texts_by_game_time()
    {
        var label = NewLabel();
        var multi = label.SceneObject.AddComponent<MultiFrameLabel>();
        multi.duration = 0.5f;
        multi.Set(["a", "b", "c"]);

        var seen = new List<(float time, string text)>();
        // Eight frames of 0.25 s cover two seconds, or four texts of half a second, enough to see
        // the wrap from c back to a.
        for (var i = 0; i < 8; i++)
        {
            host.Step(0.25f);
            seen.Add((Time.GameTime, label.Text));
        }

        // Each half second of game time moves one text on, wrapping after the third.
        Assert.All(seen, s => Assert.Equal("abc"[(int)MathF.Floor(s.time / 0.5f) % 3].ToString(), s.text));
        // Keeps a text only where it differs from the one before. With time starting at zero the
        // samples read a b b c c a a b, which shrinks to a b c a b; Take drops the last, just
        // begun at 2.0 s.
        Assert.Equal(["a", "b", "c", "a"], seen.Select(s => s.text).Where((t, i) => i == 0 || seen[i - 1].text != t).Take(4));
    }

    [Fact]
    public void A_multi_frame_label_without_texts_shows_its_default_and_one_without_a_duration_stays_on_the_first()
    {
        var label = NewLabel();
        var multi = label.SceneObject.AddComponent<MultiFrameLabel>();
        multi.defaultText = "none";
        host.Step();
        Assert.Equal("none", label.Text);

        // A zero duration cannot be divided by to find the current text, so the label has to stay
        // on the first one however much time passes.
        multi.duration = 0;
        multi.Set(["x", "y"]);
        host.Step(3, 0.4f);
        Assert.Equal("x", label.Text);
    }
}
