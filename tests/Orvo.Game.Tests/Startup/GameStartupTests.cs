/*
 * Checks what a game start leaves behind: a persistent system scene beside the first screen, one
 * registered instance of each manager, the audio routing, the localization table and the language.
 * StartupFixture owns the headless host and starts the game on it. A test prepares stored settings
 * before game.Start, then checks the static instances, which have to survive scene switches and
 * repeated starts.
 */
using Orvo.Localizations;
using Orvo.Platform;

namespace Orvo.Tests.Startup;

public sealed class GameStartupTests : IDisposable
{
    private readonly StartupFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void SystemSceneIsLoadedBesideTheFirstSceneWithOneOfEachManager()
    {
        using var log = Log.Capture();

        var first = game.Start();

        // Also fails on null, so the system scene must have been loaded at all.
        var system = Assert.IsType<Scene>(game.SystemSceneLoaded);
        Assert.True(system.IsPersistent);
        Assert.True(first.IsLoaded);
        Assert.Equal(first, game.Host.Scenes.ActiveScene);
        AssertOneOfEachManagerRegistered();
        Assert.DoesNotContain(log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public void MusicAndSoundsAreRoutedThroughTheShippedMixers()
    {
        game.Start();

        var mixers = MixerManager.Instance;
        Assert.True(MixerManager.HasInstance);
        var music = MusicManager.Instance!;
        // Assert.Same passes when both sides are null, so the output and the snapshot are also
        // checked for null.
        Assert.NotNull(mixers.MusicOutput);
        Assert.Same(mixers.MusicOutput, music.AudioSource.OutputAudioMixerGroup);
        Assert.Same(mixers.MusicDefaultSnapshot, music.defaultSnapshot);
        Assert.Same(mixers.MusicMuteSnapshot, music.muteSnapshot);
        Assert.NotNull(music.muteSnapshot);
        Assert.NotNull(SoundManager.Instance!.soundObjectTemplate);
        Assert.NotNull(SystemScene.FindVoicePlayer()?.soundObjectTemplate);
    }

    [Fact]
    public void EngineInstallsAndTheLocalisationTableAreInPlace()
    {
        game.Start();

        Assert.True(Orvo.Localization.HasTable);
        Assert.Equal(LanguageId.Japanese, Orvo.Localization.CurrentLanguage);
        Assert.NotNull(new LocalizationKey("Title.Button.Start").Localize());
        Assert.True(game.Host.Runtime.Resources.Exists(YesNoDialog.ResourceName));
    }

    [Fact]
    public void TheUsersStoredLanguageWinsOverTheDevicesOnce()
    {
        new global::Orvo.Config { language = global::Orvo.Config.CodeOf(LanguageId.English)! }.Save();
        // Drops the Config held in memory, so that the start has to read the language back from
        // the store.
        global::Orvo.Config.Reset();

        game.Start();

        Assert.True(global::Orvo.Config.IsLoaded);
        Assert.Equal(LanguageId.English, Orvo.Localization.CurrentLanguage);
    }

    [Fact]
    public void SwitchingScreensKeepsTheSystemSceneAndItsManagers()
    {
        game.Start();
        var fade = Fade.Instance;
        var music = MusicManager.Instance;

        // Run steps the host until the switch is complete, including the half second of fading.
        game.Host.Run(StartDuringFrame(() => SwitchSceneFading.FadeOutAndSwitchSceneAsync(StartupFixture.NextSceneName, 0.5f)));
        game.Host.Step();

        Assert.Equal(StartupFixture.NextSceneName, game.Host.Scenes.ActiveScene.Name);
        Assert.Null(game.Host.Scenes.GetSceneByName(StartupFixture.FirstSceneName));
        // The null-conditional access yields a nullable bool, and Assert.True fails on null as
        // well as on false.
        Assert.True(game.SystemSceneLoaded?.IsLoaded);
        Assert.Same(fade, Fade.Instance);
        Assert.Same(music, MusicManager.Instance);
        // The call fades out and switches but does not fade back in, so the alpha is still full on
        // the next screen.
        Assert.Equal(1f, fade!.Alpha);
        AssertOneOfEachManagerRegistered();
    }

    [Fact]
    public void StartingAgainAddsNoSecondSystemSceneOrManager()
    {
        game.Start();
        var fade = Fade.Instance;
        var observer = KeyObserver.Instance;

        // Repeats both ways in, a complete start and a direct load of the system scene; each has
        // to find the existing scene and leave it alone.
        game.Start();
        SystemScene.Load();
        game.Host.Step();

        Assert.Single(game.Host.Scenes.LoadedScenes, s => s.Name == SystemScene.SceneName);
        Assert.Same(fade, Fade.Instance);
        Assert.Same(observer, KeyObserver.Instance);
        AssertOneOfEachManagerRegistered();
    }

    [Fact]
    public void StartingOnAnotherRuntimeThanTheCurrentOneIsRefused()
    {
        var other = game.Host.Runtime;
        // Creating a second host makes its runtime the current one, so the fixture's runtime no
        // longer is.
        using var current = new HeadlessHost();

        Assert.Throws<InvalidOperationException>(() => GameStartup.Run(other, StartupFixture.FirstSceneName));
        // The refusal has to come before anything is loaded, or the system scene would end up in
        // the wrong runtime.
        Assert.DoesNotContain(current.Scenes.LoadedScenes, s => s.Name == SystemScene.SceneName);
    }

    /// <summary>
    /// Counts and instances are both needed: a duplicate manager would pass the null checks, and an
    /// unregistered one would pass the counts.
    /// </summary>
    private void AssertOneOfEachManagerRegistered()
    {
        Assert.Equal(1, game.Count<Fade>());
        Assert.Equal(1, game.Count<TopModal>());
        Assert.Equal(1, game.Count<WaitClick>());
        Assert.Equal(1, game.Count<MusicManager>());
        Assert.Equal(1, game.Count<SoundManager>());
        // Two are expected, so the type alone does not tell the voice player apart;
        // FindVoicePlayer has to.
        Assert.Equal(2, game.Count<SoundPlayer>());
        Assert.Equal(1, game.Count<KeyObserver>());
        Assert.NotNull(Fade.Instance);
        Assert.NotNull(TopModal.Instance);
        Assert.NotNull(WaitClick.instance);
        Assert.NotNull(MusicManager.Instance);
        Assert.NotNull(SoundManager.Instance);
        Assert.NotNull(KeyObserver.Instance);
        Assert.NotNull(SystemScene.FindVoicePlayer());
    }

    // Scene switches await frame tasks, so they start from frame code as the screens' do.
    private Task StartDuringFrame(Func<Task> start)
    {
        // The result is itself a task: the outer one completes when start has been called, the
        // inner one when its work is done.
        var started = new TaskCompletionSource<Task>();
        var hook = game.Host.Runtime.AddPhaseHook(FramePhase.Update, () =>
        {
            // The hook runs in each Update until it is disposed; the check keeps start from being
            // called twice, which would also make SetResult throw.
            if (!started.Task.IsCompleted) started.SetResult(start());
        });
        game.Host.StepUntil(() => started.Task.IsCompleted);
        hook.Dispose();
        // The outer task is complete here, so Result does not block. The returned task may still
        // be running, and the caller has to step the host until it ends.
        return started.Task.Result;
    }
}
