using Orvo.Platform;

namespace Orvo;

/// <summary>With --settings: opens the settings window once the texts are in, to look at it without the title screen.</summary>
internal static class SettingsOnStart
{
    public static bool Requested { get; set; }

    public static void Install(Runtime runtime)
    {
        if (!Requested) return;
        IDisposable? hook = null;
        hook = runtime.AddPhaseHook(FramePhase.Update, () =>
        {
            if (!Localization.HasTable || !Config.IsLoaded) return;
            hook?.Dispose();
            Config.Instance.ShowConfigView();
        });
    }
}
