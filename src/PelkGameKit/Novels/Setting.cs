namespace Orvo.Novels;

/// <summary>Settings of the story engine shared by every reader.</summary>
public static class Setting
{
    public const string CopiedTextKey = "UI.Reader.Copied";

    public static string voiceCannel = "voice";
    public static string loopVoiceCannel = "loopVoice";
    public static string soundChannel = "oneshot";
    public static string loopSoundChannel = "loop";

    /// <summary>Auto-mode speed, 0 slowest .. 1 fastest.</summary>
    public static float normalizedAutoPlaySpeed;

    /// <summary>Whether the reader's bottom bar spans the screen width; the settings write it, the reader follows it every frame.</summary>
    public static bool expandBottomUI;

    /// <summary>The message after a line was copied, in the player's language.</summary>
    public static LocalizationKey copiedText = new(CopiedTextKey);

    /// <summary>Back to the values at start (tests that change them).</summary>
    public static void Reset()
    {
        voiceCannel = "voice";
        loopVoiceCannel = "loopVoice";
        soundChannel = "oneshot";
        loopSoundChannel = "loop";
        normalizedAutoPlaySpeed = 0;
        expandBottomUI = false;
        copiedText = new LocalizationKey(CopiedTextKey);
    }
}
