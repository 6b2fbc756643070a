using System.Text;
using System.Text.Json;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Writes the game's data files as string values of the persistent key/value store: the key is
/// the file name, the value the file's bytes in Base64.
/// </summary>
public static class FileUtil
{
    /// <summary>UTF-8 without a byte-order mark.</summary>
    internal static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void SaveBytes(string filename, byte[] data) => KeyValueStore.SetString(filename, Convert.ToBase64String(data));

    public static void SaveString(string filename, string data) => SaveBytes(filename, Utf8.GetBytes(data));

    /// <summary>JSON of the object's run-time type, deflated, encrypted, Base64. Nothing is stored when a step throws.</summary>
    public static void SaveCryptedJson(string filename, object json)
    {
        var text = JsonSerializer.Serialize(json, json.GetType(), JsonInitializer.Options);
        var bytes = AppCryptUtil.Encrypt(text, SystemResource.CryptKey, SystemResource.CryptIV);
        SaveBytes(filename, bytes);
    }
}
