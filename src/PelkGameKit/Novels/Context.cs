using System.Numerics;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo.Novels;

/// <summary>
/// What commands act on: the reader's talk system, portrait, still and backdrop, its interface
/// group, white overlay and two sound players. Holds references only; the reader builds a fresh one
/// whenever it needs one.
/// </summary>
public readonly struct Context
{
    public const string ReverbToggleId = "reverbSettingByNovel";

    public Context(ITalkSystem? talkSystem, DicingImage? talker, DicingImage? still, Image? background, LocalFade? white, SoundPlayer? voiceManager, SoundPlayer? soundManager, CanvasGroup? ui)
    {
        TalkSystem = talkSystem;
        Talker = talker;
        Still = still;
        Background = background;
        White = white;
        VoiceManager = voiceManager;
        SoundManager = soundManager;
        this.ui = ui;
    }

    public ITalkSystem? TalkSystem { get; }

    public DicingImage? Talker { get; }

    public DicingImage? Still { get; }

    public Image? Background { get; }

    public LocalFade? White { get; }

    public SoundPlayer? VoiceManager { get; }

    public SoundPlayer? SoundManager { get; }

    public readonly CanvasGroup? ui;

    public void ShowUI()
    {
        if (ui.Exists()) ui.Alpha = 1;
    }

    public void HideUI()
    {
        if (ui.Exists()) ui.Alpha = 0;
    }

    /// <summary>Sizes the portrait and shows <paramref name="sprite"/> in it; without a sprite the portrait hides.</summary>
    public void SetTalker(Option<DicingSprite> sprite, Vector2 talkerSize)
    {
        if (!Talker.Exists()) return;
        var rect = Talker.RectTransform;
        rect.SizeDelta = talkerSize;
        if (sprite.hasValue) Talker.Picture = sprite.value;
        Talker.SceneObject.SetActive(sprite.hasValue);
    }

    /// <summary>The portrait's local position.</summary>
    public Vector2 TalkerPosition
    {
        get
        {
            if (!Talker.Exists()) return Vector2.Zero;
            var p = Talker.SceneObject.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
    }

    public void SetTalkerPosition(Vector2 value)
    {
        if (Talker.Exists()) Talker.RectTransform.AnchoredPosition = value;
    }

    /// <summary>Shows <paramref name="sprite"/> full screen over the backdrop; without one both hide.</summary>
    public void SetStill(Option<DicingSprite> sprite)
    {
        if (Still.Exists())
        {
            if (sprite.hasValue) Still.Picture = sprite.value;
            Still.SceneObject.SetActive(sprite.hasValue);
        }

        if (Background.Exists()) Background.Enabled = sprite.hasValue;
    }

    /// <summary>
    /// Makes the screen and the sound agree with <paramref name="state"/>. A looping sound or voice
    /// that already plays is left alone, volume included, so applying a state twice is inaudible.
    /// The only wait is for the still's picture; everything else happens in the frame it is ready.
    /// </summary>
    public async Task ApplyState(State state)
    {
        if (state.still is null) SetStill(Option<DicingSprite>.Empty);
        else SetStill(await state.still);

        ApplyLoop(SoundManager, state.loopSound, Setting.loopSoundChannel, state.loopSoundVolume);
        ApplyLoop(VoiceManager, state.loopVoice, Setting.loopVoiceCannel, 1f);

        if (MusicManager.Instance is { } music && music.Exists())
        {
            if (state.music is not null) music.Play(state.music, 1f, 0f, 0f);
            else music.Stop();
        }

        SetTalkerPosition(state.talkerPosition.GetValueOrDefault(Vector2.Zero));

        // A missing mixer asset gives a stand-in that records the wish and changes nothing.
        var mixer = MixerManager.Instance;
        if (state.reverb.hasValue) mixer.EnableReverbToggle(ReverbToggleId, state.reverb.value);
        else mixer.RemoveReverbToggle(ReverbToggleId);
    }

    private static void ApplyLoop(SoundPlayer? player, AudioClip? clip, string channel, float volume)
    {
        if (!player.Exists()) return;
        if (clip is null)
        {
            player.Stop(channel);
            return;
        }

        if (player.IsPlaying(clip)) return;
        player.StopAll();
        player.Play(clip, true, channel, volume);
    }
}
