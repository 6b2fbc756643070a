namespace Orvo.Platform;

/// <summary>A persistent store of string values by key that survives restarts.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    string? GetString(string key);

    /// <summary>Stores a value; it is on disk when the call returns.</summary>
    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    IReadOnlyCollection<string> Keys { get; }
}

/// <summary>An in-memory store for tests and for hosts without storage.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);

    public string? GetString(string key) => values.GetValueOrDefault(key);

    public void SetString(string key, string value) => values[key] = value;

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public IReadOnlyCollection<string> Keys => values.Keys;
}
