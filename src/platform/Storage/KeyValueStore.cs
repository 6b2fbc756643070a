/*
 * Forwards each call to the store of whichever runtime is current, looked up anew each time, so
 * nothing is cached here; a runtime must be current before use.
 */
namespace Orvo.Platform;

/// <summary>The current runtime's persistent key/value store.</summary>
public static class KeyValueStore
{
    private static IKeyValueStore Store => Runtime.Current.Store;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string? GetString(string key) => Store.GetString(key);

    /// <summary>
    /// The fallback replaces only null; a stored empty string is returned as it is.
    /// </summary>
    public static string GetString(string key, string fallback) => Store.GetString(key) ?? fallback;

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();
}
