/*
 * Plays shipped scripts through the game's reader and checks what ends up on screen and in the
 * music manager. A test opens a script with Show, clicks on to a line by its key with ReadTo or
 * jumps with Seek, then inspects the reader's window, still and portrait. The fixture steps frames
 * until the reader waits for a click, so the assertions see a settled line. ReadTo only clicks
 * forward, so keys must be asked for in story order.
 */
using System.Numerics;
using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Story;

/// <summary>The shipped scripts read in the real reader: names, colours, portraits, jumps.</summary>
public sealed class ReadingTests : IDisposable
{
    private static readonly Color LightBlue = new(220 / 255f, 222 / 255f, 1f, 1f);
    private static readonly Color LightPink = new(1f, 221 / 255f, 238 / 255f, 1f);

    private readonly ReaderFixture story = new();

    public void Dispose() => story.Dispose();

    /// <summary>
    /// Usable only after Show, which creates the reader; until then Reader is null.
    /// </summary>
    private TalkWindow Window => story.Reader!.talkSystem!.talkWindow!;

    [Theory]
    [InlineData("ChapterA.Text.1", "ハナエリ", true)]
    [InlineData("ChapterA.Text.2", "", false)]
    [InlineData("ChapterA.Text.9", "", false)]
    [InlineData(AppScript.ChapterCloseKey, "", false)]
    public void The_heroine_is_named_in_pink_the_men_and_the_narration_are_not_named(string key, string name, bool plate)
    {
        story.Show(story.Load(A.ResourceName));

        var line = story.ReadTo(key);

        Assert.Equal(name, Window.characterNameLabel!.Text);
        Assert.Equal(plate, Window.characterNamePlate!.ActiveSelf);
        // The man's line has an empty name and no plate, just like narration, so only the light
        // blue text sets it apart.
        var expected = key switch
        {
            "ChapterA.Text.1" => LightPink,
            "ChapterA.Text.2" => LightBlue,
            _ => Color.White,
        };
        Assert.Equal(expected, Window.messageLabel!.Color);
        Assert.NotEmpty(Window.messageLabel.Text);
        Assert.Equal(new LocalizationKey(key), line.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Seeking_back_in_chapter_B_restores_the_music_and_the_still_and_keeps_the_portrait_in_place(int position)
    {
        var chapter = (B)story.Load(B.ResourceName);
        story.Show(chapter);
        // Past the fade to a week later.
        story.ReadTo("ChapterB.Text.16");
        var reader = story.Reader!;
        Assert.Same(chapter.music, MusicManager.Instance!.CurrentMusic);
        // Remembered by reference, so the check after the jump can tell that the same tiles came
        // back.
        var still = reader.still!.Picture.sprites;
        Assert.NotNull(still);

        // Something else took over meanwhile: other music, no still, the portrait elsewhere.
        MusicManager.Instance.Stop();
        reader.Context.SetStill(Option<DicingSprite>.Empty);
        reader.Context.SetTalkerPosition(new Vector2(300, 300));

        // The position counts spoken lines, not commands: position 3 is the fourth line, which in
        // this chapter is command 6, behind the still, the music, the fade and three lines. The
        // commands that set the still and the music lie before it, so the jump must bring back
        // their effect.
        story.Seek(position);

        Assert.Equal(StoryFixture.Lines(reader.compiledScript!)[position], story.CurrentLine);
        Assert.Same(chapter.music, MusicManager.Instance.CurrentMusic);
        Assert.True(reader.still.SceneObject.ActiveSelf);
        Assert.Same(still, reader.still.Picture.sprites);
        Assert.Equal(AppScript.TalkerPosition, reader.talker!.RectTransform.AnchoredPosition);
        Assert.True(reader.talker.SceneObject.ActiveSelf);
    }

    // Where her hair starts and her shoulders end, in fractions of the painted figure's height.
    private const float HairTop = 160f / 3334f;
    /// <summary>
    /// Measured down from the figure's top: 870 / 3334 is about 0.26, and the hair line above is
    /// about 0.05.
    /// </summary>
    private const float ShouldersBottom = 870f / 3334f;

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(1920, 1200)]
    public void Hanaeris_head_and_shoulders_stand_in_view_above_the_talk_window(int width, int height)
    {
        // Replaced before Show, so the reader is created under the resolution being tested.
        story.Host.Runtime.Device = new HeadlessDevice { CurrentResolution = new Resolution(width, height) };
        story.Show(story.Load(A.ResourceName));
        story.ReadTo("ChapterA.Text.1");
        var talker = story.Reader!.talker!;
        // The portrait is made of three tiles; measuring before they exist would give the bounds
        // of an incomplete figure.
        Assert.True(story.Host.StepUntilBackground(() => talker.items.Length == 3));

        // The painted figure: her tiles, stacked in the middle of the picture's frame.
        var corners = new Vector3[4];
        // Each bound starts at the far end of its range, so the first tile replaces it wherever it
        // stands.
        float top = float.MinValue, bottom = float.MaxValue, left = float.MaxValue, right = float.MinValue;
        foreach (var tile in talker.items)
        {
            tile.RectTransform.GetWorldCorners(corners);
            // Corner 0 is bottom left, 1 top left and 2 top right, with Y growing upwards.
            top = Math.Max(top, corners[1].Y);
            bottom = Math.Min(bottom, corners[0].Y);
            left = Math.Min(left, corners[0].X);
            right = Math.Max(right, corners[2].X);
        }

        story.Reader.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var screenTop = corners[1].Y;
        var screenMiddle = (corners[0].X + corners[2].X) / 2;
        // From here on the array holds the window's rectangle, and the width comparison at the end
        // still reads it, so it must not be reused in between.
        Window.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var windowTop = corners[1].Y;

        var figure = top - bottom;
        // With a figure 1000 high whose top is at 900, the hair starts at about 852 and the
        // shoulders end at about 639. Both must lie above the window's top edge, and the hair also
        // keeps 24 units from the screen's.
        Assert.InRange(top - HairTop * figure, windowTop, screenTop - 24);
        Assert.InRange(top - ShouldersBottom * figure, windowTop, screenTop);
        Assert.Equal(screenMiddle, (left + right) / 2, 1f);
        // A figure, not a close-up: her shoulders are narrower than the talk window.
        Assert.True(right - left < corners[2].X - corners[0].X);
    }

    [Fact]
    public void The_prologue_keeps_the_music_it_starts_with_and_the_managers_lines_hide_the_portrait()
    {
        var title = new Music("title", Resources.Load<AudioClip>("Music/title"));
        // The title's music, started from frame code as a screen starts it.
        using (story.Host.Runtime.AddPhaseHook(FramePhase.Update, () => MusicManager.Instance!.Play(title)))
        {
            story.Host.Step();
        }

        story.Show(story.Load(Orvo.Novels.Prologue.ResourceName));
        var talker = story.Reader!.talker!;

        story.ReadTo("Prologue.Text.6");
        Assert.True(talker.SceneObject.ActiveSelf);
        // The prologue has no music command of its own, so the very object started above must
        // still be current.
        Assert.Same(title, MusicManager.Instance!.CurrentMusic);

        // This line has no talker picture, so the portrait must go instead of keeping the last
        // face shown.
        story.ReadTo("Prologue.Text.7");
        Assert.False(talker.SceneObject.ActiveSelf);
        Assert.Equal("店長", Window.characterNameLabel!.Text);

        story.ReadTo("Prologue.Text.8");
        Assert.False(talker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_chapter_read_to_its_end_leaves_the_screen_covered()
    {
        var reading = story.Show(story.Load(C.ResourceName));

        story.ReadTo(AppScript.ChapterCloseKey);
        Assert.False(story.Reader!.talker!.SceneObject.ActiveSelf);
        // Only the closing fade follows this line, so one click takes the reading to its end.
        story.Reader.Advance();
        Assert.True(story.Host.StepUntilBackground(() => reading.IsCompleted));

        // The task is already complete, so it is granted no further frames; a reading that ran to
        // its end yields a session, not null.
        Assert.NotNull(story.Host.Run(reading, maxFrames: 0));
        Assert.True(Fade.Instance!.SceneObject.ActiveSelf);
    }
}
