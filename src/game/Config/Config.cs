using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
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

    private static readonly PerRuntime<Holder> Current = new(static () => new Holder());

    // Field order is the member order of the stored document.
    public float music = 0.5f;
    public float sound = 1f;
    public float voice = 1f;
    public bool glasses;
    public string? language;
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
    public string? Language
    {
        get => language;
        set => language = value;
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

        // A code the table lacks leaves the language chosen at start-up.
        if (LanguageOf(language) is { } chosen && Orvo.Localization.HasTable && Orvo.Localization.Contains(chosen))
        {
            Orvo.Localization.CurrentLanguage = chosen;
        }

        Orvo.Localization.ForceRefresh();
    }

    public void Save() => FileUtil.SaveString(FileName, JsonSerializer.Serialize(this, DocumentOptions));

    /// <summary>The stored settings; none without a file or when it cannot be read, which is logged.</summary>
    private static Config? Load()
    {
        try
        {
            var text = FileLoader.LoadString(FileName);
            if (!text.hasValue || string.IsNullOrEmpty(text.value)) return null;
            return JsonSerializer.Deserialize<Config>(text.value, DocumentOptions);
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
