using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

/// <summary>
/// The persistent scene loaded beside every screen: it carries the single-instance managers the
/// screens reach through their static instances (fader, modal layer, click catcher, music, sound
/// effects, voices, key observer).
/// </summary>
public static class SystemScene
{
    public const string SceneName = "System";

    public const string FadeObjectName = "Fade";
    public const string MusicObjectName = "MusicManager";
    public const string SoundObjectName = "SoundManager";
    public const string VoiceObjectName = "VoicePlayer";
    public const string SoundTemplateName = "Sound";
    public const string VoiceTemplateName = "Voice";

    /// <summary>Draw order of the full-screen fader: over every screen and the story reader, under the dialogs (which sit 100 below the click catcher).</summary>
    public const int FadeSortingOrder = WaitClick.LayerSortingOrder - 200;

    /// <summary>Makes the scene loadable by name; registering again replaces nothing that matters.</summary>
    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    /// <summary>Loads the scene beside the current one, at once, unless it is loaded already.</summary>
    public static Scene Load()
    {
        var scenes = Runtime.Current.Scenes;
        if (scenes.GetSceneByName(SceneName) is { IsLoaded: true } loaded) return loaded;
        if (!scenes.IsRegistered(SceneName)) Register(scenes);
        return scenes.LoadScene(SceneName, LoadSceneMode.Additive);
    }

    /// <summary>Fills the scene with its managers and marks it to survive every screen switch.</summary>
    public static void Build(Scene scene)
    {
        scene.IsPersistent = true;
        BuildFade();
        TopModal.Create();
        WaitClick.Create();
        BuildMusicManager();
        BuildSoundPlayers();
        KeyObserver.Create();
    }

    private static void BuildFade()
    {
        var canvas = Canvas.Create(FadeObjectName, CanvasRenderMode.Overlay, FadeSortingOrder);
        canvas.OverrideSorting = true;
        var image = UIFactory.Create<Image>(FadeObjectName, canvas.SceneObject);
        image.RectTransform.StretchToParent();
        // Starts clear; an opaque fader takes the pointer so nothing under it is pressed mid-switch.
        image.Color = Color.Black with { A = 0f };
        image.RaycastTarget = true;
        image.SceneObject.AddComponent<Fade>();
    }

    private static void BuildMusicManager()
    {
        var mixers = MixerManager.Instance;
        var music = new SceneObject(MusicObjectName);
        music.AddComponent<AudioSource>().OutputAudioMixerGroup = mixers.MusicOutput;
        var manager = music.AddComponent<MusicManager>();
        manager.defaultSnapshot = mixers.MusicDefaultSnapshot;
        manager.muteSnapshot = mixers.MusicMuteSnapshot;
    }

    private static void BuildSoundPlayers()
    {
        var mixers = MixerManager.Instance;
        var sounds = new SceneObject(SoundObjectName).AddComponent<SoundManager>();
        sounds.soundObjectTemplate = SoundObject.Template(SoundTemplateName, mixers.SoundOutput);
        var voices = new SceneObject(VoiceObjectName).AddComponent<SoundPlayer>();
        voices.soundObjectTemplate = SoundObject.Template(VoiceTemplateName, mixers.VoiceOutput);
    }

    /// <summary>The voice player of the loaded system scene; none before it has loaded.</summary>
    public static SoundPlayer? FindVoicePlayer()
    {
        foreach (var player in Runtime.Current.Scenes.FindAll<SoundPlayer>(includeInactive: true))
        {
            if (player is not SoundManager && player.SceneObject.Name == VoiceObjectName) return player;
        }

        return null;
    }
}
