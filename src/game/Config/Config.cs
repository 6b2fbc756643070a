using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Orvo.ConfigViews;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// The user's settings: three volumes, the language, the heroine's glasses, speech at the screen
/// edge and unlocking every chapter for replay. Loaded once per run from a plain JSON file and
/// pushed to the mixers and the localisation service by <see cref="Apply"/>.
/// </summary>
public sealed class Config
{
    public const string FileName = "config.json";
    public const string BrokenLogLine = "config.json is broken, using the defaults : ";

    /// <summary>The languages the settings can name, with the code each is stored as, in choice order.</summary>
    public static readonly IReadOnlyList<KeyValuePair<LanguageId, string>> Languages =
    [
        new(LanguageId.Japanese, "jpn"),
        new(LanguageId.English, "eng"),
        new(LanguageId.ChineseTraditional, "zho-tw"),
        new(LanguageId.ChineseSimplified, "zho-cn"),
    ];

    // Settings window texts.
    public const string SoundLabel = "Title.Option.Sound";
    public const string MusicLabel = "Title.Option.Music";
    public const string VoiceLabel = "Title.Option.Voice";
    public const string GlassesLabel = "Title.Option.Glasses";
    public const string FullScreenLabel = "UI.Config.FullScreen";
    public const string ExpandBottomUILabel = "セリフを画面端に表示する";
    public const string LanguageLabel = "Language";
    public const string LanguageCaption = "Option";
    public const string LanguageMessage = "select language";
    public const string CreditLabel = "Title.Button.Credit";
    public const string CreditCaption = "Title.Credit.Caption";
    public const string ForceUnlockLabel = "unlock all scenes";
    public const string IllustrationHeading = "Credit.イラスト";
    public const string VoiceHeading = "Credit.声";
    public const string TranslationHeading = "Credit.翻訳";
    public const string MaterialsHeading = "Credit.素材";
    public const string DevelopmentHeading = "Credit.開発";

    /// <summary>The steps of a volume slider.</summary>
    public const int VolumeSteps = 10;

    /// <summary>The language choices of the settings window, each named in its own language.</summary>
    public static readonly (string name, LanguageId language)[] LanguageChoices =
    [
        ("日本語", LanguageId.Japanese),
        ("English", LanguageId.English),
        ("简体中文", LanguageId.ChineseSimplified),
        ("繁体中文", LanguageId.ChineseTraditional),
    ];

    private static readonly PerRuntime<Holder> Current = new(static () => new Holder());

    // Field order is the member order of the stored document.
    public float music = 0.5f;
    public float sound = 1f;
    public float voice = 1f;
    public bool glasses;
    /// <summary>Empty until the user chooses; files written as JSON null read as empty.</summary>
    public string language = "";
    public bool expandBottomUI;
    public bool forceUnlock = true;

    /// <summary>This run's settings, read from the file (or defaulted) and applied on first use.</summary>
    public static Config Instance
    {
        get
        {
            var holder = Current.Value;
            if (holder.instance is not null) return holder.instance;
            var loaded = Load() ?? new Config();
            holder.instance = loaded;
            loaded.Apply();
            return loaded;
        }
    }

    /// <summary>Whether this run has loaded its settings yet.</summary>
    public static bool IsLoaded => Current.Value.instance is not null;

    [JsonIgnore]
    public float Music
    {
        get => Clamp(music);
        set => music = Clamp(value);
    }

    [JsonIgnore]
    public float Sound
    {
        get => Clamp(sound);
        set => sound = Clamp(value);
    }

    [JsonIgnore]
    public float Voice
    {
        get => Clamp(voice);
        set => voice = Clamp(value);
    }

    [JsonIgnore]
    public bool Glasses
    {
        get => glasses;
        set => glasses = value;
    }

    [JsonIgnore]
    public string Language
    {
        get => language;
        set => language = value ?? "";
    }

    /// <summary>Forgets this run's settings; the next use reads the file again.</summary>
    public static void Reset() => Current.Reset();

    /// <summary>Run as the program starts: applies the settings once the first frames are under way.</summary>
    public static void Initialize() => InitializeAsync().Forget();

    public static async Task InitializeAsync()
    {
        await Frame.Delay(1, DelayType.Scaled);
        Instance.Apply();
    }

    /// <summary>The stored code of a language; none for a language the settings cannot name.</summary>
    public static string? CodeOf(LanguageId language)
    {
        foreach (var (id, code) in Languages)
        {
            if (id == language) return code;
        }

        return null;
    }

    /// <summary>The language a stored code names; none for any other text.</summary>
    public static LanguageId? LanguageOf(string? code)
    {
        foreach (var (id, stored) in Languages)
        {
            if (string.Equals(stored, code, StringComparison.Ordinal)) return id;
        }

        return null;
    }

