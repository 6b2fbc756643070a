/*
 * Drives an AdventureTalkSystem on a headless screen and checks how its button treats clicks and
 * the submit key while a line is typing and after. Tests start a line through Talk, advance frames
 * or input through the fixture, then read the window's labels, the returned task and the count of
 * clicks that got through to an image behind. That image is created before the system on the same
 * canvas, so the system lies in front of it. Static services used along the way are reset in
 * Dispose, before the host goes.
 */
using System.Numerics;
using Orvo.Novels;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Tests.Talk;

public sealed class AdventureTalkSystemTests : IDisposable
{
    private static readonly Color Pink = new(1f, 0.8667f, 0.9333f);
    private static readonly Vector2 Middle = new(960, 540);

    private readonly TalkFixture screen = new();
    private readonly AdventureTalkSystem system;
    private readonly Image screenBehind;
    private int screenClicks;

    public AdventureTalkSystemTests()
    {
        // The reader's screen lies behind the talk system and counts the clicks that reach it.
        var behind = screenBehind = UIFactory.Create<Image>("Screen", screen.Canvas.SceneObject);
        behind.RectTransform.StretchToParent();
        behind.Color = Color.Clear;
        behind.SceneObject.AddComponent<Button>().OnClick.AddListener(() => screenClicks++);
        system = AdventureTalkSystem.Create(screen.Canvas.SceneObject);
        screen.Host.Step();
    }

    public void Dispose()
    {
        // These three hold static state that outlives the screen; left in place, the next test
        // would start with this one's observer, key names or modal layer.
        KeyObserver.ResetInstance();
        InputSetting.Reset();
        TopModal.Instance = null;
        screen.Dispose();
    }

    private TalkWindow Window => system.talkWindow!;

    /// <summary>
    /// Raw keys carry the text itself, so no table is needed. At the default 0.1 s a character, a
    /// line of 15 characters needs 1.4 s and is still typing when a test clicks.
    /// </summary>
    private Task Talk(string name, string text, float secondsPerCharacter = 0.1f, float vibrateInterval = 0) =>
        system.Talk(0, new SimpleTalker(LocalizationKey.CreateRaw(name)), LocalizationKey.CreateRaw(text), Pink, vibrateInterval, secondsPerCharacter);

    [Fact]
    public void A_click_while_typing_completes_the_line_and_the_next_click_reaches_the_screen()
    {
        var talk = Talk("ハナエリ", "ちょっと、今のはずるいでしょ！");
        Assert.True(system.button!.SceneObject.ActiveSelf);

        // The button is up and lies over the screen image, so it takes this click: the line
        // completes and the count stays at 0.
        screen.Click(Middle);

        Assert.Equal("ちょっと、今のはずるいでしょ！", Window.messageLabel!.Text);
        Assert.True(talk.IsCompleted);
        Assert.False(system.button.SceneObject.ActiveSelf);
        Assert.Equal(0, screenClicks);

        screen.Click(Middle);
        Assert.Equal(1, screenClicks);
    }

    [Fact]
    public void The_submit_key_completes_the_line_and_the_next_press_reaches_the_screen()
    {
        TopModal.Instance = null;
        // The setting names the submit button, the observer maps that name to Return, and the
        // image behind listens for the same key. One press could therefore trigger both, which is
        // what the count rules out.
        screen.Host.Runtime.Resources.Register(InputSetting.ResourceName, new InputSetting("Submit", "Cancel"));
        var observer = new SceneObject("Observer").AddComponent<KeyObserver>();
        observer.defaultKeyAssign = new KeyAssign([new("Submit", KeyCode.Return)], [], []);
        screenBehind.SceneObject.AddComponent<SubmitKeyButton>();
        screen.Host.Step();

        var talk = Talk("ハナエリ", "ちょっと、今のはずるいでしょ！");
        Press(KeyCode.Return);

        Assert.True(talk.IsCompleted);
        Assert.Equal(0, screenClicks);
        Press(KeyCode.Return);
        Assert.Equal(1, screenClicks);
    }

    /// <summary>
    /// Press and release get a frame each, and ending with the key up lets a second call register
    /// as a new press.
    /// </summary>
    private void Press(KeyCode key)
    {
        screen.Host.Input.SetKey(key, true);
        screen.Host.Step();
        screen.Host.Input.SetKey(key, false);
        screen.Host.Step();
    }

    [Fact]
    public void The_button_hides_by_itself_once_the_line_has_typed_out()
    {
        var talk = Talk("ハナエリ", "はい", 0.05f);

        screen.Host.Run(talk);
        screen.Host.Step();

        Assert.False(system.button!.SceneObject.ActiveSelf);
        // Called directly because the hidden button can no longer pass a click on; a late call
        // must leave the finished text alone.
        system.OnClickedScreen();
        Assert.Equal("はい", Window.messageLabel!.Text);
    }

    [Fact]
    public void The_speaker_name_and_colour_are_shown_and_a_nameless_speaker_hides_the_plate()
    {
        Talk("ハナエリ", "いらっしゃいませ！", vibrateInterval: 0.05f);

        Assert.Equal("ハナエリ", Window.characterNameLabel!.Text);
        Assert.True(Window.characterNamePlate!.ActiveInHierarchy);
        Assert.Equal(Pink, Window.characterNameLabel.Color);
        Assert.Equal(Pink, Window.messageLabel!.Color);
        Assert.Equal(Pink, Window.rubyLabel!.Text!.Color);
        Assert.True(Window.messageLabel.SceneObject.GetComponent<Vibrate>()!.Enabled);

        // The empty name hides the plate, and the default interval of 0 switches off the vibration
        // that 0.05 switched on above.
        Talk("", "……");

        Assert.Equal("", Window.characterNameLabel.Text);
        Assert.False(Window.characterNamePlate.ActiveSelf);
        Assert.False(Window.messageLabel.SceneObject.GetComponent<Vibrate>()!.Enabled);
    }

    [Fact]
    public void Talking_switches_the_system_and_a_cleared_window_on_again()
    {
        system.Clear();
        system.SceneObject.SetActive(false);

        // With 0 seconds per character the line is whole when the call returns, so no frame is
        // needed. ActiveInHierarchy then holds only if the window and its parents are all on
        // again.
        Talk("ハナエリ", "よし", 0);

        Assert.True(Window.SceneObject.ActiveInHierarchy);
        Assert.Equal("よし", Window.messageLabel!.Text);
    }

    [Fact]
    public void Without_a_window_a_line_counts_as_shown_and_is_logged()
    {
        using var log = Log.Capture();
        // The window goes at once, so Talk finds none in the same frame. Its task must still
        // complete, or a script awaiting the line would hang.
        SceneObject.DestroyImmediate(Window.SceneObject);

        var talk = Talk("ハナエリ", "もう！");

        Assert.True(talk.IsCompleted);
        Assert.True(log.Contains(AdventureTalkSystem.MissingWindowMessage));
    }
}
