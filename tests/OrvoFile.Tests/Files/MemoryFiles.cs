/*
 * Supplies an in-memory file store and a JSON serialiser for the file tests, with hooks to hold,
 * fail and observe a load. The store gives bytes or a not-found result, and the serialiser notes
 * the thread it runs on. Put seeds a file from text.
 */
using System.Text;
using System.Text.Json;
using Orvo.Files;

namespace Orvo.Tests.Files;

/// <summary>Files kept in a dictionary; a file can be made to fail, and reads are counted.</summary>
public sealed class MemoryFiles : ILoadSaveResolver
{
    /// <summary>
    /// Arrays are stored and handed out without copying, so changing one changes the file. Names
    /// are case-sensitive.
    /// </summary>
    public Dictionary<string, byte[]> Stored { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Failing { get; } = new(StringComparer.Ordinal);

    /// <summary>When set, asynchronous reads wait for it.</summary>
    public TaskCompletionSource? Gate { get; set; }

    public int Reads { get; private set; }

    public LoadResult<byte[]> LoadBytes(string filename)
    {
        // Counted before the checks, so failed and missing reads are included.
        Reads++;
        if (Failing.Contains(filename)) throw new IOException($"{filename} cannot be read");
        return Stored.TryGetValue(filename, out var bytes) ? new LoadResult<byte[]>(bytes) : LoadResult<byte[]>.CreateNotFound();
    }

    public async Task<LoadResult<byte[]>> LoadBytesAsync(string filename)
    {
        // Waiting comes before the read, so a held load has not yet been counted and sees whatever
        // is stored when the gate opens.
        if (Gate is { } gate) await gate.Task;
        return LoadBytes(filename);
    }

    public void SaveBytes(string filename, byte[] data) => Stored[filename] = data;
}

/// <summary>UTF-8 JSON.</summary>
public sealed class JsonSerializeResolver : ISerializeResolver
{
    public int? SerializeThread { get; private set; }

    public int? DeserializeThread { get; private set; }

    /// <summary>Deserialising waits for it, so a load can be held between reading and decoding.</summary>
    public ManualResetEventSlim DeserializeGate { get; } = new(true);

    public byte[] Serialize<T>(T obj)
    {
        SerializeThread = Environment.CurrentManagedThreadId;
        return JsonSerializer.SerializeToUtf8Bytes(obj);
    }

    public T Deserialize<T>(byte[] bytes)
    {
        DeserializeThread = Environment.CurrentManagedThreadId;
        // The wait gives up after 20 seconds and decoding goes on, so a gate left closed slows a
        // test but does not hang it.
        DeserializeGate.Wait(TimeSpan.FromSeconds(20));
        // The JSON text null decodes to null for a reference type and is treated as a decoding
        // failure.
        return JsonSerializer.Deserialize<T>(bytes) ?? throw new JsonException("null");
    }
}

public sealed record Score(string Name, int Points);

public static class MemoryFilesExtensions
{
    public static void Put(this MemoryFiles files, string name, string text) => files.Stored[name] = Encoding.UTF8.GetBytes(text);
}