    /// <summary>Chooses a language the table holds; any other choice changes nothing.</summary>
    public void SetLanguage(LanguageId chosen)
    {
        if (!Orvo.Localization.Contains(chosen)) return;
        var code = CodeOf(chosen);
        if (code is not null) language = code;
    }

    /// <summary>Pushes the volumes to the mixers and the language to every live label.</summary>
    public void Apply()
    {
        var mixers = MixerManager.Instance;
        mixers.SetMusicVolume(MixerManager.ToDecibels(Music));
        mixers.SetSoundVolume(MixerManager.ToDecibels(Sound));
        mixers.SetVoiceVolume(MixerManager.ToDecibels(Voice));
        // The story reader follows this every frame.
        Novels.Setting.expandBottomUI = expandBottomUI;

        // A code the table lacks leaves the language chosen at start-up.
        if (LanguageOf(language) is { } chosen && Orvo.Localization.HasTable && Orvo.Localization.Contains(chosen))
        {
            Orvo.Localization.CurrentLanguage = chosen;
        }

        Orvo.Localization.ForceRefresh();
    }

    /// <summary>Opens the settings window; returns at once.</summary>
    public void ShowConfigView() => ShowConfigViewAsync().Forget();

    /// <summary>Runs one settings window until the user closes it, then applies and saves.</summary>
    public async Task ShowConfigViewAsync()
    {
        var view = await ConfigView.Instantiate();
        view.AppendSlider(new LocalizationKey(SoundLabel), sound * VolumeSteps, 0, VolumeSteps, true, v =>
        {
            sound = v / VolumeSteps;
            Apply();
        });
        view.AppendSlider(new LocalizationKey(MusicLabel), music * VolumeSteps, 0, VolumeSteps, true, v =>
        {
            music = v / VolumeSteps;
            Apply();
        });
        view.AppendSlider(new LocalizationKey(VoiceLabel), voice * VolumeSteps, 0, VolumeSteps, true, v =>
        {
            voice = v / VolumeSteps;
            Apply();
        });
        view.AppendToggle(new LocalizationKey(GlassesLabel), glasses, v =>
        {
            glasses = v;
            Apply();
        });
        view.AppendFullScreenToggle(new LocalizationKey(FullScreenLabel));
        view.AppendToggle(LocalizationKey.CreateRaw(ExpandBottomUILabel), expandBottomUI, v =>
        {
            expandBottomUI = v;
            Novels.Setting.expandBottomUI = v;
        });
        if (HasSeveralLanguages)
        {
            view.AppendLanguageButton(
                LocalizationKey.CreateRaw(LanguageLabel),
                LocalizationKey.CreateRaw(LanguageCaption),
                LocalizationKey.CreateRaw(LanguageMessage),
                LanguageChoices,
                chosen =>
                {
                    SetLanguage(chosen);
                    Apply();
                    // A fresh window shows every label in the new language; this flow saves once the old one is gone.
                    view.OnClickedCloseButton().Forget();
                    ShowConfigView();
                });
        }

        view.AppendCreditButton(new LocalizationKey(CreditLabel), new LocalizationKey(CreditCaption), [LocalizationKey.CreateRaw(CreditText())]);
        view.AppendToggle(LocalizationKey.CreateRaw(ForceUnlockLabel), forceUnlock, v => forceUnlock = v);

        var root = view.SceneObject;
        await Frame.WaitWhile(() => root.Exists());
        Apply();
        Save();
    }

    /// <summary>The credit headings in the current language, a blank line between them.</summary>
    public static string CreditText()
    {
        var headings = new List<string> { IllustrationHeading, VoiceHeading };
        if (HasSeveralLanguages) headings.Add(TranslationHeading);
        headings.Add(MaterialsHeading);
        headings.Add(DevelopmentHeading);
        return string.Join("\n\n", headings.Select(h => new LocalizationKey(h).Localize()));
    }

    private static bool HasSeveralLanguages => (Orvo.Localization.Languages?.Length ?? 0) > 1;

    public void Save() => FileUtil.SaveString(FileName, JsonSerializer.Serialize(this, DocumentOptions));

    /// <summary>The stored settings; none without a file or when it cannot be read, which is logged.</summary>
    private static Config? Load()
    {
        try
        {
            var text = FileLoader.LoadString(FileName);
            if (!text.hasValue || string.IsNullOrEmpty(text.value)) return null;
            var config = JsonSerializer.Deserialize<Config>(text.value, DocumentOptions);
            if (config is not null) config.language ??= "";
            return config;
        }
        catch (Exception e) when (e is ArgumentException or FormatException or JsonException)
        {
            // Not Base64 or not JSON: start from the defaults; the next save writes a sound file.
            Log.Error(BrokenLogLine + e.Message);
            Log.Exception(e);
            return null;
        }
    }

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private static readonly JsonSerializerOptions DocumentOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    private sealed class Holder
    {
        public Config? instance;
    }
}
