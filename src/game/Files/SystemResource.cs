using System.Text.Json.Serialization;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// The password and salt of the progress file's encryption. They ship as game data (the stored
/// asset "SystemResource"), not as code, so a build can change them without touching the source.
/// </summary>
public sealed class SystemResource
{
    public const string ResourceName = "SystemResource";

    private static readonly PerRuntime<Holder> Current = new(static () => new Holder());

    [JsonInclude]
    [JsonPropertyName("cryptKey")]
    private string cryptKey = "";

    [JsonInclude]
    [JsonPropertyName("cryptIV")]
    private string cryptIV = "";

    public SystemResource()
    {
    }

    public SystemResource(string cryptKey, string cryptIV)
    {
        this.cryptKey = cryptKey;
        this.cryptIV = cryptIV;
    }

    /// <summary>The asset, loaded on first use and again after it was released.</summary>
    public static SystemResource Instance
    {
        get
        {
            var holder = Current.Value;
            if (holder.instance is null || !Resources.IsAlive(holder.instance))
            {
                holder.instance = Resources.Load<SystemResource>(ResourceName)
                    ?? throw new InvalidOperationException($"The stored asset \"{ResourceName}\" is missing");
            }

            return holder.instance;
        }
    }

    public static string CryptKey => Instance.cryptKey;

    public static string CryptIV => Instance.cryptIV;

    /// <summary>Forgets the loaded asset; the next use loads it again.</summary>
    public static void Reset() => Current.Reset();

    [JsonIgnore]
    public string Key => cryptKey;

    [JsonIgnore]
    public string IV => cryptIV;

    private sealed class Holder
    {
        public SystemResource? instance;
    }
}
