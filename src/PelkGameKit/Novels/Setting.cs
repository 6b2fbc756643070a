using Orvo.Platform;

namespace Orvo.Novels;

/// <summary>
/// Settings of the story engine shared by every reader of a run. They belong to the run, like the
/// single instances, so a second run (every test makes one) starts from the values at start.
/// </summary>
public static class Setting
{
    public const string CopiedTextKey = "UI.Reader.Copied";

    private static readonly PerRuntime<Values> Current = new(static () => new Values());

    public static string voiceCannel
    {
        get => Current.Value.voiceCannel;
        set => Current.Value.voiceCannel = value;
    }

    public static string loopVoiceCannel
    {
        get => Current.Value.loopVoiceCannel;
        set => Current.Value.loopVoiceCannel = value;
    }

    public static string soundChannel
    {
        get => Current.Value.soundChannel;
        set => Current.Value.soundChannel = value;
    }

    public static string loopSoundChannel
    {
        get => Current.Value.loopSoundChannel;
        set => Current.Value.loopSoundChannel = value;
    }

    /// <summary>Auto-mode speed, 0 slowest .. 1 fastest.</summary>
    public static float normalizedAutoPlaySpeed
    {
        get => Current.Value.normalizedAutoPlaySpeed;
        set => Current.Value.normalizedAutoPlaySpeed = value;
    }

    /// <summary>Whether the reader's bottom bar spans the screen width; the settings write it, the reader follows it every frame.</summary>
    public static bool expandBottomUI
    {
        get => Current.Value.expandBottomUI;
        set => Current.Value.expandBottomUI = value;
    }

    /// <summary>The message after a line was copied, in the player's language.</summary>
    public static LocalizationKey copiedText
    {
        get => Current.Value.copiedText;
        set => Current.Value.copiedText = value;
    }

    /// <summary>Back to the values at start.</summary>
    public static void Reset() => Current.Reset();

    private sealed class Values
    {
        public string voiceCannel = "voice";
        public string loopVoiceCannel = "loopVoice";
        public string soundChannel = "oneshot";
        public string loopSoundChannel = "loop";
        public float normalizedAutoPlaySpeed;
        public bool expandBottomUI;
        public LocalizationKey copiedText = new(CopiedTextKey);
    }
}
