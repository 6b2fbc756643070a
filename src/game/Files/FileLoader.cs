using System.Text.Json;
using Orvo.Platform;

namespace Orvo;

/// <summary>
/// Reads back what <see cref="FileUtil"/> wrote. A missing key or an empty value means no file.
/// Store reads complete at once, so the awaitable forms are ready when they return, except the
/// JSON parse of an asynchronous <see cref="LoadAndDecrypt{T}(string, bool)"/>, which runs on a
/// worker thread.
/// </summary>
public static class FileLoader
{
    /// <summary>None when there is no file; a value that is not Base64 throws <see cref="FormatException"/>.</summary>
    public static Option<byte[]> LoadBytes(string filename)
    {
        var stored = KeyValueStore.GetString(filename);
        if (string.IsNullOrEmpty(stored)) return Option<byte[]>.Empty;
        return new Option<byte[]>(Convert.FromBase64String(stored));
    }

    public static Task<Option<byte[]>> LoadBytes(string filename, bool async) => Completed(() => LoadBytes(filename));

    public static Task<Option<byte[]>> LoadBytesAsync(string filename) => LoadBytes(filename, true);

    public static Option<string> LoadString(string filename)
    {
        var bytes = LoadBytes(filename);
        return bytes.hasValue ? new Option<string>(FileUtil.Utf8.GetString(bytes.value)) : Option<string>.Empty;
    }

    public static Task<Option<string>> LoadString(string filename, bool async) => Completed(() => LoadString(filename));

    public static Task<Option<string>> LoadStringAsync(string filename) => LoadString(filename, true);

    /// <summary>The object of an encrypted JSON file; none when there is no file or it cannot be read.</summary>
    public static Option<T> LoadAndDecrypt<T>(string filename)
    {
        try
        {
            var plain = LoadDecrypted(filename);
            return plain is null ? Option<T>.Empty : new Option<T>(Deserialize<T>(plain));
        }
        catch (Exception e)
        {
            return Broken<T>(filename, e);
        }
    }

    public static async Task<Option<T>> LoadAndDecrypt<T>(string filename, bool async)
    {
        if (!async) return LoadAndDecrypt<T>(filename);
        try
        {
            var plain = LoadDecrypted(filename);
            if (plain is null) return Option<T>.Empty;
            return new Option<T>(await Task.Run(() => Deserialize<T>(plain)));
        }
        catch (Exception e)
        {
            return Broken<T>(filename, e);
        }
    }

    public static Task<Option<T>> LoadAndDecryptAsync<T>(string filename) => LoadAndDecrypt<T>(filename, true);

    private static byte[]? LoadDecrypted(string filename)
    {
        var stored = KeyValueStore.GetString(filename);
        if (string.IsNullOrEmpty(stored)) return null;
        return AppCryptUtil.Decrypt(Convert.FromBase64String(stored), SystemResource.CryptKey, SystemResource.CryptIV);
    }

    private static T Deserialize<T>(byte[] utf8Json) =>
        JsonSerializer.Deserialize<T>(utf8Json, JsonInitializer.Options) ?? throw new JsonException("The file holds null");

    private static Option<T> Broken<T>(string filename, Exception e)
    {
        Log.Error(filename + Files.File.BrokenSuffix);
        Log.Exception(e);
        return Option<T>.Empty;
    }

    private static Task<T> Completed<T>(Func<T> read)
    {
        try
        {
            return Task.FromResult(read());
        }
        catch (Exception e)
        {
            return Task.FromException<T>(e);
        }
    }
}
