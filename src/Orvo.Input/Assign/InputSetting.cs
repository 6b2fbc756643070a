using System.Text.Json.Serialization;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Which app key names count as submit and cancel, and the game's own key assignment. Stored as
/// data under <see cref="ResourceName"/>; when it is missing or broken the defaults serve (and the
/// observer then has no shipped assignment to start from).
/// </summary>
public sealed class InputSetting
{
    public const string ResourceName = "InputSetting";
    public const string DefaultSubmit = "Submit";
    public const string DefaultCancel = "Cancel";
    public const string MissingMessage = "InputSetting missing, using the default submit and cancel keys";

    private static readonly PerRuntime<Holder> Current = new(static () => new Holder());

    [JsonInclude]
    [JsonPropertyName("submit")]
    private string submit = DefaultSubmit;

    [JsonInclude]
    [JsonPropertyName("cancel")]
    private string cancel = DefaultCancel;

    [JsonInclude]
    [JsonPropertyName("keyAssign")]
    private KeyAssign? keyAssign;

    public InputSetting()
    {
    }

    public InputSetting(string submit, string cancel, KeyAssign? keyAssign = null)
    {
        this.submit = submit;
        this.cancel = cancel;
        this.keyAssign = keyAssign;
    }

    /// <summary>The setting, loaded on first use and again after it was unloaded.</summary>
    public static InputSetting Instance
    {
        get
        {
            var holder = Current.Value;
            if (holder.instance is null || !Resources.IsAlive(holder.instance)) holder.instance = Load();
            return holder.instance;
        }
    }

    [JsonIgnore]
    public string Submit => string.IsNullOrEmpty(submit) ? DefaultSubmit : submit;

    [JsonIgnore]
    public string Cancel => string.IsNullOrEmpty(cancel) ? DefaultCancel : cancel;

    /// <summary>The assignment the game ships with; none when the data has none.</summary>
    [JsonIgnore]
    public KeyAssign? KeyAssign => keyAssign;

    /// <summary>Forgets the loaded setting; the next use loads it again.</summary>
    public static void Reset() => Current.Reset();

    private static InputSetting Load()
    {
        InputSetting? loaded = null;
        try
        {
            loaded = Resources.Load<InputSetting>(ResourceName);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        if (loaded is not null) return loaded;
        Log.Warning(MissingMessage);
        return new InputSetting();
    }

    private sealed class Holder
    {
        public InputSetting? instance;
    }
}
