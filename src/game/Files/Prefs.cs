using System.Globalization;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// A small typed key/value store kept in memory and saved whole as the encrypted file
/// "system.dat". Values set in this run are bool, int, float or string; values read back from the
/// file are bool, double or string, so every getter converts what it finds.
/// </summary>
public sealed class Prefs
{
    public const string Filename = "system.dat";

    private static readonly PerRuntime<Prefs> instance = new(static () => new Prefs());

    private readonly Dictionary<string, object?> values;

    private Prefs()
    {
        Dictionary<string, object?>? loaded = null;
        try
        {
            using (new FileMount())
            {
                var file = FileLoader.LoadAndDecrypt<Dictionary<string, object?>>(Filename);
                if (file.hasValue) loaded = file.value;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        values = loaded ?? new Dictionary<string, object?>(StringComparer.Ordinal);
    }

    /// <summary>Forgets the loaded store; the next call loads "system.dat" again.</summary>
    public static void Reset() => instance.Reset();

    private static Dictionary<string, object?> Values => instance.Value.values;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static float GetFloat(string key) => Get(key, 0f, static v => Convert.ToSingle(v, CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) => Values[key] = value;

    /// <summary>A stored floating-point number is rounded to the nearest integer, ties to even.</summary>
    public static int GetInt(string key) => Get(key, 0, static v => Convert.ToInt32(v, CultureInfo.InvariantCulture));

    public static void SetInt(string key, int value) => Values[key] = value;

    public static string? GetString(string key) =>
        Values.TryGetValue(key, out var v) ? Convert.ToString(v, CultureInfo.InvariantCulture) : null;

    public static void SetString(string key, string value) => Values[key] = value;

    /// <summary>A number is true when it is not 0.</summary>
    public static bool GetBool(string key, bool defaultValue = false) => Get(key, defaultValue, static v => v switch
    {
        bool b => b,
        string s => bool.Parse(s),
        _ => Convert.ToDouble(v, CultureInfo.InvariantCulture) != 0,
    });

    public static void SetBool(string key, bool value) => Values[key] = value;

    /// <summary>Writes the whole store; a failure is logged and the previous file stays.</summary>
    public static void Save()
    {
        try
        {
            FileUtil.SaveCryptedJson(Filename, Values);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static T Get<T>(string key, T absent, Func<object?, T> convert)
    {
        if (!Values.TryGetValue(key, out var v)) return absent;
        try
        {
            return convert(v);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            // A value of another kind (edited or foreign file) reads as absent rather than breaking the caller.
            Log.Warning($"{Filename} : {key} is not a {typeof(T).Name}");
            return absent;
        }
    }
}
