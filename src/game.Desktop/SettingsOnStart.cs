using Orvo.Platform;

namespace Orvo;

/// <summary>With --settings: opens the settings window over the title once it has arrived, to look at it straight away.</summary>
internal static class SettingsOnStart
{
    public static bool Requested { get; set; }

    public static void Install(Runtime runtime)
    {
        if (!Requested) return;
        IDisposable? hook = null;
        hook = runtime.AddPhaseHook(FramePhase.Update, () =>
        {
            // The window lives in the active scene, so it waits for the title (the first scene is replaced).
            if (!Localization.HasTable || !Config.IsLoaded || runtime.Scenes.ActiveScene.Name != Constants.TitleSceneName) return;
            hook?.Dispose();
            Config.Instance.ShowConfigView();
        });
    }
}
