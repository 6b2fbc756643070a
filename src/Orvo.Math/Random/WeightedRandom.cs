namespace Orvo;

/// <summary>
/// Returns one of its entries with probability proportional to the entry's weight. Entries stay
/// in the container, so it can be drawn from again.
/// </summary>
public sealed class WeightedRandom<T>
{
    private List<float>? weights;

    // Running sums of the weights; rebuilt by the first Select after a change. The array is kept
    // between rebuilds so a reused container does not allocate.
    private float[]? selectKeys;
    private bool keysStale = true;

    private List<T>? Values { get; set; }

    /// <summary>The number of accepted entries.</summary>
    public int Count => Values?.Count ?? 0;

    /// <summary>
    /// Adds an entry. A negative weight is refused with an exception; a weight that is not above
    /// zero (zero or NaN) is ignored, so the value never comes up.
    /// </summary>
    public void Add(float weight, T value)
    {
        if (weight < 0f) throw new ArgumentOutOfRangeException(nameof(weight), weight, "A weight cannot be negative");
        if (!(weight > 0f)) return;
        keysStale = true;
        weights ??= [];
        Values ??= [];
        weights.Add(weight);
        Values.Add(value);
    }

    /// <summary>Drops every entry but keeps the storage, for a caller that refills it each time.</summary>
    public void Clear()
    {
        weights?.Clear();
        Values?.Clear();
        keysStale = true;
    }

    /// <summary>One entry drawn by weight; drawing from an empty container is a caller's bug.</summary>
    public T Select()
    {
        if (Values is null || Values.Count == 0) throw new InvalidOperationException("Select needs at least one entry with a positive weight");
        return Values[SelectIndex()];
    }

    private void Refresh()
    {
        var count = weights!.Count;
        if (selectKeys is null || selectKeys.Length < count) selectKeys = new float[Math.Max(count, 8)];
        var sum = 0f;
        for (var i = 0; i < count; i++)
        {
            sum += weights[i];
            selectKeys[i] = sum;
        }

        keysStale = false;
    }

    private int SelectIndex()
    {
        if (keysStale) Refresh();
        var count = weights!.Count;
        var total = selectKeys![count - 1];
        var r = Random.Range(0f, total);

        // The first key not below r: an exact hit takes that entry, otherwise the first key
        // above r, so entry i owns (key[i - 1], key[i]] and entry 0 owns [0, key[0]].
        var keys = selectKeys;
        var low = 0;
        var high = count - 1;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (keys[mid] < r) low = mid + 1;
            else high = mid;
        }

        return low;
    }
}
