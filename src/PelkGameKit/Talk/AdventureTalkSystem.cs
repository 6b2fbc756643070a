using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Novels;

/// <summary>
/// The story reader's talk system: speaks through its talk window and shows a button over the
/// screen while a line is typed, whose click (or the submit key) completes the line. The button
/// hides in the first frame the line is complete, so the next click reaches the reader behind it.
/// </summary>
public sealed class AdventureTalkSystem : Component, ITalkSystem
{
    public const string MissingWindowMessage = "talk system without a talk window, line not shown : ";

    public TalkWindow? talkWindow;
    public Button? button;

    /// <summary>Builds the talk system under <paramref name="parent"/>, covering it, with the game's story talk window.</summary>
    public static AdventureTalkSystem Create(SceneObject parent) => TalkWindowStyle.BuildTalkSystem(parent);

    /// <summary><paramref name="index"/> is not used: lines are told one at a time.</summary>
    public Task Talk(int index, ITalker? talker, LocalizationKey text, Color textColor, float vibrateInterval, float secondsPerCharacter = TalkWindow.DefaultSecondsPerCharacter)
    {
        SceneObject.SetActive(true);
        Clear();
        var window = talkWindow;
        if (!window.Exists())
        {
            // Nothing to type into: the line counts as shown, so the reading goes on.
            Log.Warning(MissingWindowMessage + text);
            return Task.CompletedTask;
        }

        window.SceneObject.SetActive(true);
        window.Set(talker);
        window.SetTextColor(textColor);
        window.SetVibrate(vibrateInterval > 0, vibrateInterval);
        if (button.Exists()) button.SceneObject.SetActive(true);
        return window.Talk(text, secondsPerCharacter);
    }

    /// <summary>Switches the talk window off.</summary>
    public void Clear()
    {
        if (talkWindow.Exists()) talkWindow.SceneObject.SetActive(false);
    }

    public void OnClickedScreen()
    {
        if (talkWindow.Exists() && talkWindow.HasLine && !talkWindow.Finished) talkWindow.Finish();
    }

    protected override void Update()
    {
        if (talkWindow.Exists() && talkWindow.Finished && button.Exists() && button.SceneObject.ActiveSelf) button.SceneObject.SetActive(false);
    }
}
