using System.Collections;

namespace Orvo;

/// <summary>A dictionary keyed by two parts, kept as one inner dictionary per first key.</summary>
public sealed class DoubleDictionary<Key1, Key2, Value> : IEnumerable<(Key1 key1, Key2 key2, Value value)>
    where Key1 : notnull
    where Key2 : notnull
{
    public readonly Dictionary<Key1, Dictionary<Key2, Value>> dictionary = new();

    /// <summary>Adds a pair; a pair already present throws the inner dictionary's duplicate-key error.</summary>
    public void Add(Key1 key1, Key2 key2, Value value)
    {
        if (!dictionary.TryGetValue(key1, out var inner))
        {
            inner = new Dictionary<Key2, Value>();
            dictionary.Add(key1, inner);
        }

        inner.Add(key2, value);
    }

    public bool TryGetValue(Key1 key1, Key2 key2, out Value value)
    {
        if (dictionary.TryGetValue(key1, out var inner) && inner.TryGetValue(key2, out value!)) return true;
        value = default!;
        return false;
    }

    public IEnumerator<(Key1 key1, Key2 key2, Value value)> GetEnumerator()
    {
        foreach (var (key1, inner) in dictionary)
        {
            foreach (var (key2, value) in inner) yield return (key1, key2, value);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
